/*
 * Assembles the result dialog's scene tree and hands its parts to a ResultDialog, which fills them
 * in whenever it is shown. Build lays out the headings, picture frame, stars, scale and buttons
 * inside one window, leaving the scale to Scale and the round buttons to CornerButton. Scale has
 * to run before ResultDaily.Build, which receives the block Scale names BetterThan. The callback
 * given to UiKit.Finish stores the parts in the dialog's fields and connects the clicks; nothing
 * is kept here between calls.
 */
using System.Numerics;
using SecondLook.Game.UI.Level;
using SecondLook.Game.UI.Theme;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Result;

/// <summary>
/// Builds the result screen: a white window over a dimmed level with the title, the level number,
/// the level's picture, the better-than scale with its arrow, and the continue button.
/// </summary>
public static class ResultScreen
{
    /// <summary>
    /// Leaves 60 units on each side of the 820-wide picture frame and 120 on each side of the
    /// 700-wide scale, so narrowing it means resizing those too.
    /// </summary>
    public const float WindowWidth = 940;
    public const float WindowHeight = 1360;

    public static ResultDialog Build(Transform parent, UiTheme theme, GameDialog game)
    {
        var root = UiKit.DialogRoot(parent, "ResultDialog");
        UiKit.Backdrop(root.Transform);
        var window = UiKit.Window(root.Transform, theme, WindowWidth, WindowHeight);
        var w = window.Transform;

        var common = UiKit.Heading(w, "commonRegionTitle", "LevelComplete", UiTheme.HeadingSize);
        common.RectTransform.TopBand(100, 64, UiTheme.Padding);
        // Title and subtitle hang under one node so that ResultDialog can switch them together. It
        // may overlap the common title's band because at most one of the two is active: common
        // while levels remain, soon when none do, neither for a daily puzzle.
        var soon = Ui.Node(w, "soonRegionTitle").TopBand(170, 40, UiTheme.Padding);
        UiKit.Heading(soon.Transform, "Title", "Congratulations", UiTheme.HeadingSize).RectTransform.TopBand(84, 0);
        UiKit.Body(soon.Transform, "Subtitle", "AllLevelsComplete").RectTransform.TopBand(70, 92);

        // Starts empty because the text carries a number: ResultDialog.Show formats it with the
        // level or the daily streak, and again when the language changes.
        var level = UiKit.Heading(w, "CurrentLevelCaption", "", UiTheme.BodySize);
        level.Color = UiTheme.InkMuted;
        level.RectTransform.TopBand(60, 200, UiTheme.Padding);

        var frame = Ui.Image(w, "Frame", UiTheme.Navy, theme.Rounded, theme.SliceBorder, theme.CornerScale(28));
        frame.SolidCenter = true;
        frame.RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(820, 430), new Vector2(0, -280));
        var thumbnail = Ui.Image(frame.Transform, "levelThumbnail", Color.White);
        // This inset equals ResultDialog.ThumbnailInset and should change with it. Once there is a
        // picture, ShowThumbnail replaces the stretch with a centred size fitted to the same room,
        // 796 by 406: a 1000 by 812 picture gets scale min(0.796, 0.5) = 0.5 and is shown at 500
        // by 406.
        thumbnail.RectTransform.Stretch(12, 12, 12, 12);
        var badge = Ui.Image(frame.Transform, "Check", UiTheme.Found, theme.Circle);
        badge.RectTransform.Anchored(new Vector2(1, 1), new Vector2(108, 108), new Vector2(30, 30));
        Ui.Label(badge.Transform, "Tick", "\u2714", UiTheme.HeadingSize, UiTheme.Navy, FontStyle.Bold);
        var stars = ResultStars.Build(frame.Transform, theme);

        var (arrow, percent) = Scale(w, theme);

        var (ok, caption) = UiKit.Primary(w, theme, "OkButtonAndroid", "");
        ok.GetComponent<RectTransform>()!.BottomBand(UiTheme.ButtonHeight + 12, UiTheme.Padding, UiTheme.Padding + 60);
        Ui.Label(ok.Transform, "Arrow", "\u276F", UiTheme.ButtonTextSize, UiTheme.OnAccent, FontStyle.Bold)
            .RectTransform.Anchored(new Vector2(1, 0.5f), new Vector2(60, 60), new Vector2(-36, 0));

        // Settings at the window's top left, more games at its top right, as round buttons.
        var settings = CornerButton(w, theme, "Settings", Icons.Settings, 0);
        var more = CornerButton(w, theme, "moreGames", Icons.MoreGames, 1);
        var album = CornerButton(w, theme, "Album", Icons.Picture, 0);
        // Side 0 put the album on the same spot as the settings button, so it moves right by one
        // 96-unit disc and a 16-unit gap.
        album.GetComponent<RectTransform>()!.AnchoredPosition += new Vector2(112, 0);
        // The daily puzzle keeps the corner; more games, shown later in the game, stands beside it.
        var daily = CornerButton(w, theme, "DailyButton", Icons.Calendar, 1);
        more.GetComponent<RectTransform>()!.AnchoredPosition -= new Vector2(112, 0);
        // The lookup goes by the name Scale gives its block; renaming it there without changing it
        // here makes Find miss and the build fail.
        var dailyParts = ResultDaily.Build(w, theme, w.Find("BetterThan")!.SceneObject);

