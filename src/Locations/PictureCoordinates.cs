namespace SecondLook.Locations;

/// <summary>
/// The one mapping between artwork pixels and world units. Artwork (SVG, PNG) counts rows from
/// the top; world y grows upwards from the picture's bottom edge. Pixel (column c, row r) of a
/// picture of height H covers world x in [c, c + 1) and y in [H - r - 1, H - r).
/// </summary>
public static class PictureCoordinates
{
    /// <summary>The world rectangle of a pixel rectangle given by its left column and top row.</summary>
    public static WorldRect ToWorld(int left, int top, int width, int height, int pictureHeight) =>
        new(left, pictureHeight - (top + height), width, height);

    /// <summary>The artwork row (from the top) of the bottom-up row <paramref name="row"/> of a world rectangle.</summary>
    public static int PixelRow(WorldRect rect, int row, int pictureHeight) =>
        pictureHeight - (int)rect.Y - 1 - row;
}
