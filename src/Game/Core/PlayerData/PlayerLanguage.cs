using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.Core.PlayerData;

/// <summary>
/// The language the player picks in the settings: kept in the record, shown from the next frame
/// on (every bound label follows at once) and again at every start, unless --language asks for
/// another one for that run.
/// </summary>
public static class PlayerLanguage
{
    /// <summary>Shows the record's language, if the player picked one and its texts are still shipped.</summary>
    public static void ApplyChosen()
    {
        if (LaunchRequest.Current.LanguageFromCommandLine || Profile.Data.ChosenLanguage is not { Length: > 0 } chosen) return;
        if (LocalizationManager.AvailableCode(chosen) is not { } code)
        {
            Debug.LogWarning($"The language picked in the settings ({LogText.Clean(chosen)}) has no texts any more; the system's language is shown");
            return;
        }
        Show(code);
    }

    /// <summary>The player picks a language: it shows at once and is saved.</summary>
    public static void Choose(string code)
    {
        if (LocalizationManager.AvailableCode(code) is not { } available) return;
        Profile.Data.ChosenLanguage = available;
        Show(available);
        Profile.Save(false);
    }

    private static void Show(string code)
    {
        Engine.Current.Platform.LanguageChoice = code;
        Profile.Data.DetectLanguage();
    }
}
