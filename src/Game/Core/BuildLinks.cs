using SecondLook.Platform;
using SecondLook.Runtime;

namespace SecondLook.Game.Core;

/// <summary>
/// The links that belong to a build rather than to the game's texts: the store page players rate
/// the game on and the maker's community page. Each is a setting (settings.json, the environment,
/// then the build), read when asked.
/// </summary>
public static class BuildLinks
{
    public const string StoreUrlSetting = "store_url";
    public const string SocialUrlSetting = "social_url";

    /// <summary>The store page; without a setting, the app-details page of the bundle identifier.</summary>
    public static string StoreUrl =>
        Read(StoreUrlSetting) ?? $"https://play.google.com/store/apps/details?id={Uri.EscapeDataString(Application.Identifier)}";

    /// <summary>The maker's community page, or null when this build has none (its button is hidden then).</summary>
    public static string? SocialUrl => Read(SocialUrlSetting);

    private static string? Read(string name)
    {
        var value = new Settings(Application.PersistentDataPath, typeof(BuildLinks).Assembly).Get(name)?.Trim();
        return string.IsNullOrEmpty(value) ? null : value;
    }
}
