namespace SecondLook.Locations;

/// <summary>
/// Which differences a level with random items plays: a seeded draw, the same in the game and in
/// the content tool's level preview, so a preview always shows what a player will get.
/// </summary>
public static class LevelDraw
{
    /// <summary>How many differences a random level draws.</summary>
    public const int Count = 5;

    /// <summary>The level's own seed when it has one, otherwise its index in the level list.</summary>
    public static int Seed(int customSeed, int levelIndex) => customSeed != 0 ? customSeed : levelIndex;

    /// <summary>Draws up to <see cref="Count"/> candidates one after another, removing each from the list.</summary>
    public static List<T> Pick<T>(List<T> candidates, int seed)
    {
        var generator = new Random(seed);
        var drawn = new List<T>();
        while (drawn.Count < Count && candidates.Count > 0)
        {
            var k = generator.Next(candidates.Count);
            drawn.Add(candidates[k]);
            candidates.RemoveAt(k);
        }
        return drawn;
    }
}
