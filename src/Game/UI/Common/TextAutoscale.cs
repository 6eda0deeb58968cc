using SecondLook.Runtime;

namespace SecondLook.Game.UI.Common;

/// <summary>A label that shrinks its font so the text fits the width it was authored with; it never grows past that size.</summary>
public sealed class TextAutoscale : Component
{
    private float _DefaultTitleWidth;
    private float _DefaultFontSize;
    private string? _fitted;

    public Text? TextMesh { get; set; }

    protected override void Awake()
    {
        TextMesh ??= GetComponent<Text>();
        if (TextMesh is null) return;
        _DefaultTitleWidth = TextMesh.RectTransform.Width;
        _DefaultFontSize = TextMesh.FontSize;
    }

    public string text
    {
        get => TextMesh?.Value ?? "";
        set
        {
            if (TextMesh is null) return;
            TextMesh.FontSize = _DefaultFontSize;
            TextMesh.Value = value;
            Fit();
        }
    }

    private void Fit()
    {
        _fitted = TextMesh!.Value;
        var w = TextMesh.PreferredWidth;
        if (w > _DefaultTitleWidth && w > 0) TextMesh.FontSize = _DefaultTitleWidth / w * _DefaultFontSize;
    }

    /// <summary>Texts set elsewhere (a language switch) are fitted too, before they are drawn.</summary>
    protected override void LateUpdate()
    {
        if (TextMesh is not null && TextMesh.Value != _fitted) text = TextMesh.Value;
    }
}
