/*
 * Tests LocalizationManager with two sources of text: the language files that lie beside the test
 * binaries, and small files written to a temporary folder. A test names a folder with UseFolder,
 * picks a language with SetLanguage, then looks terms up and compares the texts. Fallbacks are
 * judged by the messages in the static Debug log as well as by the text returned. xUnit makes a
 * new instance for each test case, so the folder and the headless host are fresh each time and
 * Dispose removes both.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Platform.Tests.Localization;

public sealed class LocalizationTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content", "localization");
    private readonly string _folder = Directory.CreateTempSubdirectory("secondlook-loc-").FullName;
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void Write(string code, string json) => File.WriteAllText(Path.Combine(_folder, code + ".json"), json);

    /// <summary>
    /// Matches by substring and by level, so an error with the same words is not counted.
    /// </summary>
    private static int Warnings(string text) => Debug.Messages.Count(m => m.Level == LogLevel.Warning && m.Text.Contains(text));

    [Theory]
    [InlineData("ru")]
    [InlineData("fr")]
    [InlineData("de")]
    [InlineData("es")]
    [InlineData("pt-BR")]
    [InlineData("it")]
    [InlineData("tr")]
    [InlineData("ja")]
    [InlineData("ko")]
    [InlineData("zh-CN")]
    public void Every_shipped_language_translates_every_term_and_keeps_the_placeholders(string code)
    {
        var english = Read("en");
        var other = Read(code);
        // Comparing the sorted keys catches both a missing term and an extra one, and it means the
        // lookups by term below cannot throw.
        Assert.Equal(english.Keys.Order(), other.Keys.Order());
        foreach (var (term, text) in english)
        {
            Assert.False(string.IsNullOrWhiteSpace(other[term]), term);
            // Format puts its argument where {0} stands, as "Level" with 7 gives "Level 7". A
            // translation that dropped the placeholder would lose the number, and one that added
            // it would show it raw where no argument is given.
            Assert.Equal(text.Contains("{0}"), other[term].Contains("{0}"));
            if (term.EndsWith("Link")) Assert.StartsWith("https://", other[term]);
            // Sorted, because the word order of another language may put the links in a different
            // sequence.
            Assert.Equal(LinkTargets(text).Order(), LinkTargets(other[term]).Order());
        }
    }

    [Fact]
    public void The_consent_message_links_to_the_documents_its_buttons_open()
    {
        var english = Read("en");
        // Unsorted, unlike the comparison across languages: in English the terms link has to come
        // before the privacy link.
        Assert.Equal(["terms", "privacy"], LinkTargets(english["GDPR_Message"]));
    }

    /// <summary>
    /// Takes what stands between the quotes, so &lt;link="terms"&gt; yields terms. A text without
    /// links yields an empty array.
    /// </summary>
    private static string[] LinkTargets(string text) =>
        Regex.Matches(text, "<link=\"([^\"]*)\">").Select(m => m.Groups[1].Value).ToArray();

    [Fact]
    public void English_holds_the_terms_the_screens_fetch_by_name()
    {
        var english = Read("en");
        foreach (var term in new[] { "Lvl", "Level", "PlayRandomLevel", "ErrorTitle", "Ok", "VideoNotAvailable", "VideoNoRewardMessage",
                     "UpdateButton", "RateLater", "NewVersionTitle", "NewVersionDescription", "PrivacyPolicyLink", "TermsOfUseLink",
                     "FriendHelpSubject", "FriendHelpMessage", "Invite", "Free", "Yes", "No", "ExitDialogueDescription" })
            Assert.True(english.ContainsKey(term), term);
    }

    /// <summary>
    /// Reading into a dictionary of strings throws when a value is a number or an object, so a
    /// shipped file of the wrong shape fails each test that reads it.
    /// </summary>
    private static Dictionary<string, string> Read(string code) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(Shipped, code + ".json")))!;

    [Fact]
    public void A_term_the_language_lacks_comes_in_English_with_one_warning()
    {
        Write("en", """{ "Hint": "Hint", "Pause": "Pause" }""");
        Write("ru", """{ "Hint": "Подсказка" }""");
        LocalizationManager.UseFolder(_folder);
        LocalizationManager.SetLanguage("Russian", "ru");
        Assert.Equal("Подсказка", LocalizationManager.GetTranslation("Hint"));
        // Asked for twice on purpose: the single warning counted below shows that a repeated
        // lookup does not warn again.
        Assert.Equal("Pause", LocalizationManager.GetTranslation("Pause"));
        Assert.Equal("Pause", LocalizationManager.GetTranslation("Pause"));
        // A term in neither file comes back as its own name, with a different warning from that of
        // a term English has.
        Assert.Equal("Nowhere", LocalizationManager.GetTranslation("Nowhere"));
        Assert.Equal(1, Warnings("Term Pause has no Russian text"));
        Assert.Equal(1, Warnings("Term Nowhere is unknown"));
    }

    [Theory]
    [InlineData("{ \"Hint\": ")]          // cut off
    [InlineData("[\"Hint\", \"Pista\"]")] // not an object of texts
    [InlineData("{ \"Hint\": 3 }")]       // a number for a text
    public void A_broken_language_file_is_reported_and_English_stands_in(string broken)
    {
        Write("en", """{ "Hint": "Hint" }""");
        Write("es", broken);
        // The expected error is announced to the host before SetLanguage, so it is known by the
        // time the broken file is reported.
        _host.ExpectError("Language file es.json is broken");
        LocalizationManager.UseFolder(_folder);
        LocalizationManager.SetLanguage("Spanish", "es");
        Assert.Equal("Hint", LocalizationManager.GetTranslation("Hint"));
        Assert.Contains(Debug.Messages, m => m.Level == LogLevel.Error && m.Text.StartsWith("Language file es.json is broken"));
    }

    [Fact]
    public void A_language_without_a_file_shows_English_and_says_so_in_one_line()
    {
        LocalizationManager.UseFolder(Shipped);
        LocalizationManager.SetLanguage("Chinese", "zh-TW");
        // Three lookups follow one missing language file. The single warning checked below shows
        // that the report is made for the language and not for each term, and that the zh-CN file
        // does not stand in for zh-TW.
        Assert.Equal("Hint", LocalizationManager.GetTranslation("Hint"));
        Assert.Equal("Level 7", LocalizationManager.Format("Level", 7));
        Assert.Equal("Music", LocalizationManager.GetTranslation("Music"));
        var warning = Assert.Single(Debug.Messages, m => m.Level == LogLevel.Warning);
        Assert.Equal("No texts for language zh-TW; English is shown", warning.Text);
    }

    [Theory]
    [InlineData("Japanese", "ja", "ヒント", "レベル 7")]
    [InlineData("Korean", "ko", "힌트", "레벨 7")]
    [InlineData("Chinese", "zh-CN", "提示", "第 7 关")]
    public void The_east_asian_languages_are_used_when_asked_for(string name, string code, string hint, string level)
    {
        // The language name "Chinese" also goes with zh-TW in the test above, so it is the code
        // that decides whether a file is found.
        LocalizationManager.UseFolder(Shipped);
        LocalizationManager.SetLanguage(name, code);
        Assert.Equal((hint, level), (LocalizationManager.GetTranslation("Hint"), LocalizationManager.Format("Level", 7)));
        Assert.DoesNotContain(Debug.Messages, m => m.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_bound_label_follows_the_language()
    {
        LocalizationManager.UseFolder(Shipped);
        // Assigned inside the scene callback. The check right after LoadScene relies on that
        // callback having run before the call returns.
        Text label = null!;
        _host.LoadScene("S", _ =>
        {
            var obj = new SceneObject("Label");
            label = obj.AddComponent<Text>();
            obj.AddComponent<Localize>().Term = "Music";
        });
        Assert.Equal("Music", label.Value);
        // Nothing touches the label here: the Localize component has to rewrite the Text on its
        // own object when the language changes.
        LocalizationManager.SetLanguage("German", "de");
        Assert.Equal("Musik", label.Value);
        // With an empty code the manager works the code out from the name, so "Turkish" ends up as
        // tr and loads the Turkish texts.
        LocalizationManager.SetLanguage("Turkish", "");
        Assert.Equal(("Turkish", "tr", "Müzik"), (LocalizationManager.CurrentLanguage, LocalizationManager.CurrentLanguageCode, label.Value));
    }
}
