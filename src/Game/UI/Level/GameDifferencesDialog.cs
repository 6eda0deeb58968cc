using System.Collections;
using System.Globalization;
using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.PlayField;
using SecondLook.Game.Services;
using SecondLook.Game.UI.Effects;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;
using static SecondLook.Locations.PhotoshopHog;

namespace SecondLook.Game.UI.Level;

/// <summary>
/// The level screen: it sets the level up once the location is loaded, feeds the pictures' finds
/// and misses to the round, keeps the remaining count, stars and zoom readout, and starts the
/// tutorials of the first levels (<see cref="LevelTutorials"/>). Where its parts go is <see cref="LevelScreenLayout"/>, the beat
/// after the last find <see cref="WinSequence"/>, the dialogs it opens <see cref="LevelDialogs"/>.
/// </summary>
[LiveInstance]
public sealed class GameDifferencesDialog : GameDialog
{
    public static GameDifferencesDialog? Instance => Live<GameDifferencesDialog>.Instance;

    private LevelScreenParts? _parts;
    private bool _wired;

    public GameDifferencesDialog()
    {
        Layout = new LevelScreenLayout(this);
        WinSequence = new WinSequence(this);
        Tutorials = new LevelTutorials(this);
    }

    public LevelScreenLayout Layout { get; }
    public WinSequence WinSequence { get; }
    public LevelTutorials Tutorials { get; }

    private LevelScreenParts Parts => _parts ?? throw new InvalidOperationException("The level screen has no parts; LevelHud.Build binds them");

    public WorldController Controller => Parts.Controller;
    public WorldController Controller2 => Parts.Controller2;
    public Text RemainingText => Parts.RemainingText;
    public Text LevelText => Parts.LevelText;
    public Text ZoomText => Parts.ZoomText;
    public SceneObject ZoomObject => Parts.ZoomObject;
    public GameCommonLayout TimerLayout => Parts.Layout;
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

    public override int RemainingCount => Round.Remaining;
    public override int TotalItemCount => HogScene.Instance?.TotalItems ?? 0;
    public Vector2 RectCam => Layout.RectCam;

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
    public override Sprite? PictureSprite => WinSequence.SolvedPicture ?? HogScene.Instance?.World.BackSprite;

