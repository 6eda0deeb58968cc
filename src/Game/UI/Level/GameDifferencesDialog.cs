using System.Globalization;
using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.PlayField;
using SecondLook.Game.Services;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Level;

/// <summary>
/// The level screen: the two picture views laid out between the HUD panels, the finds and misses
/// of the pictures fed to the round logic, the remaining count, stars, zoom readout and the win.
/// </summary>
[LiveInstance]
public sealed partial class GameDifferencesDialog : GameDialog
{
    public const float WinDelay = 1.5f;

    public static GameDifferencesDialog? Instance => Live<GameDifferencesDialog>.Instance;

    private LevelScreenParts? _parts;

    private LevelScreenParts Parts => _parts ?? throw new InvalidOperationException("The level screen has no parts; LevelHud.Build binds them");

    public WorldController Controller => Parts.Controller;
    public WorldController Controller2 => Parts.Controller2;
    public Text RemainingText => Parts.RemainingText;
    public Text LevelText => Parts.LevelText;
    public Text ZoomText => Parts.ZoomText;
    public SceneObject ZoomObject => Parts.ZoomObject;
    public GameCommonLayout Layout => Parts.Layout;
    public RectTransform TopPanel => Parts.TopPanel;
    public RectTransform BottomPanel => Parts.BottomPanel;
    public RemainingStars Stars => Parts.Stars;
    public RectTransform PanelItems => Parts.PanelItems;
    public HogUIIcon ItemIconTemplate => Parts.ItemIconTemplate;
    public LevelCaption StartCaption => Parts.StartCaption;
    public SceneObject WinBurstTemplate => Parts.WinBurstTemplate;

    /// <summary>The level screen's own miss mark, used when the location's mark is not a UI element.</summary>
    public SceneObject MissMarkTemplate => Parts.MissMarkTemplate;

    public SceneObject AlertShop => Parts.AlertShop;
    public SceneObject? Background;
    public bool HasInviteFriendButton;
    public SceneObject? InviteButton;
    public SceneObject? ShareButton;
    public Text? InviteText;
    public bool NeedSecondCamera = true;
    public bool HasTopPanel = true;

    private int _remaining;
    private Vector2 _rectCam;
    private Vector2Int _laidOutFor;
    private bool _isPausedOnShare;
    private bool _wired;
    private bool _zoom2Started;

    public override int RemainingCount => _remaining;
    public override int TotalItemCount => HogScene.Instance?.TotalItems ?? 0;
    public Vector2 RectCam => _rectCam;

    public override int LocationFreeHint
    {
        get => LocationAPI.Instance?.LocationFreeHint ?? 0;
        protected set
        {
            if (LocationAPI.Instance is { } api) api.LocationFreeHint = value;
        }
    }

    protected override bool HasScene => HogScene.Instance is not null;

    /// <summary>The first picture as the player left it, rings and all; its bare background until the win has taken it.</summary>
    public override Sprite? PictureSprite => _solvedPicture ?? HogScene.Instance?.World.BackSprite;

    private Sprite? _solvedPicture;

    protected override SceneObject? MissEffectTemplate =>
        LocationAPI.Instance?.MissClickedTemplate is { } mark && mark.GetComponent<RectTransform>() is not null ? mark : MissMarkTemplate;

    private static RectTransform RT(Component c) => c.GetComponent<RectTransform>()!;

    /// <summary>Takes the screen's parts and wires its buttons; once, before the screen wakes.</summary>
    public void Bind(LevelScreenParts parts)
    {
        if (_parts is not null) throw new InvalidOperationException("The level screen is bound already");
        _parts = parts;
        AnimatorHint = parts.HintButton.GetComponent<Animator>();
        parts.HintFace.Game = this;
        parts.HintButton.OnClick += OnHint;
        parts.PauseButton.OnClick += OnSettings;
        parts.ShopButton.OnClick += OnShop;
    }

    protected override void Awake()
    {
        base.Awake();
        if (AdsManager.Instance is { } ads)
        {
            ads.OnErrorEvent += OnAdsErrorHandler;
            ads.OnStartShowRewardedEvent += AdsStarted;
            ads.OnEndShowRewardedEvent += AdsEnded;
        }
        Background?.SetActive(true);
    }

    private void AdsStarted() => OnAdsShowHandler(true);

    private void AdsEnded() => OnAdsEndShowHandler(true);

