namespace SecondLook.Game.Core.PlayerData;

/// <summary>One won level as the album keeps it: enough to show it again and to play it again.</summary>
public sealed class SolvedLevel
{
    /// <summary>The level's number, counting from 1.</summary>
    public int Level;

    /// <summary>The location's scene name, which groups the album.</summary>
    public string Location = "";

    /// <summary>The names of the level's differences, as its draw chose them.</summary>
    public List<string> Differences = [];

    /// <summary>The best rating won on this level, 1 to 3 (<see cref="LevelStars"/>).</summary>
    public int Stars;

    /// <summary>The calendar day of the first win, yyyy-MM-dd.</summary>
    public string Date = "";
}
