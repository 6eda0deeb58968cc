/*
 * Plays the level screen through LevelScreenFixture's headless host: a test taps, drags, presses
 * keys or resizes, lets frames or seconds pass, and reads what the dialog, the two pictures and
 * the player's profile then hold. Those are reached through static properties, so a fixture must
 * exist before they are read, and each test disposes its own. Anything that must be in place
 * before the level loads, such as player progress or item names, goes in through the fixture's
 * constructor. The constructor returns only once the level is in play and one more second has
 * passed, which counts towards the timings below.
 */
using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Game.PlayField;
using SecondLook.Game.UI;
using SecondLook.Game.UI.Common;
using SecondLook.Game.UI.Level;
using SecondLook.Game.UI.Result;
using SecondLook.Runtime;
using static SecondLook.Game.Tests.Level.LevelScreenFixture;

namespace SecondLook.Game.Tests.Level;

public class LevelScreenTests
{
    /// <summary>
    /// The second case turns a portrait window into a landscape one, so AssertViewsFit takes its
    /// other branch after the resize.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1440, 1920)]
    [InlineData(972, 1728, 1920, 1080)]
    [InlineData(1440, 1920, 720, 1280)]
    public void The_views_meet_at_the_middle_and_fill_the_height_or_the_width_before_and_after_a_resize(int w, int h, int w2, int h2)
    {
        using var f = new LevelScreenFixture(w, h);
        AssertViewsFit(f);
        f.Host.Resize(w2, h2);
        // The new layout gets two frames to settle before the camera rectangles are read.
        f.Host.Step(2);
        AssertViewsFit(f);
    }

