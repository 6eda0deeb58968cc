/*
 * Checks the privacy and terms documents from their text files up to the page that shows them. The
 * first tests use GameDocument alone: reading shipped files, parsing bytes into a title and
 * blocks, and falling back to English. The later ones start a GameRun and wait for the consent
 * question, because they reach the page through GDPRDialog.Instance. Shipped is the content beside
 * the test binaries, while a temporary folder holds the run's data and the documents a test
 * writes. The log and the current language are static, and the constructor clears only the log.
 */
using System.Numerics;
using System.Text;
using SecondLook.Game.UI;
using SecondLook.Game.UI.Documents;
using SecondLook.Locations;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests.UI;

public sealed class DocumentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case and disposes it afterwards, so no
    /// two cases share this folder.
    /// </summary>
    private readonly TempFolder _data = new();

    /// <summary>
    /// The privacy link test also checks that a warning is absent, so lines left by earlier tests
    /// must go first.
    /// </summary>
    public DocumentTests() => Debug.Clear();

    public void Dispose() => _data.Dispose();

    private static readonly ContentPaths Shipped = new(Path.Combine(AppContext.BaseDirectory, "content"));

    /// <summary>
    /// Crosses the localization files with the document kinds, so a language added to that folder
    /// fails the theory until both of its documents are there. The code is the file name without
    /// its extension, such as "de" for de.json.
    /// </summary>
    public static TheoryData<string, DocumentKind> LanguagesAndDocuments()
    {
        var data = new TheoryData<string, DocumentKind>();
        foreach (var file in Directory.EnumerateFiles(Shipped.Localization, "*.json").Order())
            foreach (var kind in Enum.GetValues<DocumentKind>())
                data.Add(Path.GetFileNameWithoutExtension(file), kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesAndDocuments))]
    public void Every_language_the_game_speaks_ships_both_documents_written_in_it(string code, DocumentKind kind)
    {
        var document = GameDocument.Read(Shipped, kind, code, out var problem);

        // When Read returns null, the problem it hands out gives the failure message its reason.
        Assert.True(document is not null, $"documents/{code}/{GameDocument.FileName(kind)}.txt {problem}");
        Assert.Contains(document.Blocks, b => b.Kind == DocumentBlockKind.Heading);
        Assert.True(document.Blocks.Count(b => b.Kind == DocumentBlockKind.Paragraph) >= 3);
        // A title equal to the English one would point to an untranslated copy. English is left
        // out because it would be compared with itself.
        if (code != "en") Assert.NotEqual(GameDocument.Read(Shipped, kind, "en", out _)!.Title, document.Title);
    }

    /// <summary>
    /// One input covers the line rules. The byte order mark and the blank line before the title are
    /// dropped, CRLF and LF may be mixed, and a line break inside a paragraph becomes a space.
    /// "After." follows a list item directly and still starts a paragraph of its own. Angle
    /// brackets stay in the text as they are.
    /// </summary>
    [Fact]
    public void A_document_reads_as_its_title_headings_paragraphs_and_list_items()
    {
        var document = GameDocument.Parse(Encoding.UTF8.GetBytes("\uFEFF\r\n# Title\r\nFirst line\r\nruns on.\n\n## Part\n- one\n- two <b>\nAfter.\n"));

        Assert.Equal("Title", document.Title);
        Assert.Equal([
            new DocumentBlock(DocumentBlockKind.Paragraph, "First line runs on."),
            new DocumentBlock(DocumentBlockKind.Heading, "Part"),
            new DocumentBlock(DocumentBlockKind.Bullet, "one"),
            new DocumentBlock(DocumentBlockKind.Bullet, "two <b>"),
            new DocumentBlock(DocumentBlockKind.Paragraph, "After."),
        ], document.Blocks);
    }

    /// <summary>
    /// The messages are compared whole. They read as the second half of a sentence, because the log
    /// lines of ForLanguage put the document's path in front of them.
    /// </summary>
    [Theory]
    [InlineData("not utf-8", "is not UTF-8 text")]
    [InlineData("no title", "does not start with a \"# \" title line")]
    [InlineData("empty", "does not start with a \"# \" title line")]
    [InlineData("title only", "has no text under its title")]
    [InlineData("control", "holds control characters")]
    [InlineData("too large", "is larger than 64 KB")]
    public void A_malformed_document_is_refused_with_its_reason(string fault, string reason)
    {
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 cannot continue one, so decoding fails.
        // The default arm is "too large": the title line takes 8 bytes, so with MaxBytes letters
        // after it the input is 8 bytes over the limit.
        byte[] bytes = fault switch
        {
            "not utf-8" => [.. Encoding.UTF8.GetBytes("# Title\nText "), 0xC3, 0x28],
            "no title" => Encoding.UTF8.GetBytes("Text without a title\n"),
            "empty" => [],
            "title only" => Encoding.UTF8.GetBytes("# Title\n\n"),
            "control" => Encoding.UTF8.GetBytes("# Title\nText\u0007\n"),
            _ => Encoding.UTF8.GetBytes("# Title\n" + new string('a', GameDocument.MaxBytes)),
        };

        Assert.Equal(reason, Assert.Throws<FormatException>(() => GameDocument.Parse(bytes)).Message);
    }

    /// <summary>
    /// If only the German file is broken or missing, the English document is returned with a
    /// translated notice, and the log gets a warning. If the English one does not read either, the
    /// document is null, the notice is a different one, and the error line gives both reasons.
    /// </summary>
    [Theory]
    [InlineData("broken", true)]
    [InlineData("missing", true)]
    [InlineData("broken", false)]
    public void A_language_s_document_that_does_not_read_shows_in_English_under_a_line_that_says_so(string fault, bool englishReads)
    {
        using var host = new HeadlessHost(_data.Path);
        // The texts come from the shipped folder and the documents from the temporary one, so a
        // real German notice can be checked while the test breaks the documents.
        LocalizationManager.UseFolder(Shipped.Localization);
        LocalizationManager.SetLanguage("German", "de");
        var content = new ContentPaths(Path.Combine(_data.Path, "content"));
        Write(content, "en", englishReads ? "# Privacy\nWe keep your progress.\n" : "no title\n");
        if (fault == "broken") Write(content, "de", "Datenschutz ohne Titel\n");

        var (document, error) = GameDocument.ForLanguage(content, DocumentKind.Privacy, "de");

        if (englishReads)
        {
            Assert.Equal("Privacy", document!.Title);
            Assert.Equal(LocalizationManager.GetTranslation("DocumentInEnglish"), error);
            Assert.True(Debug.Contains(fault == "broken" ? "documents/de/privacy.txt does not start with a \"# \" title line; it is shown in English"
                : "documents/de/privacy.txt is missing; it is shown in English", LogLevel.Warning));
        }
        else
        {
            Assert.Null(document);
            Assert.Equal(LocalizationManager.GetTranslation("DocumentMissing"), error);
            host.ExpectError("documents/de/privacy.txt does not start with a \"# \" title line, and the English one does not start with a \"# \" title line; there is nothing to show");
        }
        // The comparisons above would also pass if GetTranslation handed back the bare term, so
        // this makes sure that a real text came out.
        Assert.NotEqual("DocumentInEnglish", error);
    }

    /// <summary>
    /// Writes the privacy document of one language. File.WriteAllText does not create folders, so
    /// the language's folder is made first.
    /// </summary>
    private static void Write(ContentPaths content, string code, string text)
    {
        var path = content.Document(code, "privacy");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// A null in the second column means that no address is opened and the game's own page shows
    /// instead. That holds for a missing setting and for one that is neither http nor https; the
    /// latter also logs a warning.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("https://example.org/our-privacy", "https://example.org/our-privacy")]
    [InlineData("ftp://example.org/privacy", null)]
    public void The_privacy_link_opens_the_game_s_page_unless_the_settings_name_a_web_page(string? setting, string? opened)
    {
        var settings = new Dictionary<string, object> { ["ad_consent_dialog_state"] = "applies" };
        if (setting is not null) settings["privacy_url"] = setting;
        using var run = new GameRun(_data.Path, settings: settings);
        // The pattern covers both waits: Instance may still be null, and the dialog may exist
        // without being visible.
        run.Host.StepUntil(() => GDPRDialog.Instance is { IsVisible: true }, maxFrames: 600);
        var consent = GDPRDialog.Instance!;

        consent.OnPrivacyPolicy();
        run.Host.Advance(0.5);

        Assert.Equal(opened is null ? [] : [opened], run.Host.OpenedUrls);
        Assert.Equal(opened is null, consent.Document!.IsVisible);
        Assert.Equal(setting?.StartsWith("ftp:", StringComparison.Ordinal) == true, Debug.Contains("\"privacy_url\" is not an http or https address", LogLevel.Warning));
        if (opened is null) Assert.Equal((DocumentKind.Privacy, "Privacy policy"), (consent.Document.Kind, consent.Document.Shown!.Title));
        // The terms have no setting here: the message's link to them opens the page.
        Assert.True(consent.OpenMessageLink("terms"));
        // An address that the message does not offer is turned down, and the two checks after it
        // show that the terms page stays as it was.
        Assert.False(consent.OpenMessageLink("https://example.org/other"));
        Assert.Equal(DocumentKind.Terms, consent.Document.Kind);
        Assert.True(consent.Document.IsVisible);
    }

    /// <summary>
    /// Measures the scrolling window three times: without an error line, with one, and after it has
    /// gone. The line takes the place right under the tabs and pushes the window down, which costs
    /// it height. Once the line goes, the height must return to the same value.
    /// </summary>
    [Fact]
    public void The_page_starts_under_the_tabs_and_moves_down_only_to_make_room_for_an_error_line()
    {
        using var run = new GameRun(_data.Path, settings: new() { ["ad_consent_dialog_state"] = "applies" });
        run.Host.StepUntil(() => GDPRDialog.Instance is { IsVisible: true }, maxFrames: 600);
        var page = GDPRDialog.Instance!.Document!;
        page.Show(DocumentKind.Privacy);
        run.Host.Advance(0.5);
        var viewport = page.Scroll!.GetComponent<RectTransform>()!;
        // Distances down from the tabs' lower edge, in canvas units.
        var tabs = page.PrivacyTab!.GetComponent<RectTransform>()!.CanvasCorners();
        // The sign makes Below grow downwards whichever way the canvas's y axis runs. With y
        // upwards, the tabs' top is greater than their bottom, so down is 1 and a point 30 units
        // lower gives BL.Y - (BL.Y - 30) = 30.
        var down = tabs.TL.Y > tabs.BL.Y ? 1 : -1;
        float Below(Vector2 p) => (tabs.BL.Y - p.Y) * down;

        Assert.False(page.Error!.SceneObject.ActiveSelf);
        Assert.InRange(Below(viewport.CanvasCorners().TL), 0, 40);
        var height = page.Scroll.ViewportHeight;

        // German texts with only the English document: the line saying so shows above the page.
        var content = new ContentPaths(Path.Combine(_data.Path, "content"));
        Write(content, "en", "# Privacy\nWe keep your progress.\n");
        page.ContentFolder = content;
        LocalizationManager.SetLanguage("German", "de");
        // Show is not called again: the open page has to pick up the new language and folder by
        // itself within this frame.
        run.Host.Step();
        var error = page.Error.RectTransform.CanvasCorners();
        Assert.True(page.Error.SceneObject.ActiveSelf);
        Assert.InRange(Below(error.TL), 0, 40);
        // The window starts at or below the error line's lower edge, at most 20 units further
        // down, so the two do not overlap.
        Assert.InRange(Below(viewport.CanvasCorners().TL), Below(error.BL), Below(error.BL) + 20);
        Assert.True(page.Scroll.ViewportHeight < height);

        // The shipped folder has the terms in German, so opening that tab leaves the error line
        // nothing to say.
        page.ContentFolder = Shipped;
        page.OnTermsTab();
        run.Host.Step();
        Assert.False(page.Error.SceneObject.ActiveSelf);
        Assert.InRange(Below(viewport.CanvasCorners().TL), 0, 40);
        Assert.Equal(height, page.Scroll.ViewportHeight);
    }

    /// <summary>
    /// Offset counts units down from the top and stays between 0 and MaxOffset. A negative wheel
    /// value moves down, so two notches less one press of Up give 2 x WheelStep - KeyStep. PageDown
    /// at the end changes nothing.
    /// </summary>
    [Fact]
    public void The_page_scrolls_by_wheel_drag_and_keys_within_its_length_and_closes_back_to_the_question()
    {
        using var run = new GameRun(_data.Path, settings: new() { ["ad_consent_dialog_state"] = "applies" });
        run.Host.StepUntil(() => GDPRDialog.Instance is { IsVisible: true }, maxFrames: 600);
        var page = GDPRDialog.Instance!.Document!;
        page.Show(DocumentKind.Privacy);
        run.Host.Advance(0.5);
        var scroll = page.Scroll!;
        // The exact offsets below hold only if the text is long enough. In a short one the wheel
        // and the drag could stop at the end before covering their full distance.
        Assert.True(scroll.MaxOffset > scroll.ViewportHeight, "the privacy policy is longer than its window");

        run.Host.Wheel(-2);
        run.Host.Step();
        Assert.Equal(2 * DocumentScroll.WheelStep, scroll.Offset);
        run.Host.PressKey(Key.Up);
        Assert.Equal(2 * DocumentScroll.WheelStep - DocumentScroll.KeyStep, scroll.Offset);
        run.Host.PressKey(Key.End);
        Assert.Equal(scroll.MaxOffset, scroll.Offset);
        run.Host.PressKey(Key.PageDown);
        Assert.Equal(scroll.MaxOffset, scroll.Offset);
        run.Host.PressKey(Key.Home);
        Assert.Equal(0, scroll.Offset);

        // Dragging the page up by 300 pixels shows what lies 300 units lower (one unit a pixel here).
        var centre = new Vector2(540, 960);
        run.Host.Drag(centre, centre + new Vector2(0, 300));
        run.Host.Step();
        Assert.InRange(scroll.Offset, 290, 310);

        page.OnTermsTab();
        // Changing tabs starts the other document at its top instead of keeping the offset reached
        // by the drag.
        Assert.Equal((DocumentKind.Terms, 0f), (page.Kind, scroll.Offset));

        run.Host.PressKey(Key.Escape);
        run.Host.Advance(0.5);
        Assert.False(page.IsVisible);
        // Escape closes only the page on top. The consent question has not been answered, so it
        // must still be there.
        Assert.True(GDPRDialog.Instance.IsVisible);
    }
}
