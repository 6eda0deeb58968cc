namespace SecondLook.Locations;

/// <summary>
/// Which differences a level plays: its seeded random draw or its required items. The game and
/// the content tool's level list and preview all call <see cref="Choose"/>, so what they show is
/// what a player gets.
/// </summary>
public static class LevelDraw
{
    /// <summary>How many differences a random level draws when it does not say.</summary>
    public const int Count = 5;

    /// <summary>The level's own seed when it has one, otherwise its index in the level list.</summary>
    public static int Seed(int customSeed, int levelIndex) => customSeed != 0 ? customSeed : levelIndex;

    /// <summary>How many differences a random level draws: its own count when above 0, else <see cref="Count"/>.</summary>
    public static int DrawCount(int randomItems) => randomItems > 0 ? randomItems : Count;

    /// <summary>
    /// The level's differences as positions in <paramref name="items"/> (the location's item names
    /// in picture order), in the order the game takes them. A required name that is not an item,
    /// or is named again, is left out and added to <paramref name="missing"/>.
    /// </summary>
    public static List<int> Choose(IReadOnlyList<string> items, bool useRandomItems, int randomItems, int customSeed,
        IReadOnlyList<string> requiredItems, int levelIndex, List<string>? missing = null)
    {
        var candidates = Enumerable.Range(0, items.Count).ToList();
        if (useRandomItems)
            return Pick(candidates, Seed(customSeed, levelIndex), DrawCount(randomItems));
        var chosen = new List<int>();
        foreach (var name in requiredItems)
        {
            var k = candidates.FindIndex(i => items[i] == name);
            if (k < 0)
            {
                missing?.Add(name);
                continue;
            }
            chosen.Add(candidates[k]);
            candidates.RemoveAt(k);
        }
        return chosen;
    }

    /// <summary>Draws up to <paramref name="count"/> candidates one after another, removing each from the list.</summary>
    public static List<T> Pick<T>(List<T> candidates, int seed, int count = Count)
    {
        var generator = new Random(seed);
        var drawn = new List<T>();
        while (drawn.Count < count && candidates.Count > 0)
        {
            var k = generator.Next(candidates.Count);
            drawn.Add(candidates[k]);
            candidates.RemoveAt(k);
        }
        return drawn;
    }
}
