/*
 * Runs the game's start-up through a GameRun on a private data folder and checks which level is
 * launched, what is logged and what the stored profile then holds. Many tests write a profile with
 * GameRun.Store before building the run, because the run loads it while starting. StepIntoLevel
 * then carries the run into the level, where GameOptions, Profile.Data and the recorded events are
 * read. Profile, GameOptions and AdsManager are reached through static members, so these checks
 * belong inside the lifetime of the run. A few tests skip the loader and call GameAPI's level
 * choice directly.
 */
using System.Text.Json;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services;
using SecondLook.Game.UI;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests;

public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so cases never see each
    /// other's store, while two runs within one test share it.
    /// </summary>
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// First throws when no level_start was logged, so a launch that never happened fails here.
    /// Element 1 of the result is the level number as text.
    /// </summary>
    private static string[] LevelStart(GameRun run) => run.Events.First(e => e.Name == "level_start").Arguments;

    [Fact]
    public void The_first_start_is_handled_once_and_the_next_run_starts_at_the_saved_level()
    {
        using (var run = new GameRun(_data.Path, GameRun.Levels(10, initialFreeHints: 7), culture: "uk-UA"))
        {
            run.StepIntoLevel();

            var firstStart = Assert.Single(run.Events, e => e.Name == "first_start");
            Assert.Equal(["user_locale", "Ukrainian"], firstStart.Arguments);
            var data = Profile.Data;
            // Region and language are separate results: the uk-UA culture is recorded as
            // Ukrainian, while the game's language becomes Russian. IsFirstStart is true after the
            // first start has been handled, so profiles stored with true elsewhere in this class
            // stand for returning players.
            Assert.Equal(("Ukrainian", 7, true, LanguageType.Ru, "guest"), (data.Region, data.FreeHint, data.IsFirstStart, data.Language, data.PlayerID));
            Assert.Equal((true, true, true), (data.Sound, data.Music, data.Haptics));
            Assert.Equal(("Russian", "ru"), (LocalizationManager.CurrentLanguage, LocalizationManager.CurrentLanguageCode));
            Assert.InRange(Globals.GetGlobalTime() - data.FirstLaunch, 0f, 64f);
            Assert.Equal(0, GameOptions.LevelIndex);

            // This is the value the second run has to pick up, so it must reach the store before
            // the first run ends.
            data.Level = 3;
            Profile.Save(true);
        }

        // The preference file is JSON, and the whole profile is one XML string under Profile.Key.
        // It has to be parsed as JSON first, since the quotes in the XML are escaped in the raw
        // file.
        var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data.Path, PreferenceStore.FileName)));
        var stored = prefs.RootElement.GetProperty(Profile.Key).GetString()!;
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-16\"?>", stored);
        Assert.Contains("<Level>3</Level>", stored);

        using (var run = new GameRun(_data.Path, GameRun.Levels(10, initialFreeHints: 7), culture: "uk-UA"))
        {
            run.StepIntoLevel();

            Assert.DoesNotContain(run.Events, e => e.Name == "first_start");
            Assert.Equal((3, "Location0"), (GameOptions.LevelIndex, GameOptions.LocationSceneName));
            // The index counts from zero and the logged number from one, so stored level 3 is
            // reported as "4".
            Assert.Equal(["level_number", "4", "location_game_type", "Differences"], LevelStart(run));
        }
    }

    [Fact]
    public void In_the_editor_the_reset_option_wipes_the_store_and_starts_at_the_chosen_level()
    {
        // Each stored value differs from what the reset should leave (level 7 against 2, 40 hints
        // against 3), so a profile that survived the reset would be noticed.
        GameRun.Store(_data.Path, new ProfileData { Level = 7, IsFirstStart = true, FreeHint = 40 });
        using var run = new GameRun(_data.Path, isEditor: true);
        // The loader component exists once the run is built, but its options must be set before
        // StepIntoLevel lets it act on them.
        var loader = SceneManager.ActiveScene.FindComponent<Loader>()!;
        (loader.Reset, loader.LevelToReset) = (true, 2);

        run.StepIntoLevel();

        Assert.Equal((2, 3, LanguageType.En), (GameOptions.LevelIndex, Profile.Data.FreeHint, Profile.Data.Language));
        Assert.Empty(run.Events);
    }

    [Fact]
    public void The_level_asked_for_at_launch_is_the_one_played()
    {
        GameRun.Store(_data.Path, new ProfileData { Level = 1, IsFirstStart = true });
        // Without the loader scene nothing reads the launch request yet. The request is set first
        // and the scene loaded after it, and index 5 must then win over the stored level 1.
        using var run = new GameRun(_data.Path, loadLoader: false);
        LaunchRequest.Current.StartLevelIndex = 5;
        run.Host.LoadScene(SceneName.Loader);
        run.StepIntoLevel();
        Assert.Equal(5, GameOptions.LevelIndex);
    }

    [Fact]
    public void The_level_is_launched_two_frames_after_the_ad_service_is_found_initialised()
    {
        using var run = new GameRun(_data.Path);
        int? readyFrame = null, launchFrame = null;
        AdsManager.Instance!.Mediation.OnSdkInitializedEvent += _ => readyFrame = Time.FrameCount;
        // The conditional is evaluated first: any other event yields null and leaves launchFrame
        // unset, and once a level_start has set it, ??= keeps that first frame.
        Game.Services.Analytics.CustomAnalytics.LogEvent += (name, _) => launchFrame ??= name == "level_start" ? Time.FrameCount : null;

        run.Host.Advance(0.05);
        Assert.Null(launchFrame);
        run.StepIntoLevel();

        Assert.NotNull(readyFrame);
        // Both frames come from the same counter, so if the service reports ready in frame 10,
        // level_start must be logged in frame 12.
        Assert.Equal(readyFrame + 2, launchFrame);
    }

    [Fact]
    public void While_the_consent_dialog_is_open_the_level_waits_and_accepting_lets_it_start()
    {
        using var run = new GameRun(_data.Path, settings: new() { ["ad_consent_dialog_state"] = "applies" });
        run.Host.Advance(1.0);
        var dialog = GDPRDialog.Instance!;
        Assert.True(dialog.IsVisible);

        // Escape must not count as an answer: the dialog stays up and the level keeps waiting for
        // a whole second more.
        run.Host.PressKey(Key.Escape);
        run.Host.Advance(1.0);
        Assert.True(dialog.IsVisible);
        Assert.False(run.InLevel);

        // The documents open on the game's own page, over the question, and close back to it.
        dialog.OnPrivacyPolicy();
        dialog.OnTermsOfUse();
        Assert.Empty(run.Host.OpenedUrls);
        Assert.Equal((true, Game.UI.Documents.DocumentKind.Terms), (dialog.Document!.IsVisible, dialog.Document.Kind));
        dialog.Document.OnClose();
        run.Host.Advance(0.5);
        Assert.False(run.InLevel);

        dialog.OnAccept();
        Assert.True(Profile.Data.GDPRAccepted && AdsManager.Instance!.Mediation.HasUserConsent);
        // Accepting only lifts the wait. The launch needs further frames, which StepIntoLevel
        // supplies.
        Assert.False(run.InLevel);
        run.StepIntoLevel();
        Assert.Single(run.Events, e => e.Name == "level_start");
        // A new PreferenceStore reads the folder again, so this shows that the acceptance was
        // written out and not just set in memory.
        Assert.Contains("<GDPRAccepted>true</GDPRAccepted>", new PreferenceStore(_data.Path).GetString(Profile.Key));
    }

    /// <summary>
    /// The columns are the service state, the profile's consent and the service's consent, then the
    /// expected dialog, profile consent and service consent. The dialog is expected for "applies"
    /// and "unknown" when neither side has consent. If one side already has it, the other is
    /// brought into line and no dialog appears.
    /// </summary>
    [Theory]
    [InlineData("applies", false, false, true, false, false)]
    [InlineData("unknown", false, false, true, false, false)]
    [InlineData("applies", true, false, false, true, true)]
    [InlineData("applies", false, true, false, true, true)]
    [InlineData("does_not_apply", false, false, false, false, false)]
    public void The_consent_step_follows_the_service_state(string state, bool accepted, bool serviceConsent,
        bool expectShown, bool expectAccepted, bool expectServiceConsent)
    {
        using var run = new GameRun(_data.Path, settings: new() { ["ad_consent_dialog_state"] = state });
        // One frame is run before AdsManager.Instance is used, and the consent flags are set after
        // it so that start-up cannot overwrite them.
        run.Host.Step();
        var ads = AdsManager.Instance!;
        Profile.Data.GDPRAccepted = accepted;
        ads.Mediation.HasUserConsent = serviceConsent;
        var configuration = new Platform.Ads.SdkConfiguration(
            state switch { "unknown" => Platform.Ads.ConsentDialogState.Unknown, "applies" => Platform.Ads.ConsentDialogState.Applies, _ => Platform.Ads.ConsentDialogState.DoesNotApply }, "US");

        var shown = ads.RunConsentStep(configuration, () => true);

        Assert.Equal((expectShown, expectAccepted, expectServiceConsent), (shown, Profile.Data.GDPRAccepted, ads.Mediation.HasUserConsent));
    }

    /// <summary>
    /// A stored count of 4 means that indexes 0 to 3 are done, so index 4 is next and is logged as
    /// "5". A negative count is treated as 0 and logged as "1".
    /// </summary>
    [Theory]
    [InlineData(4, 4, "5")]
    [InlineData(-3, 0, "1")]
    public void The_next_level_is_the_count_of_completed_levels(int storedLevel, int expectedIndex, string expectedNumber)
    {
        GameRun.Store(_data.Path, new ProfileData { Level = storedLevel, IsFirstStart = true, PlayerID = "guest" });
        using var run = new GameRun(_data.Path);

        run.StepIntoLevel();

        Assert.Equal(expectedIndex, GameOptions.LevelIndex);
        Assert.Equal(expectedNumber, LevelStart(run)[1]);
        Assert.DoesNotContain(run.Events, e => e.Name == "random_started");
    }

    [Fact]
    public void With_every_level_completed_a_random_level_follows_that_is_neither_the_first_nor_the_last()
    {
        GameRun.Store(_data.Path, new ProfileData { Level = 10, IsFirstStart = true });
        using var run = new GameRun(_data.Path);

        run.StepIntoLevel();

        // Of ten levels, 1 to 8 leaves out index 0 and index 9.
        Assert.InRange(GameOptions.LevelIndex, 1, 8);
        var names = run.Events.Select(e => e.Name).ToList();
        var start = names.IndexOf("level_start");
        // random_started must follow level_start directly and repeat its arguments, so both events
        // describe the same level.
        Assert.Equal("random_started", names[start + 1]);
        Assert.Equal(run.Events[start].Arguments, run.Events[start + 1].Arguments);
    }

    /// <summary>
    /// While levels remain, the completed count is itself the answer, and the level to avoid is
    /// ignored even when it equals that count, as in 4 of 10 avoiding 4.
    /// </summary>
    [Theory]
    [InlineData(4, 10, null)]
    [InlineData(4, 10, 4)]
    [InlineData(0, 3, 0)]
    public void The_next_level_is_the_first_not_completed_while_any_is_left(int completed, int count, int? avoid)
    {
        using var run = new GameRun(_data.Path, loadLoader: false);
        Assert.Equal(completed, GameAPI.ChooseLevel(completed, count, avoid));
    }

    [Fact]
    public void Once_all_are_completed_the_start_up_choice_avoids_the_previous_level_and_the_win_s_does_not()
    {
        using var run = new GameRun(_data.Path, loadLoader: false);
        var (startUp, afterWin) = (new HashSet<int>(), new HashSet<int>());
        // The sets must match exactly, so there have to be enough seeds for each allowed index to
        // turn up. Seeding before the draws makes the outcome repeatable.
        for (var seed = 0; seed < 200; seed++)
        {
            Runtime.Random.InitState(seed);
            startUp.Add(GameAPI.ChooseLevel(5, 5, avoid: 2));
            // A count of 7 for 5 levels is also treated as all completed. With nothing to avoid,
            // index 2 comes back, but the last index, 4, stays out.
            afterWin.Add(GameAPI.ChooseLevel(7, 5, avoid: null));
        }
        Assert.Equal([0, 1, 3], startUp.Order());
        Assert.Equal([0, 1, 2, 3], afterWin.Order());
    }

    [Fact]
    public void The_random_draw_never_repeats_the_previous_level_nor_draws_the_last()
    {
        var drawn = new HashSet<int>();
        using var run = new GameRun(_data.Path, loadLoader: false);
        for (var seed = 0; seed < 60; seed++)
        {
            Runtime.Random.InitState(seed);
            drawn.Add(GameAPI.DrawLevel(10, previous: 0));
        }

        Assert.DoesNotContain(0, drawn);
        Assert.DoesNotContain(9, drawn);
        // Only index 0 can be drawn from one or two levels; it is taken instead of drawing forever.
        Assert.Equal((0, 0), (GameAPI.DrawLevel(2, previous: 0), GameAPI.DrawLevel(1, previous: 0)));
    }

    /// <summary>
    /// A day less one second is on the timer. Ten hours away leave 86,399 - 36,000 = 50,399, and
    /// two days bring it to 0 and raise the alert. An absence of 400 days, or a last time one hour
    /// in the future, leaves the timer as it was.
    /// </summary>
    [Theory]
    [InlineData(36_000f, 86_399, 86_399 - 36_000, false)]
    [InlineData(2 * 86_400f, 86_399, 0, true)]
    [InlineData(400 * 86_400f, 86_399, 86_399, false)]
    [InlineData(-3_600f, 86_399, 86_399, false)]
    public void The_free_hint_timer_catches_up_on_the_time_away(float secondsAway, int timer, int expected, bool alert)
    {
        var now = new DateTime(2026, 5, 4, 12, 0, 0, DateTimeKind.Utc);
        // The global time is taken from local time, so the fixed UTC moment is converted before
        // the seconds away are subtracted.
        var lastTime = Globals.ToGlobalTime(now.ToLocalTime()) - secondsAway;
        GameRun.Store(_data.Path, new ProfileData { LastTime = lastTime, NextFreeHintTimer = timer, FreeHintAlert = false, IsFirstStart = true });
        using var run = new GameRun(_data.Path, calendar: now);

        run.Host.Step();

        Assert.InRange(Profile.Data.NextFreeHintTimer, expected - 64, expected + 64);
        Assert.Equal(alert, Profile.Data.FreeHintAlert);
        // Equal values mark the cases where the absence is not counted, and there the stored
        // LastTime must stay untouched too.
        if (expected == timer)
            Assert.Equal(lastTime, Profile.Data.LastTime);
    }
}