    protected override SceneObject? MissEffectTemplate =>
        LocationAPI.Instance?.MissClickedTemplate is { } mark && mark.GetComponent<RectTransform>() is not null ? mark : MissMarkTemplate;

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
        LocalizationManager.LanguageChanged -= ShowLevelText;
        if (AdsManager.Instance is { } ads)
        {
            ads.OnErrorEvent -= OnAdsErrorHandler;
            ads.OnStartShowRewardedEvent -= AdsStarted;
            ads.OnEndShowRewardedEvent -= AdsEnded;
        }
    }

    private void ShowLevelText() => LevelText.Value = LevelCaption();

    /// <summary>What the player is playing: the daily puzzle by its name, a replay by the replayed level, else the level.</summary>
    public static string LevelCaption() =>
        GameOptions.Daily is not null ? LocalizationManager.GetTranslation("LvlDaily")
        : LocalizationManager.Format("Lvl", GameOptions.Replay?.Level ?? GameOptions.LevelIndex + 1);

    /// <summary>Waits for the location scene, then sets the level up and plays it.</summary>
    private IEnumerator LevelStart()
    {
        yield return Wait.Frame;
        while (HogScene.Instance is null) yield return Wait.Frame;
        ShowLevelText();
        LocalizationManager.LanguageChanged += ShowLevelText;
        Show();
        PrePlay();
        Play();
        var api = LocationAPI.Instance!;
        var scene = HogScene.Instance;
        api.BeforeWinEvent += scene.World.BeforeWinHandler;
        if (NeedSecondCamera && scene.World2 is { } world2) api.BeforeWinEvent += world2.BeforeWinHandler;
        if (HasInviteFriendButton) UpdateInvite();
        Dialogs.OfferUpdate();
        if (LaunchRequest.Current.OpenAlbum)
        {
            LaunchRequest.Current.OpenAlbum = false;
            Dialogs.OpenAlbum();
        }
    }

    public override void Show()
    {
        base.Show();
        SetGameCommonLayout(TimerLayout);
        Input.MultiTouchEnabled = HogRules.UseZoom;
        var api = LocationAPI.Instance!;
        var scene = HogScene.Instance!;
        // Reported points are measured on this screen's canvas, whatever shape the window has.
        if (SceneObject.GetComponentInParent<Canvas>() is { } canvas)
        {
            api.CanvasRect = canvas.RectTransform;
            canvas.Enabled = true;
        }
        Layout.Apply(api.CameraWorld, api.CameraWorld2);

        Controller.CameraWorld = api.CameraWorld!;
        Controller.UpdateCameraEvent += UpdateCameraHandler;
        if (NeedSecondCamera && scene.World2 is { } world2)
        {
            Controller2.CameraWorld = api.CameraWorld2!;
            // Either view may be the one that zooms; the readout follows whichever did.
            Controller2.UpdateCameraEvent += UpdateCameraHandler;
            // Input waits for the play to start.
            WorldController.Link(Controller, scene.World, Controller2, world2, enabled: false);
        }
        else
        {
            Controller.Initialize(scene.World, scene.World2);
            Controller.TakesKeys = true;
        }

        scene.World.CameraWorld = api.CameraWorld;
        if (scene.World2 is { } second) second.CameraWorld = api.CameraWorld2;
        scene.Generate();
        Round.SetDifferences([.. scene.UIItems.Where(e => e is not null).Select(e => e!.ID)]);
        Stars.Fit(Round.Remaining);
        CreateItemIcons(scene.World);

        Controller.ZoomOut(Vector3.Zero);
        // The picture is wider than its view: show once that it goes on beyond the edges.
        foreach (var view in new[] { Controller, Controller2 }) view.GetComponent<ScrollIndicatorView>()?.StartCue();
        RemainingText.Value = Round.Remaining.ToString(CultureInfo.InvariantCulture);
        if (Tutorials.NeedTutorialTap)
        {
            StartCaption.Show();
            Tutorials.UseTutorialHint();
        }
        if (Tutorials.NeedTutorialZoom) Tutorials.StartZoomTutorial();
        Screen.SleepTimeout = -1;
    }

    private void CreateItemIcons(HogWorld world)
    {
        foreach (var group in world.Groups.Where(g => g.GroupType == GroupType.Item && g.EnableCollision))
        {
            var icon = SceneObject.Instantiate(ItemIconTemplate, PanelItems.Transform);
            icon.Transform.LocalScale = Vector3.One;
            icon.SceneObject.SetActive(true);
            foreach (var child in group.Transform.Children.Where(c => c.SceneObject.Name.Contains("_object")))
                if (child.SceneObject.GetComponent<SpriteRenderer>()?.Sprite is { } sprite) icon.SetIconTexture(sprite);
            world.FoundMarks.Add(icon.SceneObject);
            group.PlayPickedEvent += icon.OnFound;
        }
    }

    public override void Play()
    {
        base.Play();
        // Wiring twice would count every find twice.
        if (!_wired)
        {
            _wired = true;
            var scene = HogScene.Instance!;
            var (world, world2) = (scene.World, scene.World2);
            world.ItemPickedEvent += ItemPickedHandler;
            world.MissedEvent += MissedHandler;
            if (world2 is not null)
            {
                world.ItemPickedByNameEvent += world2.PickDoubleItemByIDHandler;
                world2.ItemPickedByNameEvent += world.PickDoubleItemByIDHandler;
                world2.ItemPickedEvent += ItemPickedHandler;
                world2.MissedEvent += MissedHandler;
            }
        }
        Controller.Enabled = true;
        Controller2.Enabled = true;
    }

    public override void Pause(bool value)
    {
        base.Pause(value);
        Controller.Enabled = !value;
        Controller2.Enabled = !value;
    }

    public void MissedHandler(Vector2 pos) => Miss(pos, true);

    public void ItemPickedHandler(HogGroup group, Vector2 pos)
    {
        StartCaption.Hide();
        HogScene.Instance?.CollectUIItem(group.Name);
        Stars.OnGetStar();
        Sound.PlayItem(TotalItemCount - Round.Remaining);
        var last = Round.Find(Now);
        AchievementAwards.Found();
        RemainingText.Value = Round.Remaining.ToString(CultureInfo.InvariantCulture);
        if (last) WinSequence.Start();
    }

    /// <summary>The three hints of a watched advertisement fly from the middle of the screen into the hint button.</summary>
    public override void AddHint()
    {
        base.AddHint();
        if (FlyingAnimationComponent.Instance is { } flying && Parts.HintButton.GetComponent<RectTransform>() is { } button)
            flying.Play(RewardFlights.Hints, Vector3.Zero, RewardFlights.CanvasCentre(button), Globals.HintsPerRewardedVideo);
    }

    public override void DoHint()
    {
        if (HogScene.Instance is not { } scene) return;
        var position = scene.UseHint();
        if (position.LengthSquared() < 1e-10f || !SceneObject.ActiveInHierarchy) return;
        // The view moves only when the marked difference is not wholly in sight, and keeps the zoom it can.
        Controller.Reveal(scene.HintedArea);
        Sound.Play(SoundName.Hint);
        Round.Act(Now);
    }

    private void UpdateCameraHandler(Vector3 position, float size)
    {
        var zoom = Controller.OrthographicSizeMax / size;
        // Rounded: a step of 300% is 2.9999998 in float arithmetic and must not read 299%.
        ZoomText.Value = MyUtils.Percent((int)MathF.Round(zoom * 100), LocalizationManager.CurrentLanguageCode);
        ZoomObject.SetActive(zoom != 1);
    }

    protected override void Update()
    {
        base.Update();
        if (AlertShop is not null && Profile.Instance is not null)
            AlertShop.SetActive(!Profile.Data.FirstOpenShop || Profile.Data.FreeHintAlert);
        // H or the pad's hint button hints as the hint button does, only where the button could be pressed.
        var hint = Input.GetKeyDown(Key.H) || Input.Pad.GetButtonDown(PadControls.Hint);
        if (hint && CanOpenDialog && Controller.Enabled && UIManager.Instance is not { Blocked: true } && !UiFocus.Held) OnHint();
        if (State != StateName.Idle && Layout.ScreenChanged && LocationAPI.Instance is { } api)
            Layout.Relayout(api.CameraWorld, api.CameraWorld2);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        if (Dialogs.PausedOnShare)
        {
            Dialogs.PausedOnShare = false;
            return;
        }
        if (!IsPausedOnAds) OnPause();
    }

    public void OnShare() => Dialogs.OpenShare();

    public void UpdateInvite() => Dialogs.ShowInviteCount(InviteButton, ShareButton, InviteText);
}