        return UiKit.Finish<ResultDialog>(root, d =>
        {
            d.MoreGames = more.SceneObject;
            settings.OnClick += d.OnSettings;
            more.OnClick += d.OnMoreGames;
            album.OnClick += d.OnAlbum;
            daily.OnClick += d.OnDaily;
            d.Daily = dailyParts;
            d.CommonRegionTitle = common.SceneObject;
            d.SoonRegionTitle = soon.SceneObject;
            d.CurrentLevelCaption = level;
            d.LevelThumbnail = thumbnail;
            d.Stars = stars;
            d.Arrow = arrow;
            d.PercentText = percent;
            // No click is connected here because ResultDialog.Awake subscribes OnOK to this
            // button; doing both would run OnOK twice per tap. Awake skips a null button, so the
            // field must be set before it runs.
            d.OkButtonAndroid = ok;
            d.OkCaptionAndroid = caption;
            d.Game = game;
        });
    }

    /// <summary>
    /// The side is both the horizontal anchor and the choice of margin: 0 pins the disc to the left
    /// edge and moves it 28 units right, 1 pins it to the right edge and moves it 28 left.
    /// </summary>
    private static Button CornerButton(Transform window, UiTheme theme, string name, string icon, float side)
    {
        var disc = UiKit.IconDisc(window, theme, icon, UiTheme.PanelTint, 96);
        disc.SceneObject.Name = name;
        disc.RaycastTarget = true;
        disc.RectTransform.Anchored(new Vector2(side, 1), new Vector2(96, 96), new Vector2(side > 0 ? -28 : 28, -28));
        disc.Transform.Find("Glyph")!.SceneObject.GetComponent<Image>()!.Color = UiTheme.Navy;
        return disc.AddComponent<Button>();
    }

    /// <summary>"Better than NN% of players" over a 700-unit scale from slow (left) to fast (right).</summary>
    private static (RectTransform Arrow, Text Percent) Scale(Transform window, UiTheme theme)
    {
        var block = Ui.Node(window, "BetterThan").Anchored(new Vector2(0.5f, 0), new Vector2(ResultDialog.ScaleWidth, 330), new Vector2(0, 250));
        var line = Ui.Node(block.Transform, "Line").TopBand(80, 0);
        // Both halves of the line stay on one line each, shrinking to fit beside the figure.
        UiKit.Body(line.Transform, "Better", "BetterThan").With(t => (t.Alignment, t.Wrap) = (TextAnchor.MiddleRight, false))
            .RectTransform.Stretch(0, 0, 480, 0);
        // Takes the middle 240 of the 700 units (230 to 470), 10 clear of the texts on either
        // side, which end at 220 and start at 480. ArrowTask overwrites the figure on each frame
        // of its run.
        var percent = Ui.Label(line.Transform, "percent", "0%", UiTheme.TitleSize, UiTheme.AccentDark, FontStyle.Bold);
        percent.RectTransform.Stretch(230, 0, 230, 0);
        UiKit.Body(line.Transform, "OfPlayers", "OfPlayer").With(t => (t.Alignment, t.Wrap) = (TextAnchor.MiddleLeft, false))
            .RectTransform.Stretch(480, 0, 0, 0);

        var bar = Ui.Node(block.Transform, "Scale").Anchored(new Vector2(0.5f, 0), new Vector2(ResultDialog.ScaleWidth, 44), new Vector2(0, 60));
        Color[] bands = [Color.FromHex("#ff7a59"), Color.FromHex("#ffb347"), Color.FromHex("#ffd84d"), Color.FromHex("#c6e94f"), Color.FromHex("#7fd85a")];
        var width = ResultDialog.ScaleWidth / bands.Length;
        // Each band is 140 wide, and all but the last get one unit more to cover the seam with the
        // next: the first spans 0 to 141 while the second starts at 140. The last ends exactly at
        // 700.
        for (var i = 0; i < bands.Length; i++)
            Ui.Image(bar.Transform, $"Band{i}", bands[i]).RectTransform
                .Anchored(new Vector2(0, 0.5f), new Vector2(width + (i < bands.Length - 1 ? 1 : 0), 44), new Vector2(i * width, 0));

        // The arrow's parent is the scale's centre, so x = 700 * fraction - 350.
        var track = Ui.Node(block.Transform, "Track").Anchored(new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(0, 150));
        var arrow = Ui.Node(track.Transform, "rtArrow").Centered(80, 80);
        // Rests at the slow end, x = -350, where ArrowTask begins its run. A share of 0.8 ends at
        // 560 - 350 = 210, the border between the fourth and fifth bands.
        arrow.AnchoredPosition = new Vector2(-ResultDialog.ScaleWidth / 2, 0);
        var pin = Ui.Label(arrow.Transform, "Pin", "\u25BC", UiTheme.HeadingSize, UiTheme.Navy, FontStyle.Bold);
        pin.RectTransform.Stretch();
        return (arrow, percent);
    }
}
