namespace SecondLook.Content.Artwork;

/// <summary>The kinds of difference an item names in its data-change.</summary>
internal static class ChangeKinds
{
    public const string Recolour = "recolour";
    public const string Vanish = "vanish";

    public static readonly string[] All = [Recolour, "shape", "appear", Vanish, "move", "count", "pattern", "text"];
}
