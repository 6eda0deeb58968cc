namespace SecondLook.Game.Core.PlayerData;

/// <summary>
/// The rating of a won level. Three stars for no hint and no more misses than the free ones
/// (the misses that cost no time); one star lost for any hint, and one for misses beyond twice
/// the free ones plus two; never fewer than one.
/// </summary>
public static class LevelStars
{
    public const int Most = 3;

    public static int For(int misses, int hints, int freeMisses)
    {
        var free = Math.Max(0, freeMisses);
        var stars = Most;
        if (hints > 0) stars--;
        if (misses > free) stars--;
        if (misses > 2 * free + 2) stars--;
        return Math.Max(1, stars);
    }
}
