/*
 * Lists the languages that Device.FromCulture maps culture names to; it returns a specific Chinese
 * script, not plain Chinese, and Unknown for unlisted languages.
 */
namespace SecondLook.Runtime;

/// <summary>The device language as engines report it.</summary>
public enum SystemLanguage
{
    Unknown, English, Russian, French, German, Spanish, Portuguese, Italian, Turkish,
    Japanese, Korean, Chinese, ChineseSimplified, ChineseTraditional,
    Arabic, Dutch, Polish, Ukrainian, Swedish, Norwegian, Danish, Finnish, Czech, Greek, Hebrew,
    Hungarian, Indonesian, Romanian, Thai, Vietnamese, Belarusian, Bulgarian,
}
