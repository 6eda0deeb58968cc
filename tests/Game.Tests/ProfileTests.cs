/*
 * Exercises the static Profile and the ProfileData behind it in a running game: hint stock, free
 * hint timer, level completion, saving, packed records, change events and language detection. Most
 * tests call Started, which boots a GameRun and steps it once so that Profile.Data exists, then
 * set fields directly, call one Profile method and read the fields back. The language tests need
 * only a HeadlessHost, which supplies the system culture. One test stands apart and measures how
 * coarse the float clock of Globals is.
 */
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests;

public sealed class ProfileTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>A run whose start-up has created and loaded the player record.</summary>
    private GameRun Started(int levels = 10)
    {
        var run = new GameRun(_data.Path, GameRun.Levels(levels));
        run.Host.Step();
        return run;
    }

    /// <summary>
    /// A change stops at zero: 3 - 5 gives 0, while 7 - 5 gives 2. A stock that is already -2 stays
    /// -2 when the amount is 0, so the floor does not lift an old negative value. Resources other
    /// than Hint leave the stock at 3.
    /// </summary>
    [Theory]
    [InlineData(DifferenceResourceName.Hint, 3, -5, 0)]
    [InlineData(DifferenceResourceName.Hint, 7, -5, 2)]
    [InlineData(DifferenceResourceName.Hint, 3, 4, 7)]
    [InlineData(DifferenceResourceName.Hint, -2, 0, -2)]
    [InlineData(DifferenceResourceName.None, 3, -5, 3)]
    [InlineData(DifferenceResourceName.Count, 3, 5, 3)]
    public void Hint_stock_changes_only_for_hints_and_never_drops_below_zero(DifferenceResourceName resource, int before, int amount, int after)
    {
        using var run = Started();
        Profile.Data.FreeHint = before;

        Profile.ChangeResourceAmount(resource, amount);

        Assert.Equal(after, Profile.Data.FreeHint);
    }

    /// <summary>
    /// The alert belongs to the moment a positive timer runs out: 5 - 10 is cut to 0 and raises it,
    /// 100 - 30 leaves 70 and does not. A timer already at 0 or below is left as it is and raises
    /// nothing, so the alert does not repeat on later ticks.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, true)]
    [InlineData(5, 10, 0, true)]
    [InlineData(100, 30, 70, false)]
    [InlineData(0, 1, 0, false)]
    [InlineData(-4, 1, -4, false)]
    public void The_free_hint_timer_counts_down_and_raises_the_alert_on_reaching_zero(int timer, int seconds, int expected, bool alert)
    {
        using var run = Started();
        Profile.Data.NextFreeHintTimer = timer;
        // A new record starts with the alert on, so it must be cleared for the result to mean
        // anything.
        Profile.Data.FreeHintAlert = false;

        Profile.UpdateFreeHintTimer(seconds);

        Assert.Equal((expected, alert), (Profile.Data.NextFreeHintTimer, Profile.Data.FreeHintAlert));
    }

    /// <summary>
    /// The comparison is level &gt;= number of levels, so 9 of 10 is not finished, 10 and 11 are,
    /// and a game without levels counts as finished at level 0.
    /// </summary>
    [Theory]
    [InlineData(10, 9, false)]
    [InlineData(10, 10, true)]
    [InlineData(10, 11, true)]
    [InlineData(0, 0, true)]
    public void All_levels_count_as_completed_from_the_number_of_levels_on(int levels, int level, bool expected)
    {
        using var run = new GameRun(_data.Path, GameRun.Levels(levels));
        run.Host.Step();
        Profile.Data.Level = level;

        Assert.Equal(expected, Profile.IsAllLevelCompleted);
    }

    [Fact]
    public void Global_time_is_float32_and_moves_in_32_second_steps_today()
    {
        var now = Globals.ToGlobalTime(new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Local));
        var tenSecondsLater = Globals.ToGlobalTime(new DateTime(2026, 12, 22, 12, 0, 10, DateTimeKind.Local));

        Assert.InRange(now, 2.2e8f, 4.2e8f);
        // A float has 24 significant bits, so between 2^28 (268,435,456) and 2^29 neighbouring
        // values lie 2^(28-23) = 32 apart. Ten seconds therefore either vanish or show up as a
        // jump of 32. Below 2^28, as at 2.5e8, the step is 16. Code that compares such times
        // cannot resolve shorter intervals.
        Assert.Equal(32f, MathF.BitIncrement(now) - now);
        Assert.Contains(tenSecondsLater - now, new[] { 0f, 32f });
        Assert.Equal(16f, MathF.BitIncrement(2.5e8f) - 2.5e8f);
    }

    [Fact]
    public void Saving_and_loading_through_the_store_keeps_every_member()
    {
        using var run = Started();
        Profile.Data.Segment = "C";
        Profile.Data.rewarded_ads_watched = 11;
        Profile.Data.TimestampLocal = 1.0e-7f;
        Profile.Save(withTime: true);
        // Serializing and parsing makes a separate copy to compare with. It is taken after Save,
        // so it includes whatever Save wrote into the record.
        var saved = ProfileSerializer.FromXml(ProfileSerializer.ToXml(Profile.Data));

        Profile.LoadProfile();

        ProfileSerializerTests.AssertSameMembers(saved, Profile.Data);
    }

    [Fact]
    public void A_packed_record_replaces_the_live_one_and_is_brought_to_the_current_version()
    {
        using var run = Started();
        // Version 1 is packed on purpose; loading must raise it to 2 while keeping level 8.
        var packed = Profile.GetCompressedString(new ProfileData { VersionInt = 1, Level = 8, PlayerID = "guest" });

        Profile.LoadFromCompressedString(0, packed);

        Assert.Equal((8, 2), (Profile.Data.Level, Profile.Data.VersionInt));
        Assert.Throws<FormatException>(() => Profile.LoadFromCompressedString(0, "AAAA"));
        // The refused text must not have touched the live record, so decoding has to succeed
        // before anything is replaced.
        Assert.Equal(8, Profile.Data.Level);
    }

    [Fact]
    public void Setting_changes_are_announced_even_when_the_value_stays()
    {
        using var run = Started();
        // The handlers are attached after start-up, so the list holds only what the four
        // assignments below announce, in their order.
        var heard = new List<string>();
        Profile.MusicChangedEvent += v => heard.Add($"music {v}");
        Profile.SoundChangedEvent += v => heard.Add($"sound {v}");
        Profile.HapticsChangedEvent += v => heard.Add($"haptics {v}");
        Profile.LevelChangedEvent += v => heard.Add($"level {v}");

        Profile.Music = true;
        Profile.Sound = false;
        Profile.Haptics = true;
        Profile.ChangeLevel(6);

        Assert.Equal(["music True", "sound False", "haptics True", "level 6"], heard);
        Assert.Equal((false, 6), (Profile.Data.Sound, Profile.Data.Level));
    }

    /// <summary>
    /// Several cultures share a language: Ukrainian and Belarusian get Russian, Portuguese from
    /// Portugal gets pt-BR, Mexican Spanish gets es. Chinese is split by region, and a culture
    /// without a translation, such as Dutch, falls back to English.
    /// </summary>
    [Theory]
    [InlineData("uk-UA", LanguageType.Ru, "Russian", "ru")]
    [InlineData("be-BY", LanguageType.Ru, "Russian", "ru")]
    [InlineData("ru-RU", LanguageType.Ru, "Russian", "ru")]
    [InlineData("fr-CA", LanguageType.Fr, "French", "fr")]
    [InlineData("ja-JP", LanguageType.Jp, "Japanese", "ja")]
    [InlineData("ko-KR", LanguageType.Ko, "Korean", "ko")]
    [InlineData("de-AT", LanguageType.De, "German", "de")]
    [InlineData("pt-PT", LanguageType.PtBr, "Portuguese", "pt-BR")]
    [InlineData("es-MX", LanguageType.EsEu, "Spanish", "es")]
    [InlineData("it-IT", LanguageType.It, "Italian", "it")]
    [InlineData("tr-TR", LanguageType.Tr, "Turkish", "tr")]
    [InlineData("zh-CN", LanguageType.ZhHans, "Chinese", "zh-CN")]
    [InlineData("zh-TW", LanguageType.ZhHant, "Chinese", "zh-TW")]
    [InlineData("nl-NL", LanguageType.En, "English", "en")]
    public void The_language_comes_from_the_system_culture(string culture, LanguageType language, string name, string code)
    {
        using var host = new HeadlessHost(_data.Path, culture: culture);
        var data = new ProfileData();

        data.DetectLanguage();

        // DetectLanguage has two results: the Language field, and the name and code it sets on the
        // LocalizationManager. Both must agree.
        Assert.Equal((language, name, code), (data.Language, LocalizationManager.CurrentLanguage, LocalizationManager.CurrentLanguageCode));
    }

    [Fact]
    public void Inside_the_editor_and_for_a_Chinese_without_script_the_language_is_English()
    {
        // Outside the editor a French culture gives Fr, so English here can come only from the
        // editor flag.
        using var host = new HeadlessHost(_data.Path, isEditor: true, culture: "fr-FR");
        var data = new ProfileData();

        data.DetectLanguage();

        Assert.Equal(LanguageType.En, data.Language);
        Assert.Equal(LanguageType.En, ProfileData.LanguageFor(SystemLanguage.Chinese).Language);
    }
}
