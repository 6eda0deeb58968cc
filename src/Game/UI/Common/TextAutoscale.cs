using SecondLook.Runtime;

namespace SecondLook.Game.UI.Common;

/// <summary>A label that shrinks its font so the text fits the width it was authored with; it never grows past that size.</summary>
public sealed class TextAutoscale : Component
{
    private float _defaultTitleWidth;
    private float _defaultFontSize;
    private string? _fitted;

    public Text? TextMesh { get; set; }

    protected override void Awake()
    {
        TextMesh ??= GetComponent<Text>();
        if (TextMesh is null) return;
        _defaultTitleWidth = TextMesh.RectTransform.Width;
        _defaultFontSize = TextMesh.FontSize;
    }

    public string Text
    {
        get => TextMesh?.Value ?? "";
        set
        {
            if (TextMesh is null) return;
            TextMesh.FontSize = _defaultFontSize;
            TextMesh.Value = value;
            Fit();
        }
    }

    private void Fit()
    {
        _fitted = TextMesh!.Value;
        var w = TextMesh.PreferredWidth;
        if (w > _defaultTitleWidth && w > 0) TextMesh.FontSize = _defaultTitleWidth / w * _defaultFontSize;
    }

    /// <summary>Texts set elsewhere (a language switch) are fitted too, before they are drawn.</summary>
    protected override void LateUpdate()
    {
        if (TextMesh is not null && TextMesh.Value != _fitted) Text = TextMesh.Value;
    }
}
