using SecondLook.Runtime;

namespace SecondLook.Game.Core.PlayerData;

/// <summary>Who listens to the player's level and settings; <see cref="Profile"/>'s events front it. One per run.</summary>
public sealed class SettingsEvents
{
    public static SettingsEvents Current => Engine.Current.State<SettingsEvents>();

    public Action<int>? LevelChanged { get; set; }
    public Action<bool>? MusicChanged { get; set; }
    public Action<bool>? SoundChanged { get; set; }
    public Action<bool>? HapticsChanged { get; set; }
}
