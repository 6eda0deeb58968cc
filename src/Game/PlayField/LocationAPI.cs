using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Runtime;

namespace SecondLook.Game.PlayField;

/// <summary>
/// The location scene's service: the two picture cameras, the canvas that reported positions are
/// measured on, the effect templates, the pick clips and the before-win notification.
/// </summary>
[LiveInstance]
public sealed class LocationAPI : Component
{

    public static LocationAPI? Instance => Live<LocationAPI>.Instance;

    public Camera? CameraWorld;
    public Camera? CameraWorld2;
    public SceneObject? MissClickedTemplate;
    public SceneObject? HintEffectTemplate;
    public SceneObject? TutorialHintEffectTemplate;
    public SceneObject? TutorialHint2EffectTemplate;
    public SceneObject? TutorialZoomEffectTemplate;
    public SceneObject? FoundTemplate;
    public MaterialType HighlightMat = MaterialType.Add;
    public AnimationClip? ObjectPick;
    public AnimationClip? ObjectShadowDisappear;
    public int LocationFreeHint;

    /// <summary>The hint rings drawn for this location, by inside radius (<see cref="MarkTemplates.HintRing"/>).</summary>
    public readonly Dictionary<int, Sprite> HintRings = [];

    public RectTransform? CanvasRect;

    public event Action? BeforeWinEvent;

    protected override void Awake()
    {
        Input.MultiTouchEnabled = HogRules.UseZoom;
        LocationFreeHint = 1;
    }

    protected override void Start()
    {
        // Opened without the start-up scene (no player record): boot the game instead.
        if (Profile.Instance is null) SceneManager.LoadScene(SceneName.Loader);
    }

    public void BeforeWin() => BeforeWinEvent?.Invoke();

    /// <summary>A screen point in pixels as a point of the level screen's canvas, measured from its centre.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        if (CanvasRect is null) return ScreenToCanvas(screen, new Vector2(Screen.Width, Screen.Height), false);
        CanvasRect.GetComponent<Canvas>()?.Refresh();
        var scaler = CanvasRect.GetComponent<CanvasScaler>();
        return ScreenToCanvas(screen, CanvasRect.Size, scaler is { UiScaleMode: not CanvasScaler.ScaleMode.ConstantPixelSize });
    }

    public static Vector2 ScreenToCanvas(Vector2 screen, Vector2 canvas, bool scalesWithScreen) =>
        scalesWithScreen
            ? new Vector2(screen.X / Screen.Width * canvas.X - canvas.X / 2, screen.Y / Screen.Height * canvas.Y - canvas.Y / 2)
            : new Vector2(screen.X - canvas.X / 2, screen.Y - canvas.Y / 2);
}
