using SecondLook.Platform;
using SecondLook.Runtime;

namespace SecondLook.Game.DevTools;

/// <summary>
/// Whether this run may show the testers' tools: a development run (<c>--editor</c>) or one whose
/// settings switch <see cref="Setting"/> on. A player's run never does, so nobody jumps levels by
/// holding the mouse still.
/// </summary>
public static class DeveloperTools
{
    public const string Setting = "developer_tools";

    public static bool Allowed => Application.IsEditor || Parse(new Settings(Application.PersistentDataPath).Get(Setting));

    /// <summary><c>true</c>, <c>1</c>, <c>yes</c> or <c>on</c> switch the tools on; anything else leaves them off, an unknown word with a warning.</summary>
    public static bool Parse(string? value)
    {
        switch (value?.Trim().ToLowerInvariant())
        {
            case null or "" or "false" or "0" or "no" or "off":
                return false;
            case "true" or "1" or "yes" or "on":
                return true;
            default:
                Debug.LogWarning($"The setting \"{Setting}\" is \"{value}\", not true or false; the developer tools stay off");
                return false;
        }
    }
}