    // Share of the window the two whole pictures cover: the full width, half of it each, at 2:1.
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2560, 1440, 1f)]
    [InlineData(3840, 2160, 1f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(3840, 1080, 0.85f)] // so wide that the HUD stands in columns beside them
    public void A_landscape_window_opens_on_both_pictures_whole_side_by_side_taking_the_width(int w, int h, float widthAtLeast)
    {
        using var f = new LevelScreenFixture(w, h);
        foreach (var world in new[] { Pictures.World, Pictures.World2! })
        {
            var view = world.CameraWorld!.PixelRect;
            // The test picture is 2048 by 1024, so a view showing it whole without spare edges has
            // a 2:1 shape.
            Assert.Equal(2, view.Width / view.Height, 2);
            // One pixel is allowed for rounding. At 3840 by 1080 the two views must cover at least
            // 3263 pixels, about 1632 each.
            Assert.True(2 * view.Width >= widthAtLeast * w - 1, $"{2 * view.Width} of {w} wide");
            var shown = world.CameraWorld.WorldView;
            Assert.Equal(2048, shown.Width, 1);
            Assert.Equal(1024, shown.Height, 1);
        }
    }

    [Fact]
    public void Nothing_of_the_level_is_drawn_before_the_screen_has_laid_it_out()
    {
        (bool Canvas, bool First, bool Second)? firstFrame = null;
        // The callback runs inside the constructor, after both scenes load and before their first
        // frame, so its Step is that first frame. The flags are copied out there because the level
        // is already in play when the constructor returns. If the callback did not run, the tuple
        // would stay null and the comparison would fail.
        using var f = new LevelScreenFixture(loaded: host =>
        {
            host.Step();
            var api = LocationAPI.Instance!;
            firstFrame = (GameDifferencesDialog.Instance!.SceneObject.GetComponentInParent<Canvas>()!.Enabled,
                api.CameraWorld!.Enabled, api.CameraWorld2!.Enabled);
        });

        // The first frame still has an empty counter and pictures at their unset size: none of it shows.
        Assert.Equal((false, false, false), firstFrame);
        var laidOut = LocationAPI.Instance!;
        Assert.Equal((true, true, true), (LevelDialog.SceneObject.GetComponentInParent<Canvas>()!.Enabled,
            laidOut.CameraWorld!.Enabled, laidOut.CameraWorld2!.Enabled));
    }

    /// <summary>
    /// Camera rectangles are fractions of the screen with Y counted upwards, so in portrait the
    /// first view begins at 0.5 and the second ends there. The same checks serve before and after a
    /// resize because the window size is read afresh from the platform.
    /// </summary>
    private static void AssertViewsFit(LevelScreenFixture f)
    {
        var (first, second) = (Pictures.World.CameraWorld!.Rect, Pictures.World2!.CameraWorld!.Rect);
        var screen = f.Host.Engine.Platform;
        if (screen.ScreenWidth > screen.ScreenHeight)
        {
            // Side by side, meeting at the middle, as high as the room between the panels allows.
            Assert.Equal((0.5f, 0.5f), (first.X + first.Width, second.X));
            Assert.Equal(first.Y, second.Y, 4);
            // Equal gaps above and below the view add up with its height to the whole screen.
            Assert.Equal(1f, 2 * first.Y + first.Height, 4);
            return;
        }
        Assert.Equal(0.5f, first.Y, 4);
        Assert.Equal(0.5f, second.Y + second.Height, 4);
        Assert.Equal(1f, 2 * first.X + first.Width, 4);
        Assert.True(first.Width <= 1.0001f, $"views {first.Width} of the screen wide");
        // Panel heights are in canvas units; the screen's width over the dialog's width turns them
        // into pixels, so they can be added to the views' pixel heights.
        var panels = (LevelDialog.TopPanel!.Height + LevelDialog.BottomPanel.Height) * screen.ScreenWidth / LevelDialog.GetComponent<RectTransform>()!.Width;
        var filled = 2 * first.Height * screen.ScreenHeight + panels;
        // The views stop growing at whichever limit comes first: the full width, or the height the
        // panels leave.
        Assert.True(Math.Abs(first.Width - 1) < 1e-3 || Math.Abs(filled - screen.ScreenHeight) < 1, $"{filled} of {screen.ScreenHeight} pixels used");
        // The whole picture's height is in view when zoomed out: the camera follows its viewport.
        Assert.Equal(LevelDialog.RectCam.Y / screen.ScreenHeight, first.Height, 4);
    }

    [Fact]
    public void A_find_counts_once_lights_a_star_and_counts_down_even_if_play_is_started_again()
    {
        using var f = new LevelScreenFixture();
        f.Host.Tap(ItemOnScreen(0));
        Assert.Equal((4, "4"), (LevelDialog.RemainingCount, LevelDialog.RemainingText!.Value));
        Assert.Equal([true, false], LevelDialog.Stars!.Stars.Take(2).Select(s => s.ActiveSelf));
        // If starting play again attached the find handling a second time, the next find would
        // take the count from 4 to 2 instead of 3. If it reset the level, the count would return
        // to 5.
        LevelDialog.Play();
        // This tap goes to the second picture, which feeds the same counter and the same row of
        // stars as the first.
        f.Host.Tap(ItemOnScreen(1, second: true));
        Assert.Equal(3, LevelDialog.RemainingCount);
        Assert.Equal(2, LevelDialog.Stars.Stars.Count(s => s.ActiveSelf));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(9)]
    public void A_level_of_more_than_five_differences_shows_a_star_for_each_and_counts_them_all_down(int count)
    {
        // The fixture spaces these items 1100 / count apart, 157 for seven and 122 for nine. That
        // exceeds their width of 100, so neighbours do not overlap and each tap has one target.
        using var f = new LevelScreenFixture(names: [.. Enumerable.Range(0, count).Select(i => $"item{i}")]);
        var stars = LevelDialog.Stars!;
        Assert.Equal(count, Pictures.TotalItems);
        // Slots are the places shown, one for each difference; Stars are the lit ones counted in
        // the loop below.
        var shown = stars.Slots.Where(s => s.SceneObject.ActiveSelf).ToList();
        Assert.Equal((count, count.ToString(System.Globalization.CultureInfo.InvariantCulture)), (shown.Count, LevelDialog.RemainingText!.Value));
        // The row stays clear of the hint button: at most seven full-size stars wide.
        Assert.True(shown[^1].AnchoredPosition.X + 80 * shown[^1].Transform.LocalScale.X <= 7 * 96, $"the row reaches {shown[^1].AnchoredPosition.X}");
        for (var i = 0; i < count; i++)
        {
            f.Host.Tap(ItemOnScreen(i));
            Assert.Equal(i + 1, stars.Stars.Count(s => s.ActiveSelf));
        }
        Assert.Equal(StateName.Win, LevelDialog.State);
        // A tap that slipped past its difference would have played this sound, so its absence
        // shows that each tap hit.
        Assert.DoesNotContain("Missclick", f.Played);
    }

    [Fact]
    public void The_last_find_blocks_input_for_a_moment_and_then_opens_the_result_screen()
    {
        using var f = new LevelScreenFixture();
        for (var i = 0; i < ItemCount; i++) f.Host.Tap(ItemOnScreen(i));
        Assert.Equal(StateName.Win, LevelDialog.State);
        // The win takes input away at once, so the tap on an empty spot below must not be counted
        // as a miss.
        Assert.True(UIManager.Instance!.Blocked);
        f.Host.Tap(EmptySpot());
        Assert.Equal(0, LevelDialog.MissclickCount);
        // The result screen is still hidden after 1.3 seconds and must be open 0.3 seconds later,
        // which brackets the delay between the last find and the dialog.
        f.Host.Advance(1.3);
        Assert.False(ResultDialog.Instance!.IsVisible);
        f.Host.Advance(0.3);
        Assert.True(ResultDialog.Instance.IsVisible);
        // Each find rang its note, and the replay before the win rang the same rising series again.
        string[] series = ["Item1", "Item2", "Item3", "Item4", "Item5"];
        Assert.Equal([.. series, .. series], f.Played.Where(n => n.StartsWith("Item")));
        f.Host.Advance(1);
        // The fixture starts the profile at level 1, so one win makes it 2.
        Assert.Equal(2, SecondLook.Game.Core.PlayerData.Profile.Data.Level);
    }

    [Fact]
    public void A_miss_counts_and_leaves_a_red_mark_that_fades_away()
    {
        using var f = new LevelScreenFixture();
        f.Host.Tap(EmptySpot());
        Assert.Equal(1, LevelDialog.MissclickCount);
        Assert.Single(LevelDialog.SceneObject.GetComponentsInChildren<MissMark>());
        // A mark without a penalty is gone within 0.6 seconds; the next test relies on the same
        // time to clear its first mark.
        f.Host.Advance(0.6);
        Assert.Empty(LevelDialog.SceneObject.GetComponentsInChildren<MissMark>());
    }

    [Fact]
    public void A_miss_past_the_free_ones_shows_the_time_it_added_under_its_mark_in_the_player_s_language()
    {
        using var f = new LevelScreenFixture();
        SecondLook.Platform.Localization.LocalizationManager.UseFolder(RoundFixture<GameDialog>.LocalizationFolder);
        // The values are changed on the running level's configuration: one miss is free and each
        // later one costs 30 seconds.
        var config = SecondLook.Game.Core.DataBase.MetagameConfig;
        (config.MissclickCount, config.MissClickPenalty) = (1, 30);
        // Returns null while the mark's penalty label is inactive. Single throws unless exactly
        // one mark exists, so an earlier mark must have faded before the next tap.
        Text? Penalty() => LevelDialog.SceneObject.GetComponentsInChildren<MissMark>().Single().Transform.Find(MissMark.PenaltyName)!.SceneObject is { ActiveSelf: true } p ? p.GetComponent<Text>() : null;

        f.Host.Tap(EmptySpot());
        Assert.Null(Penalty()); // the free miss costs nothing
        f.Host.Advance(0.6);
        // The language changes in the middle of the level, so the second miss must build its text
        // in the language in force at that moment.
        SecondLook.Platform.Localization.LocalizationManager.SetLanguage("Russian", "ru");
        f.Host.Tap(EmptySpot());
        Assert.Equal("+30 с", Penalty()?.Value);
        // It stays long enough to be read, then goes.
        f.Host.Advance(1);
        // One second is longer than a free miss's mark lasts, so the penalty must have prolonged
        // this one; it is gone 0.6 seconds later.
        Assert.NotNull(Penalty());
        f.Host.Advance(0.6);
        Assert.Empty(LevelDialog.SceneObject.GetComponentsInChildren<MissMark>());
    }

    /// <summary>
    /// Counts the marks attached directly to a picture by their instantiated name. Destroyed
    /// objects are left out because they may still be listed among the children. A null world
    /// throws.
    /// </summary>
    private static int Marks(HogWorld? world, string name) =>
        world!.Transform.Children.Count(c => c.SceneObject.Name == name + "(Clone)" && !c.SceneObject.IsDestroyed);

    [Fact]
    public void At_progress_five_the_pan_tour_ends_on_a_pinch_mark_that_hands_over_to_a_tap_mark_on_the_kettle()
    {
        // The lesson needs both progress 5 and a difference with the lesson's name; it stands at
        // index 2, which the tap further down uses.
        using var f = new LevelScreenFixture(player: p => p.Level = 5, names: ["item0", "item1", HogScene.ZoomLessonItem, "item3", "item4"]);
        Assert.Equal(0, Marks(Pictures.World, "TutorialZoomMark"));
        // With the second the fixture already spent in play, 4.2 more make about 5.2, just past
        // the end of the tour.
        f.Host.Advance(4.2); // the tour pans left, right and back for five seconds
        Assert.Equal((1, 1), (Marks(Pictures.World, "TutorialZoomMark"), Marks(Pictures.World2, "TutorialZoomMark")));

        f.Host.Advance(1.8);
        Assert.Equal((0, 0), (Marks(Pictures.World, "TutorialZoomMark"), Marks(Pictures.World2, "TutorialZoomMark")));
        // Both pictures' pinch marks hand over, yet the tap lesson starts once: one mark each, the view zoomed in.
        Assert.Equal((1, 1), (Marks(Pictures.World, "TutorialHint2Mark"), Marks(Pictures.World2, "TutorialHint2Mark")));
        Assert.True(LevelDialog.Controller.IsMaxZoom);
        // The tap lesson is still owed here; finding the kettle is what clears it below.
        Assert.True(LevelDialog.Tutorials.NeedTutorialTap2);

        // The point is computed now, through the zoomed-in camera, so it follows the view to where
        // the kettle is drawn.
        f.Host.Tap(ItemOnScreen(2));
        f.Host.Step(3);
        Assert.False(LevelDialog.Tutorials.NeedTutorialTap2);
        Assert.Equal(0, Marks(Pictures.World, "TutorialHint2Mark"));
    }

    [Theory]
    [InlineData(6, false)] // the tour alone: this level has no kettle to point at
    [InlineData(5, true)] // the player found something during the tour: the lesson is over
    public void The_pan_tour_ends_without_a_pinch_mark_when_there_is_nothing_to_teach(int level, bool findDuringTour)
    {
        // Level 6 keeps the default names and so has no lesson item. Level 5 has one, leaving the
        // find during the tour as the only reason for no mark.
        using var f = new LevelScreenFixture(player: p => p.Level = level,
            names: level == 5 ? ["item0", "item1", HogScene.ZoomLessonItem, "item3", "item4"] : null);
        if (findDuringTour) f.Host.Tap(ItemOnScreen(0));
        // Seven seconds outlast the whole tour and the moment at which a pinch mark would have
        // appeared.
        f.Host.Advance(7);
        Assert.Equal(0, Marks(Pictures.World, "TutorialZoomMark"));
        Assert.Equal(1, LevelDialog.Controller.Zoom);
    }

    [Fact]
    public void The_zoom_readout_shows_only_away_from_the_zoomed_out_view()
    {
        using var f = new LevelScreenFixture();
        Assert.False(LevelDialog.ZoomObject!.ActiveSelf);
        LevelDialog.Controller.ZoomIn(Pictures.World.GetItem("item2").Position);
        f.Host.Advance(1);
        // The readout is the widest camera size over the narrowest as a whole percentage, with the
        // fraction cut off: a ratio of 2.5 reads 250%.
        var deepest = $"{(int)(LevelDialog.Controller.OrthographicSizeMax / LevelDialog.Controller.OrthographicSizeMin * 100)}%";
        Assert.Equal((true, deepest), (LevelDialog.ZoomObject.ActiveSelf, LevelDialog.ZoomText!.Value));
        LevelDialog.Controller.ZoomOut(default);
        f.Host.Advance(1);
        Assert.False(LevelDialog.ZoomObject.ActiveSelf);
    }

    [Fact]
    public void A_hint_spends_a_stored_hint_and_moves_the_view_to_a_difference()
    {
        using var f = new LevelScreenFixture(player: p => p.FreeHint = 2);
        LevelDialog.OnHint();
        f.Host.Advance(1);
        // One of the two stored hints is spent, and the level's own count of hints used goes from
        // 0 to 1.
        Assert.Equal((1, 1), (SecondLook.Game.Core.PlayerData.Profile.Data.FreeHint, LevelDialog.LocationFreeHint));
        // The arguments are a flat list of names and values in turn. Single also fails if the hint
        // was reported twice.
        Assert.Equal(["time", "1", "clue_number", "1", "source", "paid"], f.Events.Single(e => e.Name == "hint_used").Arguments);

        // The mark stays on both pictures, pulsing, until its difference is found.
        f.Host.Advance(8);
        var marks = new[] { LevelScreenFixture.Pictures.World, LevelScreenFixture.Pictures.World2! }.SelectMany(w => w.SceneObject.GetComponentsInChildren<HintManager>()).ToArray();
        Assert.Equal(2, marks.Length);
        // The hint chooses its own difference, so the test reads it from the mark and turns a name
        // such as item3 into index 3. This works only with the default item names.
        var hinted = marks[0].Target!;
        f.Host.Tap(ItemOnScreen(int.Parse(hinted.Name.Replace("item", ""))));
        f.Host.Step(2);
        // The marks were collected before the find, because a fresh search of the pictures could
        // not show that these very objects were destroyed.
        Assert.All(marks, m => Assert.True(m.SceneObject.IsDestroyed));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_h_key_or_the_pad_hint_button_hints_in_play_and_not_while_the_level_is_paused(bool pad)
    {
        using var f = new LevelScreenFixture(player: p => p.FreeHint = 2);
        var stick = SecondLook.Tests.Shared.FakePad.Into(f.Host);
        // Sends the same request by key or by pad, so both inputs go through identical checks
        // before and during the pause.
        void Hint()
        {
            if (pad) stick.Press(f.Host, PadControls.Hint);
            else f.Host.PressKey(Key.H);
        }
        Hint();
        f.Host.Advance(1);
        Assert.Equal(1, SecondLook.Game.Core.PlayerData.Profile.Data.FreeHint);
        LevelDialog.Pause(true);
        Hint();
        // The count stays at 1 although a hint is still in stock, so it is the pause that stops
        // the request and not an empty supply.
        Assert.Equal(1, SecondLook.Game.Core.PlayerData.Profile.Data.FreeHint);
    }

    [Fact]
    public void Leaving_the_foreground_pauses_the_level_behind_the_pause_overlay()
    {
        using var f = new LevelScreenFixture();
        f.Host.Pause(true);
        f.Host.Step();
        Assert.True(LevelDialog.IsPaused);
        Assert.True(BlockDialog.Instance!.IsVisible);
        // The picture controllers are switched off as well, so the views cannot be moved behind
        // the overlay.
        Assert.False(LevelDialog.Controller.Enabled);
        f.Host.Pause(false);
        f.Host.Advance(1);
        // The level is resumed through the overlay itself, after the application is back in front,
        // and gets a second to finish before the flags are read.
        BlockDialog.Instance.OnResume();
        f.Host.Advance(1);
        Assert.False(LevelDialog.IsPaused);
        Assert.True(LevelDialog.Controller2.Enabled);
    }

    /// <summary>
    /// The counter shows the invite now due, one more than those already made: 3 made reads 4/5,
    /// and 4 made reads 5/5 and brings the share button.
    /// </summary>
    [Theory]
    [InlineData(3, true, "4/5")]
    [InlineData(4, false, "5/5")]
    public void The_invite_button_gives_way_to_the_share_button_at_the_last_invite(int invites, bool invite, string counter)
    {
        using var f = new LevelScreenFixture(player: p => p.InviteCount = invites);
        // Plain objects are put into the dialog's fields so that UpdateInvite, called directly,
        // has known buttons and text to switch.
        LevelDialog.InviteButton = new SceneObject("Invite");
        LevelDialog.ShareButton = new SceneObject("Share");
        LevelDialog.InviteText = new SceneObject("Counter").AddComponent<RectTransform>().AddComponent<Text>();
        LevelDialog.UpdateInvite();
        Assert.Equal((invite, !invite, counter), (LevelDialog.InviteButton.ActiveSelf, LevelDialog.ShareButton.ActiveSelf, LevelDialog.InviteText.Value));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1920)]
    [InlineData(720, 1280)]
    public void A_miss_mark_lands_under_the_finger_whatever_the_window_shape(int width, int height)
    {
        using var f = new LevelScreenFixture(width, height);
        // The uneven offset moves the tap off the picture's round coordinates, so a swapped axis
        // or a wrong scale would show up as distance.
        var tap = EmptySpot() + new Vector2(37, -21);
        f.Host.Tap(tap);
        var mark = LevelDialog.SceneObject.GetComponentsInChildren<MissMark>().Single().GetComponent<RectTransform>()!;
        var canvas = LevelDialog.SceneObject.GetComponentInParent<Canvas>()!;
        // The mark's centre is the mean of two opposite corners in canvas units; the canvas matrix
        // then takes it to screen pixels, where it can be compared with the tap.
        var (bl, _, tr, _) = mark.CanvasCorners();
        var onScreen = Vector2.Transform((bl + tr) / 2, canvas.CanvasToScreen);
        Assert.True(Vector2.Distance(tap, onScreen) < 2, $"the mark is at {onScreen}, the tap at {tap}");
    }

    [Fact]
    public void The_zoom_readout_follows_a_pinch_on_the_lower_view()
    {
        using var f = new LevelScreenFixture();
        var middle = Pictures.World2!.CameraWorld!.PixelRect.Center;
        f.Host.PointerDown(middle, id: 1);
        f.Host.PointerDown(middle + new Vector2(40, 0), id: 2);
        // Both fingers are down for a frame, 40 pixels apart, before one moves, which gives the
        // pinch its starting distance.
        f.Host.Step();
        // The finger moves in small steps with a frame after each, so the gesture sees a gradual
        // spread from 40 to 520 pixels rather than one jump.
        foreach (var x in new[] { 80, 160, 240, 320, 400, 480, 520 })
        {
            f.Host.PointerMove(middle + new Vector2(x, 0), id: 2);
            f.Host.Step();
        }
        var zoom = LevelDialog.Controller2.Zoom;
        // Ensures the pinch really zoomed; the readout is hidden in the zoomed-out view, so the
        // next check would mean little without it.
        Assert.True(zoom > 1.05f, $"zoom {zoom}");
        Assert.Equal((true, $"{(int)MathF.Round(zoom * 100)}%"), (LevelDialog.ZoomObject.ActiveSelf, LevelDialog.ZoomText.Value));
        // Lifting the finger that stayed still ends the pinch; it is not a misclick.
        f.Host.PointerUp(middle, id: 1);
        f.Host.PointerUp(middle + new Vector2(520, 0), id: 2);
        f.Host.Step();
        Assert.Equal(0, LevelDialog.MissclickCount);
    }

    [Fact]
    public void The_first_level_points_a_hand_at_the_coffeepot_under_a_caption_until_the_first_find()
    {
        // The fixture normally starts past this lesson, so the test sets progress back to 0 and
        // supplies the difference that the lesson points at.
        using var f = new LevelScreenFixture(player: p => p.Level = 0, names: [HogScene.TapLessonItem, "item1", "item2", "item3", "item4"]);
        Assert.True(LevelDialog.StartCaption.Showing);
        foreach (var world in new[] { Pictures.World, Pictures.World2! })
            Assert.Equal(1, Marks(world, "TutorialHintMark"));
        // Through one tap of the loop the fingertip comes down on the difference itself.
        var coffeepot = Pictures.World.GetItem(HogScene.TapLessonItem);
        var touches = 0;
        // The hand moves, so its fingertip is tested against the difference's hit area in each of
        // 90 frames, and one touch is enough.
        for (var frame = 0; frame < 90; frame++)
        {
            f.Host.Step();
            if (coffeepot.Check(new Vector3(Fingertip(Pictures.World), 0))) touches++;
        }
        Assert.True(touches > 0, "the fingertip never reached the coffeepot");

        f.Host.Tap(EmptySpot());
        f.Host.Advance(0.5);
        // A miss does not end the lesson. The find that does end it is item1, not the coffeepot,
        // so finding another difference is enough.
        Assert.Equal(1, Marks(Pictures.World, "TutorialHintMark"));
        f.Host.Tap(ItemOnScreen(1));
        f.Host.Advance(1);
        Assert.Equal((0, 0), (Marks(Pictures.World, "TutorialHintMark"), Marks(Pictures.World2, "TutorialHintMark")));
        Assert.False(LevelDialog.StartCaption.Showing);
    }

    /// <summary>The topmost drawn point of the lesson's hand, in the picture's own units.</summary>
    private static Vector2 Fingertip(HogWorld world)
    {
        var hand = world.Transform.Children.Single(c => c.SceneObject.Name == "TutorialHintMark(Clone)").SceneObject.Find("Hand")!;
        var pixels = HandArt.Pixels();
        var (w, h) = (HandArt.Width, HandArt.Height);
        // Rows are read from the top of the image, so the first one with a solid pixel holds the
        // fingertip.
        for (var y = 0; y < h; y++)
        {
            // Each pixel takes four bytes and the last is its opacity. In an image 10 wide, the
            // pixel at x 2, y 1 has it at 4 * 12 + 3 = 51. Values up to 128 count as empty, which
            // skips faint edges.
            var xs = Enumerable.Range(0, w).Where(x => pixels[4 * (y * w + x) + 3] > 128).ToArray();
            if (xs.Length == 0) continue;
            // Image rows count downwards from the top left, while the hand's own space counts
            // upwards from its centre: row 0 becomes h / 2, and column w / 2 becomes 0.
            var local = new Vector2((float)xs.Average() - w / 2f, h / 2f - y);
            // The point goes through the hand's transform, which carries the animation, and back
            // into the picture's space, where the hit test expects it.
            return world.Transform.InverseTransformPoint(hand.Transform.TransformPoint(local));
        }
        throw new InvalidOperationException("the hand draws nothing");
    }

    [Fact]
    public void Both_views_show_where_they_are_while_one_is_dragged_zoomed_in_and_the_indicators_fade_once_it_rests()
    {
        using var f = new LevelScreenFixture();
        var bars = new[] { LevelDialog.Controller, LevelDialog.Controller2 }.Select(v => v.GetComponent<ScrollIndicatorView>()!).ToArray();
        // The level opens on the whole picture: nothing beyond the edges to point at, nothing to scroll.
        f.Host.Step();
        Assert.All(bars, b => Assert.False(b.CueLeft.SceneObject.ActiveSelf || b.CueRight.SceneObject.ActiveSelf || b.DownTrack.SceneObject.ActiveSelf));

        // The smallest camera size is the deepest zoom, so there is now picture beyond the edges
        // to scroll to.
        LevelDialog.Controller.UpdateZoomOut(LevelDialog.Controller.OrthographicSizeMin);
        // Changing the zoom may itself show the indicators, so they get time to fade; what appears
        // later then comes from the drag.
        f.Host.Advance(3);
        Assert.All(bars, b => Assert.False(b.DownThumb.SceneObject.ActiveSelf));
        var middle = Pictures.World.CameraWorld!.PixelRect.Center;
        // Only the first view is dragged, yet the loop below expects both views' indicators, since
        // the two move together.
        f.Host.Drag(middle, middle + new Vector2(600, 0));
        f.Host.Step();
        foreach (var b in bars)
        {
            Assert.True(b.DownThumb.SceneObject.ActiveSelf && b.DownTrack.SceneObject.ActiveSelf && b.LeftThumb.SceneObject.ActiveSelf);
            // Dragged to the right, the view shows the picture's left end: the thumb sits left.
            Assert.True(b.DownThumb.RectTransform.AnchoredPosition.X < -50, $"thumb at {b.DownThumb.RectTransform.AnchoredPosition.X}");
        }
        f.Host.Advance(2);
        Assert.All(bars, b => Assert.False(b.DownThumb.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData("own", "Lvl 2", "Lv.2")]
    [InlineData("daily", "Daily", "デイリー")]
    [InlineData("replay", "Lvl 3", "Lv.3")]
    [InlineData("replay beyond the configured levels", "Lvl 65", "Lv.65")]
    public void The_level_pill_names_what_is_played_and_follows_a_language_switch(string trip, string english, string japanese)
    {
        // The solved level lists the names the fixture writes into its test location, so the
        // replay finds its differences there.
        SecondLook.Game.Core.PlayerData.SolvedLevel Won(int level) => new() { Level = level, Location = "Test", Differences = [.. Enumerable.Range(0, ItemCount).Select(i => $"item{i}")] };
        // The choice is kept as an action because the fixture must run it after loading the
        // profile and before entering the level. SetupLevel counts from zero, so 1 reads Lvl 2,
        // while a solved level already holds the number shown. The configuration has three levels,
        // so 65 lies beyond it.
        Action setup = trip switch
        {
            "own" => () => GameOptions.SetupLevel(1),
            "daily" => () => GameOptions.SetupDaily(SecondLook.Game.Core.PlayerData.DailyPuzzle.Today),
            "replay" => () => GameOptions.SetupReplay(Won(3)),
            _ => () => GameOptions.SetupReplay(Won(65)),
        };
        // The player is on level 7 whatever is being played.
        using var f = new LevelScreenFixture(player: p => p.Level = 6, level: setup);
        Assert.Equal(english, LevelDialog.LevelText.Value);

        SecondLook.Platform.Localization.LocalizationManager.UseFolder(RoundFixture<GameDialog>.LocalizationFolder);
        SecondLook.Platform.Localization.LocalizationManager.SetLanguage("ja", "ja");
        // The label is already on screen, so it has to renew its text when the language changes,
        // without the level being opened again.
        Assert.Equal(japanese, LevelDialog.LevelText.Value);
    }

    [Fact]
    public void The_hud_labels_fit_their_places_in_every_shipped_language()
    {
        // Progress 0 brings up the start caption, so that its label is among those measured.
        using var f = new LevelScreenFixture(player: p => p.Level = 0, names: [HogScene.TapLessonItem, "item1", "item2", "item3", "item4"]);
        var folder = RoundFixture<GameDialog>.LocalizationFolder;
        SecondLook.Platform.Localization.LocalizationManager.UseFolder(folder);
        var labels = LevelDialog.SceneObject.GetComponentsInChildren<TextAutoscale>().Select(a => a.GetComponent<Text>()!).ToArray();
        // These two checks keep the loop meaningful: a label that lost its autoscaling would drop
        // out of the list and go unmeasured.
        Assert.Contains(LevelDialog.LevelText, labels);
        Assert.Contains(LevelDialog.StartCaption.SceneObject.GetComponentsInChildren<Text>().Single(), labels);
        // The language codes come from the file names, so a newly added translation is measured
        // without changing the test.
        foreach (var code in Directory.GetFiles(folder, "*.json").Select(Path.GetFileNameWithoutExtension))
        {
            SecondLook.Platform.Localization.LocalizationManager.SetLanguage(code!, code!);
            // The pill reads a level number or, on the daily puzzle, the daily's name.
            foreach (var caption in new[] { SecondLook.Platform.Localization.LocalizationManager.Format("Lvl", 60), SecondLook.Platform.Localization.LocalizationManager.GetTranslation("LvlDaily") })
            {
                // A level shows only one of the two captions, so each is written into the pill
                // directly; two frames then let the text scale itself to its place.
                LevelDialog.LevelText.Value = caption;
                f.Host.Step(2);
                foreach (var label in labels)
                    Assert.True(label.PreferredWidth <= label.RectTransform.Width + 0.5f,
                        $"{code}: \"{label.Value}\" is {label.PreferredWidth} wide in {label.RectTransform.Width}");
            }
        }
    }

    [Fact]
    public void The_win_throws_confetti_over_both_pictures_and_its_stars_fly_into_the_result_screen()
    {
        using var f = new LevelScreenFixture();
        for (var i = 0; i < ItemCount; i++) f.Host.Tap(ItemOnScreen(i));
        // The bursts are collected right after the last find and kept in an array, so their
        // destruction can still be checked once they have left the scene.
        var bursts = LevelDialog.SceneObject.GetComponentsInChildren<ParticleSystem>().Where(p => p.SceneObject.Name == "WinBurst(Clone)").ToArray();
        Assert.Equal(2, bursts.Length);
        f.Host.Step();
        Assert.All(bursts, b => Assert.True(b.ParticleCount > 50));
        // The same 1.6 seconds that bring up the result screen must also be enough for the
        // confetti to end and be removed.
        f.Host.Advance(1.6);
        Assert.All(bursts, b => Assert.True(b.SceneObject.IsDestroyed));
        Assert.True(ResultDialog.Instance!.IsVisible);
        var flying = SecondLook.Game.UI.Effects.FlyingAnimationComponent.Instance!;
        // The stars are still on their way when the result screen opens; 1.5 seconds later the
        // flight must be over.
        Assert.True(flying.IsFlying);
        f.Host.Advance(1.5);
        Assert.False(flying.IsFlying);
        // Every star left the bar for the result screen, and the input is free again.
        Assert.All(LevelDialog.Stars.Stars, s => Assert.False(s.ActiveSelf));
        Assert.False(UIManager.Instance!.Blocked);
    }
}
