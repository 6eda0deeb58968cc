/*
 * Follows the language choice from the localization files to the list in the pause dialog, the
 * labels on screen and the next start of the game. Term reads the expected texts straight from the
 * shipped JSON, without LocalizationManager, so the game is compared with its data. Whole runs use
 * a temporary data folder, where the stored profile carries the choice from one run to the next.
 * The current language and the log are static and outlive a single run.
 */
using System.Text.Json;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.UI.Engage;
using SecondLook.Game.UI.Settings;
using SecondLook.Platform;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests.UI;

public sealed class LanguageRowTests : IDisposable
{
    private readonly TempFolder _data = new();

    public LanguageRowTests() => Debug.Clear();

    public void Dispose() => _data.Dispose();

    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content", "localization");

    /// <summary>
    /// The name a language file gives its own language, such as "Deutsch" for de.
    /// </summary>
    private static string OwnName(string code) => Term(code, LocalizationManager.LanguageNameTerm);

    /// <summary>
    /// The list must match the folder exactly, in ordinal order of the codes. The names must also
    /// differ from each other, or two rows could not be told apart.
    /// </summary>
    [Fact]
    public void The_list_holds_every_shipped_language_by_its_own_name()
    {
        using var run = new GameRun(_data.Path);
        run.StepIntoLevel();
        var list = PauseDialog.Instance!.Language!;

        var codes = Directory.EnumerateFiles(Shipped, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(codes, list.Choices.Select(c => c.Code));
        // The list has not been opened here, so its labels can be inactive and the search has to
        // include them.
        Assert.Equal(codes.Select(OwnName), list.Choices.Select(c => c.Button.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!.Value));
        Assert.Equal(("日本語", "Deutsch"), (OwnName("ja"), OwnName("de")));
        Assert.Equal(codes.Count, codes.Select(OwnName).Distinct().Count());
    }

    /// <summary>
    /// "nl" shows that a file's presence is enough, with no fixed set of languages. "sv" has no
    /// LanguageName and is listed under its code. "xx" is not valid JSON, so it is reported as an
    /// error and left out.
    /// </summary>
    [Fact]
    public void A_file_added_later_is_listed_and_one_that_does_not_read_is_left_out()
    {
        using var host = new HeadlessHost(_data.Path);
        var folder = Directory.CreateDirectory(Path.Combine(_data.Path, "texts")).FullName;
        File.WriteAllText(Path.Combine(folder, "en.json"), """{ "LanguageName": "English" }""");
        File.WriteAllText(Path.Combine(folder, "nl.json"), """{ "LanguageName": "Nederlands" }""");
        File.WriteAllText(Path.Combine(folder, "sv.json"), """{ "Hint": "Ledtråd" }""");
        File.WriteAllText(Path.Combine(folder, "xx.json"), "{ not json");
        host.ExpectError("Language file xx.json is broken");
        LocalizationManager.UseFolder(folder);

        Assert.Equal([("en", "English"), ("nl", "Nederlands"), ("sv", "sv")], LocalizationManager.Shipped());
    }

    [Fact]
    public void Choosing_a_language_switches_the_shown_texts_at_once_and_the_next_start_keeps_it()
    {
        // The first run is disposed before the second starts on the same folder, so the second can
        // know the choice only from what was stored.
        using (var run = new GameRun(_data.Path))
        {
            run.StepIntoLevel();
            var settings = PauseDialog.Instance!;
            settings.Show();
            run.Host.Advance(0.5);
            var title = settings.SceneObject.Transform.Find("Window")!.Find("Title")!.SceneObject.GetComponent<Text>()!;
            Assert.Equal(Term("en", "Options"), title.Value);
            settings.OnLanguage();
            run.Host.Advance(0.5);

            settings.Language!.OnChoose("ja");
            run.Host.Advance(0.5);

            // Choosing also closes the list, with no separate close call.
            Assert.False(settings.Language.IsVisible);
            Assert.Equal(OwnName("ja"), settings.LanguageValue!.Value);
            Assert.Equal(Term("ja", "Options"), title.Value);
            // Labels the code fills in follow too, not only the bound ones.
            Assert.Equal(Term("ja", "Version").Replace("{0}", Application.Version, StringComparison.Ordinal), settings.VersionApp!.Value);
            Assert.Equal(Term("ja", "ExitDialogueDescription"), ExitDialog.Instance!.MessageText!.Value);
            // A second store opened on the same folder finds the choice while the run is still
            // going, so it is saved at once and not only on exit.
            Assert.Contains("<ChosenLanguage>ja</ChosenLanguage>", new PreferenceStore(_data.Path).GetString(Profile.Key));
        }

        using var next = new GameRun(_data.Path);
        next.Host.Step(3);
        Assert.Equal("ja", LocalizationManager.CurrentLanguageCode);
        // The code "ja" corresponds to the enum value Jp; the two spellings differ.
        Assert.Equal(LanguageType.Jp, Profile.Data.Language);
    }

    /// <summary>
    /// The caption is the "Lvl" term with the level number, here 2, put in by code. A switch
    /// therefore has to build it again with the same number, and not just swap the term.
    /// </summary>
    [Fact]
    public void The_level_s_own_caption_follows_a_switch_made_over_it()
    {
        using var f = new Level.LevelScreenFixture();
        var caption = Level.LevelScreenFixture.LevelDialog.LevelText;
        Assert.Equal(Term("en", "Lvl").Replace("{0}", "2", StringComparison.Ordinal), caption.Value);

        PlayerLanguage.Choose("ja");

        Assert.Equal(Term("ja", "Lvl").Replace("{0}", "2", StringComparison.Ordinal), caption.Value);
    }

    /// <summary>
    /// In the first start the profile says "fr" and the command line "it", and the command line
    /// wins. In the second the stored "../en" is not a language with texts, so the game warns and
    /// goes on in English.
    /// </summary>
    [Fact]
    public void The_command_line_language_wins_for_its_run_and_a_choice_without_texts_is_passed_over()
    {
        GameRun.Store(_data.Path, new ProfileData { IsFirstStart = true, PlayerID = "guest", ChosenLanguage = "fr" });
        // The Loader scene is held back until the platform's choice and the command-line flag are
        // set, because the language is settled while it starts.
        using (var run = new GameRun(_data.Path, loadLoader: false))
        {
            run.Host.Engine.Platform.LanguageChoice = "it";
            LaunchRequest.Current.LanguageFromCommandLine = true;
            run.Host.LoadScene(SceneName.Loader);
            run.Host.Step(3);
            Assert.Equal("it", LocalizationManager.CurrentLanguageCode);
        }

        GameRun.Store(_data.Path, new ProfileData { IsFirstStart = true, PlayerID = "guest", ChosenLanguage = "../en" });
        using var other = new GameRun(_data.Path);
        other.Host.Step(3);
        Assert.Equal("en", LocalizationManager.CurrentLanguageCode);
        Assert.True(Debug.Contains("The language picked in the settings (../en) has no texts any more", LogLevel.Warning));
    }

    /// <summary>
    /// The indexer throws when the file lacks the term, so a gap in a shipped file fails the test
    /// instead of passing as an empty text.
    /// </summary>
    private static string Term(string code, string term) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(Shipped, code + ".json")))![term];
}
