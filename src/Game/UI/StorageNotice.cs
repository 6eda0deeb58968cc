using SecondLook.Game.UI.Theme;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.UI;

/// <summary>
/// One quiet line at the top of the screen while the player's progress cannot be written (a
/// read-only or full disk): the game plays on, the store retries at every save point, and the
/// line goes away once a save gets through. It never takes a tap.
/// </summary>
public sealed class StorageNotice : Component
{
    /// <summary>Above every screen and dialog of the game.</summary>
    public const int CanvasOrder = 5000;

    public const string Term = "SaveFailed";

    private SceneObject _bar = null!;

    public bool IsShowing => _bar.ActiveSelf;

    /// <summary>Builds the notice, hidden, on an object that survives scene loads.</summary>
    public static StorageNotice Create()
    {
        var canvas = Ui.Canvas("StorageNoticeCanvas", CanvasOrder);
        canvas.SceneObject.AddComponent<Level.CanvasFit>();
        SceneObject.DontDestroyOnLoad(canvas.SceneObject);
        var notice = canvas.SceneObject.AddComponent<StorageNotice>();
        // The notice outlives every scene, so its shapes are held by the scene that does too: a
        // level switch releases what the other scenes held.
        var theme = new UiTheme(Engine.Current.Scenes.PersistentScene);
        var bar = Ui.Image(canvas.Transform, "Bar", new Color(0.12f, 0.16f, 0.29f, 0.94f), theme.Rounded, theme.SliceBorder, theme.CornerScale(24));
        bar.RaycastTarget = false;
        PlaceBar(bar.RectTransform, landscape: false);
        var line = Ui.Label(bar.Transform, "Text", "", UiTheme.SmallSize + 4, Color.White, FontStyle.Bold);
        line.RaycastTarget = false;
        line.RectTransform.Stretch(36, 12, 36, 12);
        line.AddComponent<Localize>().Term = Term;
        notice._bar = bar.SceneObject;
        bar.SceneObject.SetActive(false);
        return notice;
    }

    protected override void Update()
    {
        var failing = Engine.Current.Prefs.SaveError is not null;
        if (failing != _bar.ActiveSelf) _bar.SetActive(failing);
        if (failing) PlaceBar(_bar.GetComponent<RectTransform>()!, Screen.Width > Screen.Height);
    }

    /// <summary>
    /// On a portrait window the line sits under the level bar, over the top edge of the picture; on
    /// a landscape one it sits in the band above the level's bar, a portrait window wide, so it
    /// covers neither the bar's buttons nor the pictures.
    /// </summary>
    private static void PlaceBar(RectTransform bar, bool landscape)
    {
        bar.TopBand(Height, landscape ? 24 : 246, 40);
        if (!landscape) return;
        bar.AnchorMin = new System.Numerics.Vector2(0.5f, 1);
        bar.AnchorMax = new System.Numerics.Vector2(0.5f, 1);
        bar.SizeDelta = new System.Numerics.Vector2(1000, Height);
    }

    private const float Height = 124;
}
