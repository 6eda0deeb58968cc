using SecondLook.Runtime;

namespace SecondLook.Game.UI.Common;

/// <summary>
/// A label that shrinks its font so the text fits its box: a one-line label its width, a wrapped
/// one its height. It never grows past the size it was authored with.
/// </summary>
public sealed class TextAutoscale : Component
{
    /// <summary>A wrapped text shrinks in steps of this share until it fits, down to <see cref="Smallest"/>.</summary>
    private const float Step = 0.96f;

    private const float Smallest = 0.5f;

    private float _authoredSize;
    private (string Text, float Width, float Height)? _fitted;

    public Text? TextMesh { get; set; }

    /// <summary>The font size the label was built with, the largest it shows.</summary>
    public float AuthoredSize => _authoredSize;

    protected override void Awake()
    {
        TextMesh ??= GetComponent<Text>();
        if (TextMesh is not null) _authoredSize = TextMesh.FontSize;
    }

    public string Text
    {
        get => TextMesh?.Value ?? "";
        set
        {
            if (TextMesh is null) return;
            TextMesh.Value = value;
            Fit();
        }
    }

    private void Fit()
    {
        var box = TextMesh!.RectTransform.Rect;
        _fitted = (TextMesh.Value, box.Width, box.Height);
        Shrink(TextMesh, _authoredSize);
    }

    /// <summary>Sets the text's size to the largest, up to <paramref name="authoredSize"/>, at which it fits its box; returns it.</summary>
    public static float Shrink(Text text, float authoredSize)
    {
        var box = text.RectTransform.Rect;
        text.FontSize = authoredSize;
        if (!text.Wrap)
        {
            var w = text.PreferredWidth;
            if (w > box.Width && w > 0) text.FontSize = box.Width / w * authoredSize;
            return text.FontSize;
        }
        // Wrapping changes with the size, so a wrapped text steps down until its lines fit the box.
        while (text.PreferredHeight > box.Height && text.FontSize > authoredSize * Smallest)
            text.FontSize *= Step;
        return text.FontSize;
    }

    /// <summary>Texts set elsewhere (a language switch) and boxes laid out again are fitted too, before they are drawn.</summary>
    protected override void LateUpdate()
    {
        if (TextMesh is null) return;
        var box = TextMesh.RectTransform.Rect;
        if (_fitted != (TextMesh.Value, box.Width, box.Height)) Fit();
    }
}
