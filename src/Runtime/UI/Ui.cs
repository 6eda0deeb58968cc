using System.Numerics;

namespace SecondLook.Runtime;

/// <summary>
/// A small layout vocabulary for building screens in code: a canvas, nodes placed by anchors,
/// images, labels. Builders read top-down like the screen they make.
/// </summary>
public static class Ui
{
    /// <summary>A root canvas scaled from the 1080 x 1920 reference, with its pointer input (and the event system, once).</summary>
    public static Canvas Canvas(string name, int sortOrder = 0, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<CanvasScaler>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        obj.AddComponent<GraphicRaycaster>();
        if (EventSystem.Instance is null) obj.AddComponent<EventSystem>();
        return canvas;
    }

    /// <summary>An empty element, by default stretched over its parent.</summary>
    public static RectTransform Node(Transform parent, string name)
    {
        var obj = new SceneObject(name, parent);
        return obj.AddComponent<RectTransform>().Stretch();
    }

    public static RectTransform Node(Component parent, string name) => Node(parent.Transform, name);

    public static Image Image(Transform parent, string name, Color color, Sprite? sprite = null, float border = 0, float borderScale = 1)
    {
        var image = Node(parent, name).AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        if (border > 0)
        {
            image.Type = ImageType.Sliced;
            image.Border = new Vector4(border);
            image.BorderScale = borderScale;
        }
        return image;
    }

    public static Text Label(Transform parent, string name, string value, float size, Color color,
        FontStyle style = FontStyle.Regular, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Node(parent, name).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Style = style;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>Anchors at the parent's centre with a fixed size, offset from the centre.</summary>
    public static RectTransform Centered(this RectTransform r, float width, float height, float x = 0, float y = 0) =>
        r.Anchored(new Vector2(0.5f, 0.5f), new Vector2(width, height), new Vector2(x, y));

    /// <summary>Anchors at one point of the parent (0..1 each way), pivot there too, with a fixed size.</summary>
    public static RectTransform Anchored(this RectTransform r, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        r.AnchorMin = r.AnchorMax = r.Pivot = anchor;
        r.SizeDelta = size;
        r.AnchoredPosition = offset;
        return r;
    }

    /// <summary>Spans the parent's width (inset left and right) at a fixed height, hung from the top.</summary>
    public static RectTransform TopBand(this RectTransform r, float height, float fromTop, float inset = 0)
    {
        r.AnchorMin = new Vector2(0, 1);
        r.AnchorMax = new Vector2(1, 1);
        r.Pivot = new Vector2(0.5f, 1);
        r.SizeDelta = new Vector2(-2 * inset, height);
        r.AnchoredPosition = new Vector2(0, -fromTop);
        return r;
    }

    /// <summary>Spans the parent's width (inset left and right) at a fixed height, stood on the bottom.</summary>
    public static RectTransform BottomBand(this RectTransform r, float height, float fromBottom, float inset = 0)
    {
        r.AnchorMin = new Vector2(0, 0);
        r.AnchorMax = new Vector2(1, 0);
        r.Pivot = new Vector2(0.5f, 0);
        r.SizeDelta = new Vector2(-2 * inset, height);
        r.AnchoredPosition = new Vector2(0, fromBottom);
        return r;
    }

    public static T With<T>(this T component, Action<T> setup) where T : Component
    {
        setup(component);
        return component;
    }
}
