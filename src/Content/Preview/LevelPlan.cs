using SecondLook.Locations;

namespace SecondLook.Content.Preview;

/// <summary>What one configured level plays: its location, whether its views are mirrored, and its differences.</summary>
/// <param name="Pairs">The location is in pair mode: every item is a difference.</param>
/// <param name="Seed">The seed of the random draw (the level's own, else its index).</param>
/// <param name="Items">Every item of the location, in artwork order.</param>
/// <param name="Required">The level's required items as configured, found or not.</param>
/// <param name="Drawn">The differences the player gets, in the order the game takes them.</param>
/// <param name="Missing">Required items the location does not have (or names twice).</param>
/// <param name="Count">How many a random draw takes.</param>
internal sealed record LevelPlan(
    int Index,
    string LocationId,
    bool Pairs,
    bool Random,
    int Seed,
    bool Mirror,
    IReadOnlyList<string> Items,
    IReadOnlyList<string> Required,
    IReadOnlyList<string> Drawn,
    IReadOnlyList<string> Missing,
    int Count = LevelDraw.Count);
