namespace SecondLook.Content.Validation;

/// <summary>What a level needs to know of its location: its items, and whether it plays them all (pair mode).</summary>
internal sealed record LevelSource(IReadOnlyList<string> Items, bool Pairs);
