using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services.Analytics;
using SecondLook.Runtime;

namespace SecondLook.Game.Services;

/// <summary>The player's answer to the consent question.</summary>
public enum ConsentAnswer
{
    /// <summary>Not asked yet, or the dialog was never answered.</summary>
    Unanswered,
    Accepted,
    /// <summary>"Not now": the game plays on, advertisements come without personal data, analytics stay on this machine.</summary>
    Declined,
}

/// <summary>
/// What each consent answer means for the record, the ad network and the analytics upload, in one
/// place for the dialog at start-up and the settings row that changes the answer later.
/// </summary>
public static class ConsentChoice
{
    public const string DeclinedEvent = "consent_declined";
    public const string SourceParameter = "source";
    public const string FromDialog = "dialog";
    public const string FromSettings = "settings";

    /// <summary>The stored answer. A record from before "Not now" existed holds only GDPRAccepted, which keeps meaning accepted.</summary>
    public static ConsentAnswer Of(ProfileData data) =>
        data.GDPRAccepted ? ConsentAnswer.Accepted : data.ConsentDeclined ? ConsentAnswer.Declined : ConsentAnswer.Unanswered;

    /// <summary>The player agrees: the ad network gets consent, and stored analytics may leave the machine.</summary>
    public static void Accept()
    {
        var data = Profile.Data;
        data.GDPRAccepted = true;
        data.ConsentDeclined = false;
        TellServices(ConsentAnswer.Accepted);
    }

    /// <summary>
    /// The player says "Not now" (in the dialog) or takes consent back (in the settings). Saved at
    /// once: a run that ends before the next save must not send anything at the next start.
    /// </summary>
    public static void Decline(string source)
    {
        var data = Profile.Data;
        data.GDPRAccepted = false;
        data.ConsentDeclined = true;
        TellServices(ConsentAnswer.Declined);
        CustomAnalytics.Log(DeclinedEvent, SourceParameter, source);
        Profile.Save(false);
    }

    /// <summary>Hands an answer to the ad network and the analytics upload, at start-up or after a change; no answer changes nothing.</summary>
    public static void TellServices(ConsentAnswer answer)
    {
        if (answer == ConsentAnswer.Unanswered) return;
        if (AdsManager.Instance is { } ads)
        {
            ads.Mediation.HasUserConsent = answer == ConsentAnswer.Accepted;
            ads.Mediation.NonPersonalised = answer == ConsentAnswer.Declined;
        }
        if (answer == ConsentAnswer.Accepted) AnalyticsStorage.Current.Consent();
        else if (answer == ConsentAnswer.Declined)
        {
            AnalyticsStorage.Current.Withdraw();
            Debug.Log("Consent declined: advertisements without personal data, analytics kept on this machine only");
        }
    }
}
