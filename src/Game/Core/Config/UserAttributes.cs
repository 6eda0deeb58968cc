namespace SecondLook.Game.Core.Config;

/// <summary>User attributes sent with the remote-settings fetch (always their zero values).</summary>
public struct UserAttributes
{
    public bool ExpansionFlag;
}
