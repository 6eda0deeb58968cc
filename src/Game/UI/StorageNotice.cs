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
        SceneObject.DontDestroyOnLoad(canvas.SceneObject);
        var notice = canvas.SceneObject.AddComponent<StorageNotice>();
        var theme = new UiTheme();
        var bar = Ui.Image(canvas.Transform, "Bar", new Color(0.12f, 0.16f, 0.29f, 0.94f), theme.Rounded, theme.SliceBorder, theme.CornerScale(24));
        bar.RaycastTarget = false;
        bar.RectTransform.TopBand(124, 246, 40); // under the level bar, over the top edge of the picture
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
    }
}
