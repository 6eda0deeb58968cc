/*
 * Offers the store page and reports the player's answer as one analytics event, with the result
 * "rate" or "close". Rating also sets the profile's Rated flag. Both answers end in
 * CloseWithClick, and CloseDialog takes the same path as OnResume.
 */
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services.Analytics;
using SecondLook.Game.UI.Common;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Engage;

/// <summary>Asks the player, after some won levels, to rate the game, and opens its store page.</summary>
[LiveInstance]
public sealed class RateUsDialog : ModalDialog
{
    public const string EventName = "show_rate_dialogue";

    public static RateUsDialog? Instance => Live<RateUsDialog>.Instance;

    protected override void Start() => SceneObject.SetActive(false);

    public void OnRate()
    {
        LinkOpener.Open(BuildLinks.StoreUrl);
        Log("rate");
        Profile.Data.Rated = true;
        CloseWithClick();
    }

    public void OnResume()
    {
        CloseWithClick();
        Log("close");
    }

    public override void CloseDialog() => OnResume();

    /// <summary>
    /// Closes with the click but logs no result, unlike OnResume.
    /// </summary>
    public void ResumeHandler() => CloseWithClick();

    private static void Log(string result) => CustomAnalytics.Log(EventName, ["result", result]);
}
