using SecondLook.Game.Core;
using SecondLook.Game.UI.Theme;
using SecondLook.Locations;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Documents;

/// <summary>
/// The privacy policy and the terms in the player's language, on a page that scrolls inside its
/// window, with a tab for each document and a close button. A document that is missing or does not
/// read shows in English under a line that says so.
/// </summary>
public sealed class DocumentDialog : ModalDialog
{
    public RectTransform? Content;
    public DocumentScroll? Scroll;
    public Text? Error;
    public Button? PrivacyTab, TermsTab;

    /// <summary>Makes room for the error line above the page, or gives it back.</summary>
    public Action<bool>? ErrorShown;

    /// <summary>Makes one block (null: the title) as a child of the page holding its label; the page stacks the children.</summary>
    public Func<Transform, DocumentBlockKind?, string, Text>? BlockFactory;

    public ContentPaths ContentFolder = ContentPaths.Default;

    public DocumentKind Kind { get; private set; }

    public GameDocument? Shown { get; private set; }

    private float _laidOutWidth = -1;
    private float _laidOutScale = -1;

    protected override void Start()
    {
        // The page scrolls by these keys; Tab, the other arrows and Enter still go to the tabs and the close button.
        if (GetComponent<FocusScope>() is { } scope)
            scope.KeepsKey = k => k is Key.Up or Key.Down or Key.Space or Key.PageUp or Key.PageDown or Key.Home or Key.End;
        SceneObject.SetActive(false);
    }

    protected override void OnEnable() => LocalizationManager.LanguageChanged += Reload;

    protected override void OnDisable() => LocalizationManager.LanguageChanged -= Reload;

    public void Show(DocumentKind kind)
    {
        if (!IsVisible) Show();
        Open(kind);
    }

    /// <summary>Shows one document from its top.</summary>
    public void Open(DocumentKind kind)
    {
        Kind = kind;
        Reload();
        Scroll?.ScrollTo(0);
    }

    public void OnPrivacyTab() { Sound.Play(SoundName.Click); Open(DocumentKind.Privacy); }

    public void OnTermsTab() { Sound.Play(SoundName.Click); Open(DocumentKind.Terms); }

    private void Reload()
    {
        var (document, error) = GameDocument.ForLanguage(ContentFolder, Kind, LocalizationManager.CurrentLanguageCode);
        Shown = document;
        if (Error is not null) Error.Value = error ?? "";
        Error?.SceneObject.SetActive(error is not null);
        ErrorShown?.Invoke(error is not null);
        if (PrivacyTab is not null) ChoiceLook.Select(PrivacyTab, Kind == DocumentKind.Privacy);
        if (TermsTab is not null) ChoiceLook.Select(TermsTab, Kind == DocumentKind.Terms);
        Build();
    }

    private readonly List<(DocumentBlockKind? Kind, Text Text)> _blocks = [];

    private void Build()
    {
        if (Content is null) return;
        foreach (var child in Content.Transform.Children.ToList())
        {
            // Destroys wait for the frame's end: out of sight at once, so no old line shows meanwhile.
            child.SceneObject.SetActive(false);
            SceneObject.Destroy(child.SceneObject);
        }
        _blocks.Clear();
        if (Shown is { } document && BlockFactory is { } make)
        {
            _blocks.Add((null, make(Content.Transform, null, document.Title)));
            foreach (var block in document.Blocks) _blocks.Add((block.Kind, make(Content.Transform, block.Kind, block.Text)));
        }
        Layout();
    }

    protected override void LateUpdate()
    {
        // Another width, or another scale (glyphs are drawn at their size on screen, so lines measure
        // a little differently), and the lines wrap anew.
        if (Content is not null && (MathF.Abs(Content.Rect.Width - _laidOutWidth) > 0.5f || PixelScale != _laidOutScale)) Layout();
    }

    private float PixelScale => SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1;

    /// <summary>Stacks the blocks from the top, each as tall as its wrapped text; a heading stands off what is above it.</summary>
    private void Layout()
    {
        if (Content is null || Scroll is null) return;
        _laidOutWidth = Content.Rect.Width;
        _laidOutScale = PixelScale;
        var y = 0f;
        foreach (var (kind, text) in _blocks)
        {
            if (y > 0) y += kind switch { DocumentBlockKind.Heading => 40f, DocumentBlockKind.Bullet => 10f, _ => 22f };
            var rect = text.SceneObject.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
            rect.TopBand(1, y);
            var height = MathF.Ceiling(text.PreferredHeight) + 4;
            rect.TopBand(height, y);
            y += height;
        }
        Content.SizeDelta = Content.SizeDelta with { Y = y };
        Scroll.ContentHeight = y;
        Scroll.ScrollTo(Scroll.Offset);
    }

    public override void CloseDialog() => CloseWithClick();

    public void OnClose() => CloseWithClick();
}
