/*
 * Checks what CustomAnalytics hands to its subscribers and when it stays silent. Start subscribes
 * Hear, which records every event in _heard, and SendAll then logs one event through each way of
 * calling.
 */
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services.Analytics;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests;

public sealed class AnalyticsSinkTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly List<(string Name, IReadOnlyList<string>? Arguments)> _heard = [];

    public void Dispose() => _data.Dispose();

    private HeadlessHost Start(bool isEditor = false)
    {
        var host = new HeadlessHost(_data.Path, isEditor: isEditor);
        CustomAnalytics.LogEvent += Hear;
        return host;
    }

    private void Hear(string name, IReadOnlyList<string>? arguments) => _heard.Add((name, arguments));

    /// <summary>
    /// Covers no arguments, one pair, two pairs, a ready-made list of odd length and the
    /// advertisement helper, so a condition missing from one of them would show.
    /// </summary>
    private static void SendAll()
    {
        CustomAnalytics.Log("a");
        CustomAnalytics.Log("b", "k", "v");
        CustomAnalytics.Log("c", "k", "v", "k2", "v2");
        CustomAnalytics.Log("d", ["odd"]);
        AdsAnalytics.LogAds(AdsAnalytics.VideoAdsAvailable, AdsAnalytics.AdsAppMax, "none", AdsAnalytics.AdResultNotAvailable, AdsAnalytics.AdTypeRewarded);
    }

    /// <summary>
    /// Each case has just one reason for silence: the first lacks the player record, the second has
    /// it but runs as the editor.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Nothing_is_sent_before_the_player_record_exists_or_inside_the_editor(bool withProfile, bool isEditor)
    {
        using var host = Start(isEditor);
        if (withProfile)
            Profile.Initialize();

        SendAll();

        Assert.Empty(_heard);
    }

    [Fact]
    public void Events_reach_the_handlers_as_alternating_names_and_values()
    {
        using var host = Start();
        Profile.Initialize();
        string[] prepared = ["level_number", "3"];

        SendAll();
        CustomAnalytics.Log(CustomAnalytics.LevelStart, prepared);

        Assert.Equal(["a", "b", "c", "d", "video_ads_available", "level_start"], _heard.Select(h => h.Name));
        // An event without arguments arrives with null and not with an empty list, so a handler
        // has to allow for it.
        Assert.Null(_heard[0].Arguments);
        Assert.Equal(["k", "v"], _heard[1].Arguments!);
        Assert.Equal(["k", "v", "k2", "v2"], _heard[2].Arguments!);
        Assert.Equal(["network", "AppMax", "placement", "none", "result", "not_available", "ad_type", "rewarded"], _heard[4].Arguments!);
        // The caller's own array is passed on, not a copy, so a handler that changed it would
        // change the caller's data.
        Assert.Same(prepared, _heard[5].Arguments);
    }
}
