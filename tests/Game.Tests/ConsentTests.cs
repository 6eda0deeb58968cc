/*
 * Plays the start of the game on a temporary data folder with a loopback server for uploads, and
 * checks where a consent answer ends up: the profile, the ad mediation, the analytics uploader and
 * the stored record. A test answers through the dialog or the settings switch, or stores an answer
 * before the run starts, then compares the services with what ConsentChoice reads from the
 * profile. The services are reached through static instances, so a run has to be going before they
 * are read.
 */
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services;
using SecondLook.Game.Services.Analytics;
using SecondLook.Game.UI;
using SecondLook.Game.UI.Settings;
using SecondLook.Platform;
using SecondLook.Runtime;
using SecondLook.Tests.Shared;

namespace SecondLook.Game.Tests;

public sealed class ConsentTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly LoopbackHttpServer _server = new();

    public ConsentTests() => Debug.Clear();

    public void Dispose()
    {
        _server.Dispose();
        _data.Dispose();
    }

    private GameRun Run() =>
        new(_data.Path, settings: new() { [AnalyticsStorage.UrlSetting] = _server.Url, ["ad_consent_dialog_state"] = "applies" });

    /// <summary>
    /// Accepted reads (true, false, true). Declined and unanswered both read (false, true, false),
    /// so this tuple cannot tell them apart, and the tests check ConsentChoice.Of beside it.
    /// </summary>
    private static (bool ServiceConsent, bool NonPersonalised, bool Uploads) Services()
    {
        var ads = AdsManager.Instance!.Mediation;
        return (ads.HasUserConsent, ads.NonPersonalised, AnalyticsStorage.Current.Uploader!.Consented);
    }

    /// <summary>
    /// Opens a new store on the folder, so the text is what was saved and not what the running game
    /// holds in memory.
    /// </summary>
    private string Stored() => new PreferenceStore(_data.Path).GetString(Profile.Key);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Either_answer_lets_the_game_play_and_sets_the_ads_and_the_upload(bool accept)
    {
        using var run = Run();
        run.Host.StepUntil(() => GDPRDialog.Instance is { IsVisible: true }, maxFrames: 600);
        // Until the answer, advertisements are asked for without personal data and nothing is sent.
        Assert.Equal((false, true, false), Services());
        Assert.True(AdsManager.Instance!.Mediation.LastLoadNonPersonalised);

        if (accept) GDPRDialog.Instance!.OnAccept();
        else GDPRDialog.Instance!.OnNotNow();
        run.StepIntoLevel();

        Assert.Single(run.Events, e => e.Name == "level_start");
        Assert.Equal(accept ? ConsentAnswer.Accepted : ConsentAnswer.Declined, ConsentChoice.Of(Profile.Data));
        Assert.Equal(accept ? (true, false, true) : (false, true, false), Services());
        var declined = run.Events.Where(e => e.Name == ConsentChoice.DeclinedEvent).ToList();
        Assert.Equal(accept ? 0 : 1, declined.Count);
        if (!accept)
        {
            Assert.Equal(["source", "dialog"], declined[0].Arguments);
            // "Not now" is stored at once, so a run cut short cannot upload at the next start.
            Assert.Contains("<ConsentDeclined>true</ConsentDeclined>", Stored());
        }
        // LastLoadNonPersonalised describes the latest load, which may date from before the
        // answer. A new load shows the flag that requests carry now: false after accepting, true
        // after declining.
        AdsManager.Instance!.Mediation.LoadRewardedAd("0123456789abcdef");
        Assert.Equal(!accept, AdsManager.Instance.Mediation.LastLoadNonPersonalised);
    }

    [Fact]
    public void The_settings_switch_changes_the_answer_later_and_stores_it()
    {
        using var run = Run();
        run.Host.StepUntil(() => GDPRDialog.Instance is { IsVisible: true }, maxFrames: 600);
        GDPRDialog.Instance!.OnAccept();
        run.StepIntoLevel();
        PauseDialog.Instance!.Show();
        run.Host.Advance(0.5);
        Assert.True(PauseDialog.Instance!.IsVisible);
        var toggle = PauseDialog.Instance!.ConsentToggle!;
        Assert.True(toggle.IsOn);

        // The first flip goes from on to off. Both elements must change, because GDPRAccepted
        // false with ConsentDeclined false would read as unanswered and bring the dialog back at
        // the next start.
        toggle.ToggleGraphic();
        Assert.Equal(ConsentAnswer.Declined, ConsentChoice.Of(Profile.Data));
        Assert.Equal((false, true, false), Services());
        Assert.Contains(run.Events, e => e.Name == ConsentChoice.DeclinedEvent && e.Arguments.SequenceEqual(["source", "settings"]));
        Assert.Contains("<GDPRAccepted>false</GDPRAccepted>", Stored());
        Assert.Contains("<ConsentDeclined>true</ConsentDeclined>", Stored());

        toggle.ToggleGraphic();
        Assert.Equal(ConsentAnswer.Accepted, ConsentChoice.Of(Profile.Data));
        Assert.Equal((true, false, true), Services());
        Assert.Contains("<GDPRAccepted>true</GDPRAccepted>", Stored());
        Assert.Contains("<ConsentDeclined>false</ConsentDeclined>", Stored());
    }

    [Theory]
    // A record written before "Not now" existed has no ConsentDeclined element: its acceptance holds.
    [InlineData(true, false, true, ConsentAnswer.Accepted)]
    [InlineData(false, true, false, ConsentAnswer.Declined)]
    [InlineData(false, false, false, ConsentAnswer.Unanswered)]
    public void A_stored_answer_is_not_asked_again_and_reaches_the_services(bool accepted, bool declined, bool oldRecord, ConsentAnswer expected)
    {
        var xml = ProfileSerializer.ToXml(new ProfileData { IsFirstStart = true, PlayerID = "guest", GDPRAccepted = accepted, ConsentDeclined = declined });
        if (oldRecord) xml = xml.Replace("<ConsentDeclined>false</ConsentDeclined>", "", StringComparison.Ordinal);
        // Guards the Replace above: if the serializer wrote the element in another form, nothing
        // would be removed and the old-record row would silently test a new record.
        Assert.Equal(oldRecord, !xml.Contains("ConsentDeclined", StringComparison.Ordinal));
        var store = new PreferenceStore(_data.Path);
        store.SetString(Profile.Key, xml);
        // The record has to be on disk before Run(), since the run takes its profile from this
        // folder.
        store.Save();

        using var run = Run();
        // Waits for the mediation and not for the dialog, which must stay hidden in two of the
        // three rows. The extra frames give a wrongly shown dialog time to appear.
        run.Host.StepUntil(() => AdsManager.Instance is { Mediation.IsInitialized: true }, maxFrames: 600);
        run.Host.Step(3);

        Assert.Equal(expected, ConsentChoice.Of(Profile.Data));
        Assert.Equal(expected == ConsentAnswer.Unanswered, GDPRDialog.Instance!.IsVisible);
        Assert.Equal(expected switch
        {
            ConsentAnswer.Accepted => (true, false, true),
            _ => (false, true, false),
        }, Services());
    }
}
