/*
 * Checks how the game's language is chosen and what the choice leads to. LanguageChoice.Resolve
 * turns a requested code into one that has texts, or into null; DetectLanguage applies the choice
 * held by the platform; a log line names the language in use. Several tests read the shared Debug
 * log, so it is emptied before each one.
 */
using SecondLook.Game.Cli;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Platform;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests;

public sealed class LanguageChoiceTests : IDisposable
{
    private readonly TempFolder _data = new();

    public LanguageChoiceTests() => Debug.Clear();

    public void Dispose()
    {
        // The variable belongs to the whole process; left set, it would reach later tests.
        Environment.SetEnvironmentVariable(Settings.EnvironmentPrefix + "LANGUAGE", null);
        _data.Dispose();
    }

    /// <summary>
    /// Ignores case but not spaces, so for " pt-br " Resolve has to trim before it asks.
    /// </summary>
    private static string? Available(string code) =>
        new[] { "en", "fr", "pt-BR", "nl" }.FirstOrDefault(c => string.Equals(c, code, StringComparison.OrdinalIgnoreCase));

    private static int Warnings() => Debug.Messages.Count(m => m.Level == LogLevel.Warning);

    [Theory]
    [InlineData("fr", "fr")]
    [InlineData(" pt-br ", "pt-BR")]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_code_with_texts_is_chosen_in_its_files_spelling(string? requested, string? chosen)
    {
        Assert.Equal(chosen, LanguageChoice.Resolve(requested, Available));
        Assert.Equal(0, Warnings());
    }

    [Fact]
    public void An_unknown_code_follows_the_system_with_one_warning()
    {
        Assert.Null(LanguageChoice.Resolve("xx-YY", Available));
        // Single covers the whole log, so a message of any level beside the warning fails the test
        // too.
        var warning = Assert.Single(Debug.Messages);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("'xx-YY'", warning.Text);
    }

    [Fact]
    public void The_command_line_wins_over_the_settings_file_which_wins_over_the_environment()
    {
        // The shipped texts, as the running game finds them.
        using var host = new HeadlessHost(_data.Path);
        Environment.SetEnvironmentVariable(Settings.EnvironmentPrefix + "LANGUAGE", "de");
        // Sources are added from the weakest to the strongest and the earlier ones stay in place,
        // so each answer shows which wins: de, then es, then it.
        Assert.Equal("de", LanguageChoice.Resolve(null, _data.Path));
        File.WriteAllText(Path.Combine(_data.Path, Settings.FileName), """{ "language": "es" }""");
        Assert.Equal("es", LanguageChoice.Resolve(null, _data.Path));
        Assert.Equal("it", LanguageChoice.Resolve("it", _data.Path));
    }

    [Theory]
    [InlineData("fr", false, LanguageType.Fr, "French", "fr")]
    [InlineData("zh-TW", true, LanguageType.ZhHant, "Chinese", "zh-TW")]
    [InlineData("nl", false, LanguageType.En, "Dutch", "nl")]
    public void A_choice_overrides_the_system_and_the_editor(string choice, bool isEditor, LanguageType language, string name, string code)
    {
        // No case expects Russian, so a result taken from the system's culture would fail.
        using var host = new HeadlessHost(_data.Path, isEditor: isEditor, culture: "ru-RU");
        host.Engine.Platform.LanguageChoice = choice;
        var data = new ProfileData();

        data.DetectLanguage();

        // For nl the profile's value is En while the texts are Dutch: the two need not agree.
        Assert.Equal((language, name, code), (data.Language, LocalizationManager.CurrentLanguage, LocalizationManager.CurrentLanguageCode));
    }

    [Fact]
    public void A_start_names_its_language_once_and_a_switch_names_the_new_one()
    {
        using var run = new GameRun(_data.Path);
        run.StepIntoLevel();
        Assert.Single(Debug.Messages, m => m.Text.StartsWith("Language: ", StringComparison.Ordinal));

        LocalizationManager.SetLanguage("French", "fr");
        // Setting the same language again must add no line to the log.
        LocalizationManager.SetLanguage("French", "fr");
        Assert.Equal(["Language: English (en)", "Language: French (fr)"],
            Debug.Messages.Where(m => m.Text.StartsWith("Language: ", StringComparison.Ordinal)).Select(m => m.Text));
    }
}
