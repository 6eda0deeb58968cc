using System.Reflection;

namespace SecondLook.Game.Core;

/// <summary>
/// The game's version string, from the project's Version property: what --version prints, what the
/// host reports as the application's version (the settings screen shows that) and what packages are named by.
/// </summary>
public static class GameVersion
{
    public static string Current { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";
}
