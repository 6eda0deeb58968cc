using System.Numerics;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Platform.Ads;

/// <summary>
/// A rewarded advertisement on screen: a full-window poster over the game with a house picture
/// that slowly zooms, a countdown to the reward and a close button. Closing before the countdown
/// ends is a cancel; the back key closes as the button does.
/// </summary>
public sealed class RewardedAdOverlay : Component
{
    public const int CanvasOrder = 1000;
    private static readonly Vector2 FrameSize = new(1080, 720);
    private static readonly Color Ground = Color.FromHex("#0b1226");
    private static readonly Color Bar = new(0, 0, 0, 0.55f);
    private static readonly Color Gold = Color.FromHex("#ffc83d");
    private static readonly Color Coral = Color.FromHex("#ff8a3d");

    private Action? _onClicked;
    private Action<bool>? _onClosed;
    private float _duration;
    private float _elapsed;
    private int _shownSecond = -1;
    private Vector2 _zoomTarget;

    public Canvas Canvas { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;
    public Button ActionButton { get; private set; } = null!;
    public Image Picture { get; private set; } = null!;
    public Text Countdown { get; private set; } = null!;
    public Text Title { get; private set; } = null!;
    private Image _progress = null!;
    private Image _closeFace = null!;

    private int _closedFrame = -1;

    public bool IsShowing => SceneObject.ActiveSelf;

    /// <summary>Showing, or closed during this frame: the key that closed it must not also act on the game below.</summary>
    public bool HoldsBackKey => IsShowing || _closedFrame == Time.FrameCount;

    /// <summary>Seconds until the reward is earned; 0 once it is.</summary>
    public float Remaining => Math.Max(0, _duration - _elapsed);

    public bool Completed => _elapsed >= _duration;

    /// <summary>Builds the overlay, hidden, on an object that survives scene loads.</summary>
    public static RewardedAdOverlay Create()
    {
        var root = new SceneObject("RewardedAdOverlay");
        root.SetActive(false);
        SceneObject.DontDestroyOnLoad(root);
        var canvas = Ui.Canvas("AdCanvas", CanvasOrder, root.Transform);
        // Over everything: the keys answer the advertisement, never the game under it.
        canvas.AddComponent<FocusScope>();
        var overlay = root.AddComponent<RewardedAdOverlay>();
        overlay.Build(canvas);
        return overlay;
    }

    private void Build(Canvas canvas)
    {
        Canvas = canvas;
        var t = canvas.Transform;
        // Opaque and hit by every tap: nothing of the game shows or answers while the advertisement plays.
        Ui.Image(t, "Ground", Ground);

        var column = Ui.Node(t, "Column").Centered(FrameSize.X, 1920);
        var frame = Ui.Node(column.Transform, "Frame").Centered(FrameSize.X, FrameSize.Y, 0, 220);
        Picture = Ui.Image(frame.Transform, "Picture", Color.FromHex("#2c3b66"));
        Picture.RectTransform.Centered(FrameSize.Y * 2, FrameSize.Y);
        Picture.RaycastTarget = false;
        // Bands of the ground colour around the frame crop the zooming picture to it.
        foreach (var (name, min, max) in new[]
                 {
                     ("CropTop", new Vector2(-4, 1), new Vector2(5, 4)), ("CropBottom", new Vector2(-4, -3), new Vector2(5, 0)),
                     ("CropLeft", new Vector2(-4, 0), new Vector2(0, 1)), ("CropRight", new Vector2(1, 0), new Vector2(5, 1)),
                 })
        {
            var band = Ui.Image(frame.Transform, name, Ground);
            band.RaycastTarget = false;
            band.RectTransform.AnchorMin = min;
            band.RectTransform.AnchorMax = max;
            band.RectTransform.SizeDelta = Vector2.Zero;
        }
        var track = Ui.Image(frame.Transform, "Track", new Color(1, 1, 1, 0.18f));
        track.RectTransform.BottomBand(12, 0);
        _progress = Ui.Image(track.Transform, "Progress", Gold);
        _progress.RectTransform.AnchorMin = Vector2.Zero;
        _progress.RectTransform.AnchorMax = new Vector2(0, 1);
        _progress.RectTransform.Pivot = new Vector2(0, 0.5f);
        _progress.RectTransform.SizeDelta = Vector2.Zero;

        Title = Ui.Label(column.Transform, "Title", "", 96, Color.White, FontStyle.Bold);
        Title.RectTransform.Centered(FrameSize.X - 120, 130, 0, -250);
        var message = Ui.Label(column.Transform, "Message", "", 40, new Color(1, 1, 1, 0.78f));
        message.RectTransform.Centered(FrameSize.X - 200, 150, 0, -390);
        message.AddComponent<Localize>().Term = "HouseAdMessage";
        var action = Ui.Image(column.Transform, "PlayNow", Coral);
        action.RectTransform.Centered(560, 140, 0, -590);
        var actionText = Ui.Label(action.Transform, "Caption", "", 52, Color.White, FontStyle.Bold);
        actionText.AddComponent<Localize>().Term = "AdPlayNow";
        ActionButton = action.AddComponent<Button>();
        ActionButton.OnClick += () => _onClicked?.Invoke();

        // The bar at the top of the window: the advertisement's tag, the countdown and the way out.
        var bar = Ui.Image(t, "Bar", Bar);
        bar.RectTransform.TopBand(140, 0);
        var tag = Ui.Image(bar.Transform, "Tag", Gold);
        tag.RectTransform.Anchored(new Vector2(0, 0.5f), new Vector2(110, 64), new Vector2(36, 0));
        Ui.Label(tag.Transform, "Text", "", 36, Ground, FontStyle.Bold).AddComponent<Localize>().Term = "AdLabel";
        Countdown = Ui.Label(bar.Transform, "Countdown", "", 40, Color.White, FontStyle.Bold);
        Countdown.RectTransform.Stretch(180, 0, 180, 0);
        _closeFace = Ui.Image(bar.Transform, "Close", new Color(1, 1, 1, 0.16f));
        _closeFace.RectTransform.Anchored(new Vector2(1, 0.5f), new Vector2(104, 104), new Vector2(-24, 0));
        Ui.Label(_closeFace.Transform, "Cross", "\u2715", 48, Color.White, FontStyle.Bold);
        CloseButton = _closeFace.AddComponent<Button>();
        CloseButton.OnClick += Close;
    }

    /// <summary>Puts the advertisement on screen; <paramref name="onClosed"/> learns whether it ran to the end.</summary>
    public void Show(HouseAd? ad, float duration, Action onClicked, Action<bool> onClosed)
    {
        _onClicked = onClicked;
        _onClosed = onClosed;
        _duration = duration;
        _elapsed = 0;
        _shownSecond = -1;
        var texture = ad is null ? null : LoadPicture(ad.PicturePath);
        Picture.Sprite = texture is null ? null : new Sprite(texture);
        Picture.Color = texture is null ? Color.FromHex("#2c3b66") : Color.White;
        Title.Value = LocalizationManager.GetTranslation("GameTitle");
        var random = new System.Random();
        _zoomTarget = new Vector2(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
        SceneObject.SetActive(true);
        Refresh();
    }

    /// <summary>The close button: a cancel before the countdown has ended, the reward after it.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        var completed = Completed;
        var closed = _onClosed;
        _onClosed = null;
        _onClicked = null;
        _closedFrame = Time.FrameCount;
        SceneObject.SetActive(false);
        Picture.Sprite = null;
        closed?.Invoke(completed);
    }

    protected override void Update()
    {
        if (Input.GetBackDown())
        {
            Close();
            return;
        }
        _elapsed += Time.UnscaledDeltaTime;
        Refresh();
    }

    private void Refresh()
    {
        var match = Screen.Width * 16 > Screen.Height * 9 ? 1f : 0f;
        if (Canvas.GetComponent<CanvasScaler>() is { } scaler) scaler.MatchWidthOrHeight = match;

        var progress = _duration <= 0 ? 1 : Math.Clamp(_elapsed / _duration, 0, 1);
        _progress.RectTransform.AnchorMax = new Vector2(progress, 1);
        // A slow zoom across the picture that never uncovers the frame.
        var eased = progress * progress * (3 - 2 * progress);
        var scale = 1 + 0.35f * eased;
        var size = new Vector2(FrameSize.Y * 2, FrameSize.Y) * scale;
        var slack = (size - FrameSize) / 2;
        Picture.Transform.LocalScale = new Vector3(scale, scale, 1);
        Picture.RectTransform.AnchoredPosition = _zoomTarget * slack * eased;

        var second = (int)MathF.Ceiling(Remaining);
        if (second == _shownSecond) return;
        _shownSecond = second;
        Countdown.Value = second > 0 ? LocalizationManager.Format("AdRewardIn", second) : LocalizationManager.GetTranslation("AdRewardEarned");
        Countdown.Color = second > 0 ? Color.White : Gold;
        _closeFace.Color = second > 0 ? new Color(1, 1, 1, 0.16f) : Coral;
    }

    private static Texture? LoadPicture(string path)
    {
        if (!File.Exists(path)) return null;
        try { return Engine.Current.Assets.LoadTexture(path); }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException)
        {
            Debug.LogWarning($"The house advertisement's picture {Path.GetFileName(path)} could not be read: {e.Message}");
            return null;
        }
    }
}