    protected override void Start()
    {
        // The screen's texts are filled in and its panels placed when the level starts, a frame or
        // more from now; until then the canvas is not drawn.
        if (SceneObject.GetComponentInParent<Canvas>() is { } canvas) canvas.Enabled = false;
        StartTask(LevelStart());
    }

    protected override void OnDestroy()
    {
        if (AdsManager.Instance is { } ads)
        {
            ads.OnErrorEvent -= OnAdsErrorHandler;
            ads.OnStartShowRewardedEvent -= AdsStarted;
            ads.OnEndShowRewardedEvent -= AdsEnded;
        }
    }

    /// <summary>
    /// Places the views and the panels for the current screen and returns the cameras' viewports:
    /// the views fill the height between the panels and never exceed the width.
    /// </summary>
    public LevelLayout ApplyLayout(Camera? first, Camera? second)
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        SceneObject.GetComponentInParent<Canvas>()?.Refresh();
        var own = GetComponent<RectTransform>()!;
        var s = screen.X / own.Width;
        var view = RT(Controller).Size;
        var layout = LevelLayout.Compute(screen, s, view, TopPanel.Height, BottomPanel.Height, HasTopPanel, NeedSecondCamera);
        _rectCam = layout.RectCam;
        var rt = RT(Controller);
        if (NeedSecondCamera)
        {
            var scale = new Vector3(layout.CanvasScale, layout.CanvasScale, 1);
            rt.Transform.LocalPosition = layout.FirstPosition;
            Controller2.Transform.LocalPosition = layout.SecondPosition;
            rt.Transform.LocalScale = Controller2.Transform.LocalScale = scale;
        }
        else
        {
            rt.Transform.LocalPosition = layout.FirstPosition;
            var size = rt.SizeDelta;
            rt.SizeDelta = new Vector2(own.Width / rt.Width * size.X, layout.CanvasScale * size.Y);
        }
        PlaceSeam(layout.SideBySide);
        // The bars' buttons span the pictures: one portrait width, or both pictures side by side.
        var span = layout.SideBySide ? 2 * layout.CanvasScale * view.X : LevelHud.ViewSize.X;
        foreach (var panel in new[] { TopPanel, BottomPanel })
            if (panel.Transform.Find(LevelHud.ControlsName)?.SceneObject.GetComponent<RectTransform>() is { } controls)
                controls.SizeDelta = controls.SizeDelta with { X = span };
        if (HasTopPanel)
            TopPanel.Transform.LocalPosition = TopPanel.Transform.LocalPosition with { Y = layout.TopPanelY };
        BottomPanel.Transform.LocalPosition = BottomPanel.Transform.LocalPosition with { Y = layout.BottomPanelY };

        // The location's cameras wait for this layout before they draw.
        if (first is not null) first.Enabled = true;
        if (second is not null) second.Enabled = true;
        if (NeedSecondCamera && first is not null && second is not null)
        {
            var (r1, r2) = layout.CameraRects(screen);
            second.SceneObject.SetActive(true);
            first.Rect = r1;
            second.Rect = r2;
        }
        else if (first is not null)
        {
            first.Rect = layout.SingleCameraRect(screen, first.Rect);
        }
        // The glow behind the pictures only shows beside them on a wide window; elsewhere it costs a full-screen draw.
        Background?.Transform.Find(HogScreen.GlowName)?.SceneObject.SetActive((layout.SideBySide ? 2 : 1) * _rectCam.X < screen.X - 1);
        _laidOutFor = new Vector2Int(Screen.Width, Screen.Height);
        return layout;
    }

    /// <summary>The thin line where the two pictures meet: across the middle, or down it when they sit side by side.</summary>
    private void PlaceSeam(bool sideBySide)
    {
        if (Transform.Find(LevelHud.SeamName)?.SceneObject.GetComponent<RectTransform>() is not { } seam) return;
        seam.AnchorMin = sideBySide ? new Vector2(0.5f, 0.5f) : new Vector2(0, 0.5f);
        seam.AnchorMax = sideBySide ? new Vector2(0.5f, 0.5f) : new Vector2(1, 0.5f);
        seam.SizeDelta = sideBySide ? new Vector2(6, RT(Controller).Height * RT(Controller).Transform.LocalScale.Y) : new Vector2(0, 6);
        seam.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Whether the window changed size since the last layout.</summary>
    private bool ScreenChanged => _laidOutFor != new Vector2Int(Screen.Width, Screen.Height);

    private readonly record struct Vector2Int(int X, int Y);
}
