/*
 * Builds the album window with two panels over the same area, the pages of locations and the view
 * of one level, of which AlbumDialog shows one at a time. The frame, pictures, slider and buttons
 * are made once, in Build. The rows and tiles are made anew for each page: Build gives the dialog
 * two factories, and ShowPage calls SectionFactory for a location's row, then TileFactory for each
 * tile in it. ShowPage also attaches the click that opens a won level, so the tiles made here
 * carry none.
 */
using System.Numerics;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.UI.Theme;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Album;

/// <summary>
/// Builds the album window: its title, the page of locations with their tiles and the page
/// buttons, and the panel of one level: its two pictures, the wipe slider and the flip button.
/// </summary>
public static class AlbumScreen
{
    public const float WindowWidth = 940;
    public const float WindowHeight = 1520;
    private const float Inner = WindowWidth - 2 * UiTheme.Padding;
    /// <summary>
    /// Five sections of 200 take 1000 of the 1140 that the grid's insets leave in the window, so
    /// raising SectionsPerPage or this height by much runs into the pager.
    /// </summary>
    private const float SectionHeight = 200, TileGap = 12;
    /// <summary>
    /// Five tiles and the four gaps between them fill the inner width exactly.
    /// </summary>
    private const float TileWidth = (Inner - (AlbumDialog.TilesPerRow - 1) * TileGap) / AlbumDialog.TilesPerRow;
    private const float PictureHeight = 430;

    public static AlbumDialog Build(Transform parent, UiTheme theme)
    {
        var root = UiKit.DialogRoot(parent, "AlbumDialog");
        var backdrop = UiKit.Backdrop(root.Transform);
        var window = UiKit.Window(root.Transform, theme, WindowWidth, WindowHeight);
        var w = window.Transform;
        var close = UiKit.CloseButton(w, theme);

        var grid = Ui.Node(w, "GridPanel").Stretch();
        UiKit.Heading(grid.Transform, "Title", "Album").RectTransform.TopBand(110, 50, UiTheme.Padding + 80);
        var sections = Ui.Node(grid.Transform, "Sections").Stretch(UiTheme.Padding, 200, UiTheme.Padding, 180);
        var (previous, next, page) = UiKit.Pager(grid.Transform, theme, UiTheme.Padding + 20);
        var achievements = UiKit.IconDisc(grid.Transform, theme, Icons.Trophy, UiTheme.Navy, 88);
        // The disc serves as a button here, so it has to catch taps itself.
        achievements.RaycastTarget = true;
        achievements.RectTransform.Anchored(new Vector2(0, 1), new Vector2(88, 88), new Vector2(28, -28));
        var achievementsButton = achievements.AddComponent<Button>();

        var detail = Ui.Node(w, "DetailPanel").Stretch();
        // Open writes the level's number here each time, so the heading has no text of its own.
        var title = UiKit.Heading(detail.Transform, "Title", "", UiTheme.HeadingSize, bound: false);
        title.RectTransform.TopBand(110, 50, UiTheme.Padding + 80);
        var first = Picture(detail.Transform, theme, "FirstPicture", 190);
        var second = Picture(detail.Transform, theme, "SecondPicture", 190 + PictureHeight + 40);
        // The second picture starts at 660 and ends at 1090; the track at 1160 leaves room for the
        // knob, which stands 22 above it.
        var slider = Slider(detail.Transform, theme, 190 + 2 * PictureHeight + 110);
        var (flip, _) = UiKit.Primary(detail.Transform, theme, "Flip", "AlbumFlip");
        UiKit.HalfWidth(flip, right: false);
        var (replay, _) = UiKit.Secondary(detail.Transform, theme, "Replay", "AlbumReplay");
        UiKit.HalfWidth(replay, right: true);

        return UiKit.Finish<AlbumDialog>(root, d =>
        {
            d.Grid = sections;
            d.GridPanel = grid.SceneObject;
            d.DetailPanel = detail.SceneObject;
            d.PageText = page;
            (d.PreviousPage, d.NextPage) = (previous, next);
            d.DetailTitle = title;
            (d.First, d.Second, d.Slider) = (first, second, slider);
            // Goes through the dialog's SetWipe rather than straight to the picture, so that
            // moving the slider also stops a flip still running and the knob is shown at the
            // clamped position.
            slider.Moved = d.SetWipe;
            flip.OnClick += d.OnFlip;
            replay.OnClick += d.OnReplay;
            previous.OnClick += d.OnPreviousPage;
            next.OnClick += d.OnNextPage;
            // From an opened level this goes back to the pages, and from the pages it closes the
            // album; the backdrop does the same.
            close.OnClick += d.OnClose;
            achievementsButton.OnClick += d.OnAchievements;
            backdrop.OnClick += d.OnClose;
            // A new row goes below those already there: with two present it starts at 2 * 200 =
            // 400. Since the place comes from the child count, the old page's rows must be gone
            // from the container before the first call.
            d.SectionFactory = (at, text) => Section(at, text, at.Children.Count() * SectionHeight);
            d.TileFactory = (row, entry, k, count) => Tile(d, row, theme, entry, k, count);
        });
    }

