using SecondLook.Platform;
using SecondLook.Runtime;

namespace SecondLook.Game.Core;

/// <summary>
/// The links that belong to a build rather than to the game's texts: the store page players rate
/// the game on, the maker's community page, and web pages for the privacy policy and the terms. Each is a setting (settings.json, the environment,
/// then the build), read when asked.
/// </summary>
public static class BuildLinks
{
    public const string StoreUrlSetting = "store_url";
    public const string SocialUrlSetting = "social_url";
    public const string PrivacyUrlSetting = "privacy_url";
    public const string TermsUrlSetting = "terms_url";

    /// <summary>The store page; without a setting, the app-details page of the bundle identifier.</summary>
    public static string StoreUrl =>
        Read(StoreUrlSetting) ?? $"https://play.google.com/store/apps/details?id={Uri.EscapeDataString(Application.Identifier)}";

    /// <summary>The maker's community page, or null when this build has none (its button is hidden then).</summary>
    public static string? SocialUrl => Read(SocialUrlSetting);

    /// <summary>
    /// A web page that stands in for the shipped privacy policy or terms, or null: the game's own page
    /// shows them. A setting that is no http(s) address is reported and left aside.
    /// </summary>
    public static string? DocumentUrl(bool privacy)
    {
        var setting = privacy ? PrivacyUrlSetting : TermsUrlSetting;
        if (Read(setting) is not { } value) return null;
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return uri.AbsoluteUri;
        Debug.LogWarning($"The setting \"{setting}\" is not an http or https address; the game's own page is shown instead");
        return null;
    }

    private static string? Read(string name)
    {
        var value = new Settings(Application.PersistentDataPath, typeof(BuildLinks).Assembly).Get(name)?.Trim();
        return string.IsNullOrEmpty(value) ? null : value;
    }
}
