/*
 * Holds the attribute names as string constants, which become XNames without a namespace when
 * passed to XElement.Attribute; ArtworkTidy, for one, takes a root child carrying Kind as a pick
 * group.
 */
namespace SecondLook.Content.Artwork;

/// <summary>The attributes by which artwork marks its pick groups and their layers.</summary>
internal static class SvgAttributes
{
    public const string Kind = "data-kind";
    public const string Layer = "data-layer";
    public const string Material = "data-material";
    public const string MaterialName = "data-material-name";
    public const string Collision = "data-collision";
    public const string Difficulty = "data-difficulty";
    public const string Variant = "data-variant";
    /// <summary>
    /// Distinct from the plain id attribute, which SvgSubset resolves references by.
    /// </summary>
    public const string PairId = "data-id";
    public const string Margin = "data-margin";
    public const string Pairs = "data-pairs";
    public const string Change = "data-change";
    public const string Text = "data-text";
}
