using System.Numerics;
using SecondLook.Game.UI.Theme;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Common;

/// <summary>
/// The ring around the button that has the keyboard focus: a bright line between two dark edges,
/// a little outside the button and with its corners, so it reads on the white panels, on the
/// accent buttons and on the dimmed backdrop alike. Drawn over every screen, never hit by taps.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>Above the dialogs and the advertisement, under the storage notice.</summary>
    public const int CanvasOrder = 4000;

    /// <summary>Canvas units (of the focused button's canvas) between the button's edge and the ring's outer edge.</summary>
    public const float Outset = 18;

    /// <summary>The ring's sprite: its corner radius in pixels, the dark band, the light line inside it.</summary>
    private const int SpriteRadius = 48;
    private const float EdgeWidth = 16, LineFrom = 4, LineTo = 12;

    public static readonly Color Line = Color.FromHex("#38b6ff");

    private Image _edge = null!;
    private Image _line = null!;

    /// <summary>Builds the ring, hidden, on a canvas of its own that survives scene loads.</summary>
    public static FocusRing Create()
    {
        var canvas = Ui.Canvas("FocusRingCanvas", CanvasOrder);
        SceneObject.DontDestroyOnLoad(canvas.SceneObject);
        // Pixels: the ring follows a button on whichever canvas, at whatever scale, that one has.
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = 1;
        var ring = canvas.SceneObject.AddComponent<FocusRing>();
        ring._edge = Band(canvas.Transform, "Edge", UiTheme.Navy, 0, EdgeWidth);
        ring._line = Band(canvas.Transform, "Line", Line, LineFrom, LineTo);
        ring.Place(null);
        return ring;
    }

    private static Image Band(Transform parent, string name, Color color, float from, float to)
    {
        var size = 2 * SpriteRadius + 2;
        // Held by the scene that outlives the others, as the ring does: a level's switch releases what its scenes held.
        var texture = Engine.Current.Assets.DrawTexture($"ui-focus-{from}-{to}", size, size, () => Shapes.RoundedBand(SpriteRadius, from, to),
            Engine.Current.Scenes.PersistentScene);
        var image = Ui.Image(parent, name, color, new Sprite(texture, name: "ui-focus"), SpriteRadius);
        image.RaycastTarget = false;
        image.RectTransform.Anchored(new Vector2(0.5f, 0.5f), Vector2.Zero);
        return image;
    }

    protected override void LateUpdate() => Place(UiFocus.RingShown ? UiFocus.Focused : null);

    private void Place(Button? button)
    {
        var shown = button is not null && Screen.Width > 0;
        _edge.SceneObject.SetActive(shown);
        _line.SceneObject.SetActive(shown);
        if (!shown) return;
        var rect = UiFocus.ScreenRect(button!);
        var scale = button!.SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1;
        // Pressed or popping in, the button's own scale is in its rectangle already.
        var outset = Outset * scale;
        var centre = rect.Center - new Vector2(Screen.Width, Screen.Height) / 2;
        var size = rect.Size + new Vector2(2 * outset);
        var radius = CornerRadius(button, rect, scale) + outset;
        var alpha = Alpha(button);
        foreach (var image in (ReadOnlySpan<Image>)[_edge, _line])
        {
            image.RectTransform.AnchoredPosition = centre;
            image.RectTransform.SizeDelta = size;
            image.BorderScale = radius / SpriteRadius;
            image.Color = image.Color with { A = alpha };
        }
    }

    /// <summary>The button's own corner in pixels: half its side for a disc, its slices' radius for a rounded one.</summary>
    private static float CornerRadius(Button button, Rect rect, float scale)
    {
        if (button.GetComponent<Image>() is not { } image) return 0;
        if (image.Sprite?.Name == "ui-circle") return MathF.Min(rect.Width, rect.Height) / 2;
        return image.Type == ImageType.Sliced ? image.Border.X * image.BorderScale * scale : 0;
    }

    // The ring fades with the dialog it sits on.
    private static float Alpha(Button button)
    {
        var alpha = 1f;
        for (var t = button.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<CanvasGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        return alpha;
    }
}
