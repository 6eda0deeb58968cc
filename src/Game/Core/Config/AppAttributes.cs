namespace SecondLook.Game.Core.Config;

/// <summary>App attributes sent with the remote-settings fetch (always their zero values).</summary>
public struct AppAttributes
{
    public int Level;
    public int Score;
    public string? AppVersion;
}