    /// <summary>
    /// Returns the area for the tiles, not the section itself, as ShowPage hands the result to the
    /// tile factory as parent. The header's 56 and a gap of 8 make up the 64 left free above.
    /// </summary>
    private static RectTransform Section(Transform parent, string text, float y)
    {
        var section = Ui.Node(parent, "Section").TopBand(SectionHeight, y);
        var header = Ui.Label(section.Transform, "Header", text, UiTheme.BodySize, UiTheme.Ink, FontStyle.Bold);
        header.Alignment = TextAnchor.MiddleLeft;
        header.Wrap = false;
        header.RectTransform.TopBand(56, 0);
        return Ui.Node(section.Transform, "Tiles").Stretch(0, 0, 0, 64);
    }

    /// <summary>
    /// Makes the tile at place k of count in its row. A null entry is a level not yet won: it gets
    /// the question mark, and its button does nothing because ShowPage adds a click for won levels
    /// alone.
    /// </summary>
    private static Button Tile(AlbumDialog album, Transform row, UiTheme theme, SolvedLevel? entry, int k, int count)
    {
        var tile = Ui.Image(row, entry is null ? "Undiscovered" : $"Level{entry.Level}", entry is null ? UiTheme.Secondary : UiTheme.Navy,
            theme.Rounded, theme.SliceBorder, theme.CornerScale(18));
        tile.SolidCenter = true;
        // Up to five tiles keep the full width; more share the row. With twelve, the eleven gaps
        // take 132 and the rest is split in twelve. The lower bound of 1 avoids a division by
        // zero.
        var width = MathF.Min(TileWidth, (Inner - (count - 1) * TileGap) / Math.Max(1, count));
        tile.RectTransform.Anchored(new Vector2(0, 1), new Vector2(width, SectionHeight - 72), new Vector2(k * (width + TileGap), 0));
        var button = tile.AddComponent<Button>();
        if (entry is null)
        {
            Ui.Label(tile.Transform, "Unknown", "?", UiTheme.HeadingSize, UiTheme.InkMuted, FontStyle.Bold);
            return button;
        }
        // Keeps 34 free at the bottom for the stars. The size must be settled before
        // ShowBackground, which reads it to fit the picture.
        var thumb = Ui.Node(tile.Transform, "Thumbnail").Stretch(6, 34, 6, 6);
        // A location that does not read gives null, and the tile then shows its stars without a
        // picture. The result is kept until the album is next opened, so turning pages does not
        // read the file again.
        if (album.Location(entry.Location) is { } data)
            thumb.AddComponent<AlbumPicture>().ShowBackground(data, album.Content.LocationFolder(entry.Location));
        // An entry with 0 stars still shows one, and none shows more than LevelStars.Most.
        var stars = Ui.Label(tile.Transform, "Stars", new string('\u2605', Math.Clamp(entry.Stars, 1, LevelStars.Most)), 30, UiTheme.Accent, FontStyle.Bold);
        stars.RectTransform.BottomBand(34, 0);
        return button;
    }

    /// <summary>
    /// Returns an empty picture, filled when a level is opened. It sits on a node of its own, 8
    /// inside the frame, so that the fitted image leaves a navy border.
    /// </summary>
    private static AlbumPicture Picture(Transform parent, UiTheme theme, string name, float y)
    {
        var frame = Ui.Image(parent, name, UiTheme.Navy, theme.Rounded, theme.SliceBorder, theme.CornerScale(22));
        frame.SolidCenter = true;
        frame.RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(Inner, PictureHeight), new Vector2(0, -y));
        var view = Ui.Node(frame.Transform, "View").Stretch(8, 8, 8, 8);
        return view.AddComponent<AlbumPicture>();
    }

    private static AlbumWipeSlider Slider(Transform parent, UiTheme theme, float y)
    {
        var track = Ui.Image(parent, "Slider", UiTheme.Secondary, theme.Rounded, theme.SliceBorder, theme.CornerScale(14));
        track.SolidCenter = true;
        track.RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(Inner - 80, 28), new Vector2(0, -y));
        var knob = Ui.Image(track.Transform, "Knob", UiTheme.Accent, theme.Circle);
        knob.RaycastTarget = false;
        knob.RectTransform.Anchored(new Vector2(0, 0.5f), new Vector2(72, 72));
        // Placed by its middle, so at position 0 the knob is centred on the track's left end.
        knob.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var slider = track.AddComponent<AlbumWipeSlider>();
        slider.Knob = knob.RectTransform;
        return slider;
    }
}
