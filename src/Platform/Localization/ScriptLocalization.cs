/*
 * Looks up each text anew on every read, using the property's own name as the term, so a read
 * after a language change returns the new language's text. A string already copied into a label
 * does not follow the change by itself.
 */
namespace SecondLook.Platform.Localization;

/// <summary>Typed access to the terms that screens fill in at run time; each property reads the term of its own name.</summary>
public static class ScriptLocalization
{
    /// <summary>
    /// Renaming a property also changes the term it looks up, so the language files must change
    /// with it. A term found in neither the current language nor English shows as its name, such as
    /// "Lvl".
    /// </summary>
    private static string T(string term) => LocalizationManager.GetTranslation(term);

    public static string Lvl => T(nameof(Lvl));
    public static string Level => T(nameof(Level));
    public static string PlayRandomLevel => T(nameof(PlayRandomLevel));
    public static string ErrorTitle => T(nameof(ErrorTitle));
    public static string Ok => T(nameof(Ok));
    public static string VideoNotAvailable => T(nameof(VideoNotAvailable));
    public static string VideoNoRewardMessage => T(nameof(VideoNoRewardMessage));
    public static string UpdateButton => T(nameof(UpdateButton));
    public static string RateLater => T(nameof(RateLater));
    public static string NewVersionTitle => T(nameof(NewVersionTitle));
    public static string NewVersionDescription => T(nameof(NewVersionDescription));
    public static string PrivacyPolicyLink => T(nameof(PrivacyPolicyLink));
    public static string TermsOfUseLink => T(nameof(TermsOfUseLink));
    public static string FriendHelpSubject => T(nameof(FriendHelpSubject));
    public static string FriendHelpMessage => T(nameof(FriendHelpMessage));
    public static string Invite => T(nameof(Invite));
    public static string Free => T(nameof(Free));
    public static string Yes => T(nameof(Yes));
    public static string No => T(nameof(No));
    public static string ExitDialogueDescription => T(nameof(ExitDialogueDescription));
}
