/*
 * Checks WorldController, which turns touches, mouse, keys and pad input into taps, pans and zooms
 * of two linked views. Views must run first in a test: it builds the location, sets the camera
 * viewports, makes a controller for each and links them, so that a move of one is copied to the
 * other. Tests then either call the pointer handlers directly or feed input through the headless
 * host and let frames pass. Results are read from camera positions, orthographic sizes, the cursor
 * and the event log. Most tests zoom in before panning, because the fully zoomed out picture
 * leaves the camera no room to move.
 */
using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Game.Core.Config;
using SecondLook.Game.PlayField;
using SecondLook.Runtime;
using SecondLook.Tests.Shared;

namespace SecondLook.Game.Tests.PlayField;

public class WorldControllerTests : IDisposable
{
    private readonly TestLocation _location = new();
    /// <summary>
    /// Both stay null until Views has run.
    /// </summary>
    private WorldController _view = null!, _view2 = null!;
    private readonly List<string> _events = [];

    public void Dispose() => _location.Dispose();

    /// <summary>Two views of 1080 x 672 pixels (a width-to-height ratio of about 1.61), set up as the level screen does.</summary>
    private void Views(float viewHeight = 0.35f)
    {
        // The cup covers 1400 to 1500 by 300 to 400, so its centre is 1450, 350, the point the
        // tests aim at. It lies well away from the middle of the picture, where a tap is a miss.
        _location.Item("cup", 1400, 300).Build();
        _location.Scene.Generate(new LevelBaseConfig { GameType = LocationGameType.Differences, UseRandomItems = false, RequiredItems = ["cup"] }, 0);
        // Build has set viewports of its own, so these replace them afterwards. They must be in
        // place before the controllers are made, as Controller sizes each image from the camera's
        // pixel rectangle.
        _location.Api.CameraWorld!.Rect = new Rect(0, 0.5f, 1, viewHeight);
        _location.Api.CameraWorld2!.Rect = new Rect(0, 0.5f - viewHeight, 1, viewHeight);
        _view = Controller(_location.Api.CameraWorld!);
        _view2 = Controller(_location.Api.CameraWorld2!);
        WorldController.Link(_view, _location.World, _view2, _location.World2, enabled: true);
        // The log follows the first world alone, so tests that read it tap in the first view.
        _location.World.ItemPickedEvent += (g, _) => _events.Add("found " + g.Name);
        _location.World.MissedEvent += _ => _events.Add("missed");
    }

    /// <summary>
    /// Made by the first call of Controller and shared by the second, so both views sit under one
    /// event system.
    /// </summary>
    private Transform? _canvas;

    /// <summary>A view as the level screen has it: an invisible image over the camera's viewport, on a canvas with an event system.</summary>
    private WorldController Controller(Camera camera)
    {
        if (_canvas is null)
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<GraphicRaycaster>();
            canvas.AddComponent<EventSystem>();
            _canvas = canvas.Transform;
        }
        var obj = new SceneObject("View", _canvas);
        var image = obj.AddComponent<Image>();
        image.RectTransform.SizeDelta = camera.PixelRect.Size;
        // Anchored positions count from the canvas centre, so half the 1080 x 1920 screen is taken
        // off. The upper view spans y 960 to 1632 with its centre at 540, 1296, which becomes 0,
        // 336.
        image.RectTransform.AnchoredPosition = camera.PixelRect.Center - new Vector2(1080, 1920) / 2;
        var c = obj.AddComponent<WorldController>();
        c.CameraWorld = camera;
        c.Graphics = image;
        return c;
    }

    /// <summary>
    /// Builds pointer data by hand. The handlers get position and delta separately, so a test must
    /// keep the two consistent itself.
    /// </summary>
    private static PointerEventData At(Vector2 position, Vector2 delta = default, int id = 0) =>
        new() { PointerId = id, Position = position, Delta = delta };

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// The camera's offset from the middle of the picture, which is the world origin; zero means
    /// centred.
    /// </summary>
    private Vector2 Camera(WorldController c) => XY(c.CameraWorld.Transform.LocalPosition);

    private Vector2 Middle(WorldController c) => c.CameraWorld.PixelRect.Center;

    // Widest: the whole 2048 x 1024 picture, 1024 / aspect high when the view is narrower than 2:1.
    [Theory]
    [InlineData(0.35f, 1024 / (1080f / 672))]   // portrait 9:16, views one above the other
    [InlineData(0.1f, 512f)]                    // a strip wider than the picture: full height, bands beside
    [InlineData(0.28125f, 512f)]                // exactly 2:1
    public void Zoomed_fully_out_a_view_of_any_shape_shows_the_whole_picture_and_zooms_in_four_times_closer(float viewHeight, float widest)
    {
        Views(viewHeight);
        // An orthographic size is half the height shown. At 1080 x 672 the ratio is 1.607, so
        // showing the full width takes 1024 / 1.607 = 637.2. At 1080 x 192 the width would need
        // just 182, so half the picture's height, 512, decides.
        Assert.Equal(widest, _view.OrthographicSizeMax, 2);
        Assert.Equal((widest / 4, 1f), (_view.OrthographicSizeMin, _view.Zoom));
        var shown = _view.CameraWorld.WorldView;
        Assert.True(shown.Width >= 2048 - 0.1f && shown.Height >= 1024 - 0.1f, $"shows {shown}");
        Assert.Equal(0, _view.HorizontalRange);
        // UpdateZoomOut takes the new orthographic size, not a factor, so a quarter of the widest
        // size gives zoom 4.
        _view.UpdateZoomOut(widest / 4);
        Assert.Equal(4, _view.Zoom, 3);
        Assert.True(_view.IsMaxZoom);
    }

    [Theory]
    [InlineData(0.35f)]
    [InlineData(0.1f)]
    public void Zoomed_fully_out_the_picture_stays_centred_and_shows_no_scroll_track(float viewHeight)
    {
        Views(viewHeight);
        // The drag is far larger than the picture, yet with no room on either axis the camera must
        // stay at zero.
        _view.DragCamera(new Vector2(-5000, -300));
        Assert.Equal(Vector2.Zero, Camera(_view), new Vector2Comparer());
        Assert.False(_view.ScrollObjectDown.Visible || _view.ScrollObjectLeft.Visible);
    }

    [Fact]
    public void Zoomed_in_a_drag_stops_at_the_picture_edges_and_the_thumbs_show_the_share_seen()
    {
        Views();
        _view.UpdateZoomOut(400);
        // Room is half the picture less half the view. At size 400 the view is 642.9 units to each
        // side, which leaves 381.1 sideways and 112 up and down.
        var (roomX, roomY) = (1024 - 400 * 1080f / 672, 512 - 400f);
        // The picture follows the finger, so a drag to the left and down sends the camera right
        // and up.
        _view.DragCamera(new Vector2(-5000, -3000));
        Assert.Equal(new Vector2(roomX, roomY), Camera(_view), new Vector2Comparer(0.01f));
        _view.DragCamera(new Vector2(9000, 6000));
        Assert.Equal(new Vector2(-roomX, -roomY), Camera(_view), new Vector2Comparer(0.01f));
        var (down, left) = (_view.ScrollObjectDown, _view.ScrollObjectLeft);
        Assert.True(down.Visible && left.Visible);
        // A thumb's share of its track equals the share of the picture seen: 642.9 / 1024 = 0.63
        // across and 400 / 512 = 0.78 upright.
        Assert.Equal(400 * 1080f / 672 / 1024 * down.TrackLength, down.ThumbLength, 2);
        Assert.Equal(400 / 512f * left.TrackLength, left.ThumbLength, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_picture_on_screen_is_the_whole_picture_zoomed_out_and_the_view_zoomed_in(bool mirror)
    {
        Views();
        _view.FlipCamera!.FlipHorizontal = mirror;
        var view = _view.CameraWorld.PixelRect;
        var whole = _view.PictureScreenRect();
        Assert.Equal(view.Width, whole.Width, 2);
        // The 2:1 picture fills the view's 1080 pixels of width and is 540 high, less than the
        // view's 672, so it lies centred between two bands.
        Assert.Equal(view.Width / 2, whole.Height, 2);
        Assert.Equal(view.Center.Y, whole.Center.Y, 2);

        _view.UpdateZoomOut(300);
        _view.DragCamera(new Vector2(-5000, 0));
        // At size 300 the picture reaches past the view on all sides, so the result is cut to the
        // view.
        Assert.Equal(view, _view.PictureScreenRect());
    }

    [Fact]
    public void A_short_touch_is_a_tap_after_the_release_movement_and_a_drag_never_taps()
    {
        Views();
        var cup = _location.Screen(_location.World, 1450, 350);
        _view.OnPointerDown(At(cup));
        // The tap happens on release, and a small movement reported with the release must not turn
        // it into a drag.
        _view.OnPointerUp(At(cup, new Vector2(3, 0)));
        Assert.Equal(["found cup"], _events);

        _view.UpdateZoomOut(300); // room to pan
        var before = Camera(_view);
        var start = Middle(_view);
        _view.OnPointerDown(At(start));
        _view.OnBeginDrag(At(start + new Vector2(-40, 0), new Vector2(-40, 0)));
        _view.OnDrag(At(start + new Vector2(-80, 0), new Vector2(-40, 0)));
        // The release arrives before the end of the drag. The controller must still know that this
        // finger has dragged, or the release would log a miss here.
        _view.OnPointerUp(At(start + new Vector2(-80, 0)));
        _view.OnEndDrag(At(start + new Vector2(-80, 0)));
        Assert.Equal(["found cup"], _events);
        Assert.True(Camera(_view).X > before.X);
        // Every finger slot must be free again, otherwise later touches would be taken for part of
        // a pinch.
        Assert.All(_view.Pointers, p => Assert.False(p.Used));
    }

    [Fact]
    public void Through_the_event_system_a_touch_within_the_drag_threshold_taps_and_a_longer_one_only_drags()
    {
        Views();
        var host = _location.Host;
        var threshold = host.Engine.Input.DragThreshold;
        var cup = _location.Screen(_location.World, 1450, 350);

        // The movement stays two pixels below the threshold in total, so the event system sends no
        // drag and the release counts as a tap.
        host.Drag(cup, cup + new Vector2(threshold - 2, 0), steps: 3);
        Assert.Equal(["found cup"], _events);

        _view.UpdateZoomOut(300); // room to pan
        var before = Camera(_view);
        var start = Middle(_view);
        host.Drag(start, start - new Vector2(6 * threshold, 0), steps: 6);
        Assert.Equal(["found cup"], _events);
        Assert.True(Camera(_view).X > before.X);
        Assert.Equal(Camera(_view), Camera(_view2));

        // With the view disabled the tap must leave no trace at all, not even a miss.
        _view.Enabled = false;
        host.Tap(start);
        Assert.Equal(["found cup"], _events);
    }

    [Fact]
    public void A_pinch_zooms_about_the_fingers_between_the_limits_and_lifting_its_still_finger_is_no_tap()
    {
        Views();
        var middle = Middle(_view);
        _view.OnPointerDown(At(middle, id: 1));
        _view.OnPointerDown(At(middle + new Vector2(100, 0), id: 2));
        _view.OnPointerDown(At(middle, id: 3)); // a third finger is ignored
        _view.OnBeginDrag(At(middle + new Vector2(100 + 240, 0), new Vector2(240, 0), id: 2));
        var widest = _view.OrthographicSizeMax;
        // The finger moves 240 pixels outwards, and a pixel counts as 2 * size / 1920 units. From
        // 637.2 that takes off a quarter, which leaves 477.9.
        Assert.Equal(widest - 240 * widest * 2 / 1920f, _view.OrthographicSizeCurrent, 3);
        // The delta is the way from 340 to 2000 pixels, far more than the zoom range, so the size
        // must stop exactly at the minimum.
        _view.OnDrag(At(middle + new Vector2(2000, 0), new Vector2(1660, 0), id: 2));
        Assert.Equal(_view.OrthographicSizeMin, _view.OrthographicSizeCurrent);
        Assert.Equal(_view.OrthographicSizeMin, _view2.CameraWorld.OrthographicSize);

        var camera = Camera(_view);
        // The first finger has not dragged, so by itself its release would look like a tap. As
        // part of a pinch it must neither tap nor move the camera.
        _view.OnPointerUp(At(middle, new Vector2(30, 0), id: 1));
        Assert.Empty(_events);
        Assert.Equal(camera, Camera(_view));
        _view.OnPointerUp(At(middle + new Vector2(2000, 0), id: 2));
        _view.OnEndDrag(At(middle + new Vector2(2000, 0), id: 2));
        // Finger 3 was never lifted, so free slots here also show that it was not given one.
        Assert.All(_view.Pointers, p => Assert.False(p.Used));
    }

    [Fact]
    public void The_wheel_and_the_plus_and_minus_keys_zoom_at_the_mouse_between_the_limits()
    {
        Views();
        _view.OnPointerEnter(At(Vector2.Zero));
        var mouse = Middle(_view) + new Vector2(200, 50);
        var under = XY(_view.CameraWorld.ScreenToWorldPoint(mouse));
        _location.Host.Wheel(3, mouse);
        _location.Host.Step();
        // Eight notches span the fourfold zoom by equal factors: three reach 2^(3/4).
        var widest = _view.OrthographicSizeMax;
        var closest = widest / 4;
        Assert.Equal(widest * MathF.Pow(4, -3 / 8f), _view.OrthographicSizeCurrent, 2);
        // The point under the mouse must stay put. The camera shifts about 154 units right and 38
        // up to keep it there, within the 415 and 133 units of room at this size, so the edge
        // limits don't interfere.
        Assert.Equal(under, XY(_view.CameraWorld.ScreenToWorldPoint(mouse)), new Vector2Comparer(0.01f));

        _location.Host.Wheel(100, mouse);
        _location.Host.Step();
        // A turn far beyond the range ends exactly on the limit, and so does the opposite turn
        // below.
        Assert.Equal(closest, _view.OrthographicSizeCurrent);
        _location.Host.Wheel(-100, mouse);
        _location.Host.Step();
        Assert.Equal(widest, _view.OrthographicSizeCurrent);
        Assert.Equal(widest, _view2.OrthographicSizeCurrent);

        _location.Host.PressKey(Key.Plus);
        // One key press is one of the eight notches, a factor of 4^(1/8), about 1.19.
        Assert.Equal(widest * MathF.Pow(4, -1 / 8f), _view.OrthographicSizeCurrent, 2);
        _location.Host.PressKey(Key.Minus);
        Assert.Equal(widest, _view.OrthographicSizeCurrent);

        // Paused: the views are switched off and neither the wheel nor the keys move them.
        _view.Enabled = _view2.Enabled = false;
        _location.Host.Wheel(3, mouse);
        _location.Host.Step();
        _location.Host.PressKey(Key.Plus);
        Assert.Equal(widest, _view.OrthographicSizeCurrent);
    }

    [Fact]
    public void After_syncing_both_ways_a_move_of_either_view_moves_the_other_identically()
    {
        Views();
        // The second view leads first and the first view leads next, so the link is tested in both
        // directions and the second round starts from an already moved state.
        foreach (var (moved, other) in new[] { (_view2, _view), (_view, _view2) })
        {
            var middle = Middle(moved);
            moved.OnPointerDown(At(middle, id: 1));
            moved.OnPointerDown(At(middle + new Vector2(50, 20), id: 2));
            moved.OnBeginDrag(At(middle + new Vector2(150, 60), new Vector2(100, 40), id: 2));
            moved.OnEndDrag(At(middle + new Vector2(150, 60), id: 2));
            // Both fingers are ended so that the next round begins with free slots.
            moved.OnEndDrag(At(middle, id: 1));
            moved.DragCamera(new Vector2(-70, 35));

            Assert.Equal(moved.CameraWorld.Transform.LocalPosition, other.CameraWorld.Transform.LocalPosition);
            Assert.Equal(moved.CameraWorld.OrthographicSize, other.CameraWorld.OrthographicSize);
            // The controllers' own sizes are compared beside the cameras', since the next zoom of
            // either view must start from the same value.
            Assert.Equal(moved.OrthographicSizeCurrent, other.OrthographicSizeCurrent);
        }
        Assert.True(_view.Zoom > 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mirrored_view_maps_screen_points_and_drags_mirrored(bool mirror)
    {
        Views();
        _view.FlipCamera!.FlipHorizontal = mirror;
        var right = Middle(_view) + new Vector2(300, 0);
        var world = _view.CameraWorld.ScreenToWorldPoint(right);
        // In a flipped view a screen point right of the centre shows what lies left of it in the
        // world, hence the negative sign.
        Assert.Equal(mirror ? -1 : 1, Math.Sign(world.X));

        _view.UpdateZoomOut(256);
        _view.DragCamera(new Vector2(-100, 0));
        // The drag goes left in both cases. The picture must follow the finger on screen, so the
        // flipped camera moves the opposite way in the world.
        Assert.Equal(mirror ? -1 : 1, Math.Sign(Camera(_view).X));

        var cup = _view.CameraWorld.WorldToScreenPoint(new Vector2(1450 - 1024, 350 - 512));
        // The point goes from world to screen and back inside Tap, so both conversions must apply
        // the same flip to hit the cup.
        Assert.True(_view.Tap(cup));
    }

    [Fact]
    public void Zooming_in_centres_on_a_point_and_zooming_out_towards_one_past_the_edge_ends_on_the_whole_picture()
    {
        Views();
        _view.ZoomIn(new Vector3(300, 100, 0));
        // The zoom is animated; 0.6 seconds is enough for it to finish.
        _location.Host.Advance(0.6);
        Assert.Equal(_view.OrthographicSizeMin, _view.OrthographicSizeCurrent);
        // At the closest size there are 768 units of room sideways and over 350 upright, so this
        // target is reached without being limited.
        Assert.Equal(new Vector2(300, 100), Camera(_view), new Vector2Comparer(0.01f));
        Assert.True(_view.ScrollObjectLeft.Visible);

        _view.ZoomOut(new Vector3(5000, 300, 0));
        _location.Host.Advance(0.6);
        Assert.Equal(_view.OrthographicSizeMax, _view.OrthographicSizeCurrent);
        // The target lies far outside the picture and the widest view leaves no room, so the
        // camera must end in the centre.
        Assert.Equal(Vector2.Zero, Camera(_view), new Vector2Comparer(0.01f));
        Assert.Equal(Camera(_view), Camera(_view2));
    }

    /// <summary>
    /// Holds a key for a time while frames run. The last step lets the controller see the release
    /// before the test reads the result.
    /// </summary>
    private void Hold(Key key, double seconds)
    {
        _location.Host.Engine.Input.KeyDown(key);
        _location.Host.Advance(seconds);
        _location.Host.Engine.Input.KeyUp(key);
        _location.Host.Step();
    }

    // Zoomed in, in the middle of the picture: each key moves the cursor or the camera one way only.
    [Theory]
    [InlineData(Key.Right, 1, 0, false)]
    [InlineData(Key.Left, -1, 0, false)]
    [InlineData(Key.Up, 0, 1, false)]
    [InlineData(Key.Down, 0, -1, false)]
    [InlineData(Key.D, 1, 0, true)]
    [InlineData(Key.A, -1, 0, true)]
    [InlineData(Key.W, 0, 1, true)]
    [InlineData(Key.S, 0, -1, true)]
    public void Arrows_move_the_cursor_and_wasd_pan_the_picture(Key key, int dx, int dy, bool pans)
    {
        Views();
        _view.UpdateZoomOut(300);
        Hold(key, 0.5);
        var step = new Vector2(dx, dy);
        if (pans)
        {
            // Panning by key must not bring up the cursor.
            Assert.Null(_view.Cursor);
            var camera = Camera(_view);
            // Swapping dx and dy gives the other axis, so a zero product means no sideways drift.
            // The camera starts at zero, so its position is the distance moved.
            Assert.True(Vector2.Dot(camera, step) > 20 && Vector2.Dot(camera, new Vector2(dy, dx)) == 0, $"camera at {camera}");
            Assert.Equal(camera, Camera(_view2));
        }
        else
        {
            // The cursor appears in the middle of the view, so the distance is measured from
            // there.
            var moved = _view.Cursor!.Value - Middle(_view);
            Assert.True(Vector2.Dot(moved, step) > 20 && Vector2.Dot(moved, new Vector2(dy, dx)) == 0, $"cursor moved {moved}");
            Assert.Equal(Vector2.Zero, Camera(_view));
        }
    }

    [Fact]
    public void The_cursor_stays_inside_its_view_and_pushed_against_an_edge_pans_as_far_as_the_picture_goes()
    {
        Views();
        _view.UpdateZoomOut(300);
        // Five seconds is long enough both to reach the edge and then to pan through all the
        // remaining room.
        Hold(Key.Right, 5);
        var view = _view.CameraWorld.PixelRect;
        // The cursor is held CursorInset pixels inside the view's edge, while the camera ends at
        // its own limit.
        Assert.Equal(view.X + view.Width - WorldController.CursorInset, _view.Cursor!.Value.X, 2);
        Assert.Equal(_view.HorizontalRange, Camera(_view).X, 2);

        // Zoomed out there is nowhere to pan: the cursor still stops at the edge.
        _view.UpdateZoomOut(_view.OrthographicSizeMax);
        Hold(Key.Down, 10);
        Assert.Equal(view.Y + WorldController.CursorInset, _view.Cursor!.Value.Y, 2);
        Assert.Equal(Vector2.Zero, Camera(_view));
        // A finger or the mouse on the picture puts the cursor away.
        _view.OnPointerDown(At(Middle(_view)));
        Assert.Null(_view.Cursor);
    }

    [Fact]
    public void Enter_shows_the_cursor_then_taps_under_it_and_plus_zooms_there_without_a_mouse()
    {
        Views();
        _location.Host.PressKey(Key.Enter);
        // The first press just shows the cursor. It must not tap as well, or a miss would be
        // logged.
        Assert.Equal(Middle(_view), _view.Cursor);
        Assert.Empty(_events);

        var cup = _location.Screen(_location.World, 1450, 350);
        var toCup = cup - Middle(_view);
        // Step the cursor there: across, then up or down, a press a step.
        var step = WorldController.CursorNudge * _view.CameraWorld.PixelRect.Height;
        // The cup's centre is 225 pixels right of the middle and 85 below it. Rounding the number
        // of presses leaves the cursor at most half a step off on each axis.
        for (var i = 0; i < MathF.Round(toCup.X / step); i++) _location.Host.PressKey(Key.Right);
        for (var i = 0; i < MathF.Round(MathF.Abs(toCup.Y) / step); i++) _location.Host.PressKey(toCup.Y > 0 ? Key.Up : Key.Down);
        var under = XY(_view.CameraWorld.ScreenToWorldPoint(_view.Cursor!.Value));
        _location.Host.PressKey(Key.Plus);
        // One notch takes the size from 637.2 to 535.8, still above 512, so there is no room up or
        // down yet.
        Assert.True(_view.Zoom > 1);
        // One step in, the picture still fills the view's height, so only the sideways hold is kept.
        Assert.Equal(under.X, _view.CameraWorld.ScreenToWorldPoint(_view.Cursor!.Value).X, 1);
        _location.Host.PressKey(Key.Space);
        Assert.Equal(["found cup"], _events);
    }

    // The pad in play: each row one button, the zoom it makes from the middle step; a press is one
    // notch as + and - are, holding on zooms by itself after a moment.
    [Theory]
    [InlineData(PadButton.RightShoulder, 1)]
    [InlineData(PadButton.RightTrigger, 1)]
    [InlineData(PadButton.LeftShoulder, -1)]
    [InlineData(PadButton.LeftTrigger, -1)]
    public void The_pad_zoom_buttons_step_one_notch_a_press_and_zoom_on_while_held(PadButton button, int way)
    {
        Views();
        var pad = FakePad.Into(_location.Host);
        var across = WorldController.NotchesAcross(4);
        // Starting half way through the range leaves notches to go in both directions.
        _view.UpdateZoomOut(_view.SizeAfterNotches(_view.OrthographicSizeMax, across / 2f));
        // Turns the current size back into notches from fully zoomed out: the base 4 logarithm of
        // the zoom times the number of notches. Zoom 1 gives 0, zoom 2 gives half and zoom 4 gives
        // all of them.
        float Notch() => MathF.Log(_view.OrthographicSizeMax / _view.OrthographicSizeCurrent) / MathF.Log(4) * across;

        pad.Press(_location.Host, button);
        Assert.Equal(across / 2f + way, Notch(), 3);
        // Held a second: the press's notch at once, nothing until the delay, then the steady rate.
        pad.Held.Add(button);
        _location.Host.Advance(1);
        pad.Held.Remove(button);
        _location.Host.Step();
        // The 2 stands for the notch of the earlier press and the one that starts the hold. The
        // rest of the second after the delay adds its rate, and the clamp covers a hold that
        // reaches the end of the range.
        var expected = across / 2f + way * (2 + (1 - WorldController.PadZoomDelay) * WorldController.PadZoomRate);
        // Compared as whole notches, which leaves room for the delay and the rate falling on frame
        // boundaries.
        Assert.Equal(Math.Clamp(expected, 0, across), Notch(), 0);
        Assert.Equal(_view.OrthographicSizeCurrent, _view2.OrthographicSizeCurrent);
    }

    // Zoomed in, in the middle of the picture: the left stick and the d-pad move the cursor, the
    // right stick pans, each one way only; a lean within the dead zone does nothing.
    [Theory]
    [InlineData("left", 1, 0, 1, 0, false)]
    [InlineData("left", -0.7f, 0.7f, -1, 1, false)]
    [InlineData("left", 0, -1, 0, -1, false)]
    [InlineData("dpad-right", 0, 0, 1, 0, false)]
    [InlineData("dpad-up", 0, 0, 0, 1, false)]
    [InlineData("right", 1, 0, 1, 0, true)]
    [InlineData("right", 0, 1, 0, 1, true)]
    [InlineData("left", 0.15f, 0.1f, 0, 0, false)]
    [InlineData("right", -0.1f, 0.15f, 0, 0, true)]
    public void The_left_stick_and_d_pad_move_the_cursor_and_the_right_stick_pans(string input, float x, float y, int dx, int dy, bool pans)
    {
        Views();
        var pad = FakePad.Into(_location.Host);
        _view.UpdateZoomOut(300);
        switch (input)
        {
            case "left": pad.Left = new Vector2(x, y); break;
            case "right": pad.Right = new Vector2(x, y); break;
            case "dpad-right": pad.Held.Add(PadButton.DPadRight); break;
            case "dpad-up": pad.Held.Add(PadButton.DPadUp); break;
        }
        _location.Host.Advance(0.1);
        var step = new Vector2(dx, dy);
        var camera = Camera(_view);
        if (step == Vector2.Zero)
        {
            // A lean inside the dead zone must not even show the cursor, so null is expected and
            // not the middle of the view.
            Assert.Equal((null, Vector2.Zero), (_view.Cursor, camera));
            return;
        }
        var moved = pans ? camera : _view.Cursor!.Value - Middle(_view);
        // The vector -dy, dx is at right angles to the step for diagonals too: for -1, 1 it is -1,
        // -1, and an even diagonal move gives zero.
        Assert.True(Vector2.Dot(moved, step) > 10 && MathF.Abs(Vector2.Dot(moved, new Vector2(-dy, dx))) < 0.01f, $"moved {moved}");
        if (pans) Assert.Null(_view.Cursor);
        else Assert.Equal(Vector2.Zero, camera);
    }

    [Fact]
    public void The_stick_moves_the_cursor_by_its_lean_squared_scaled_to_the_view_and_stops_at_the_edge()
    {
        Views();
        var pad = FakePad.Into(_location.Host);
        _view.UpdateZoomOut(300);
        // Full speed in pixels per second, as a share of the view's height.
        var full = WorldController.PadCursorSpeed * _view.CameraWorld.PixelRect.Height;
        // Half way past the dead zone: a quarter of full speed.
        pad.Left = new Vector2(PadControls.DeadZone + (1 - PadControls.DeadZone) / 2, 0);
        _location.Host.Step(); // the cursor shows and sets off
        // Measured from after the frame that shows the cursor, so the half second that follows is
        // pure movement.
        var from = _view.Cursor!.Value;
        _location.Host.Advance(0.5);
        // Half a lean squared is a quarter of full speed, and over half a second that comes to an
        // eighth of the full distance per second.
        Assert.Equal(new Vector2(full / 4 * 0.5f, 0), _view.Cursor!.Value - from, new Vector2Comparer(0.01f));

        pad.Left = new Vector2(1, 0);
        _location.Host.Advance(5);
        var view = _view.CameraWorld.PixelRect;
        Assert.Equal(view.X + view.Width - WorldController.CursorInset, _view.Cursor!.Value.X, 2);
        Assert.Equal(_view.HorizontalRange, Camera(_view).X, 2);
    }

    [Fact]
    public void South_shows_the_cursor_then_taps_under_it()
    {
        Views();
        var pad = FakePad.Into(_location.Host);
        pad.Press(_location.Host, PadButton.South);
        Assert.Equal(Middle(_view), _view.Cursor);
        Assert.Empty(_events);
        pad.Press(_location.Host, PadButton.South);
        // The middle of the picture holds no item, so the second press, the one that taps, is a
        // miss.
        Assert.Equal(["missed"], _events);

        // Hidden again so that the next press shows the cursor in the middle. With the cursor
        // still up, that press would tap and log a second miss.
        _view.HideCursor();
        var cup = _location.Screen(_location.World, 1450, 350);
        pad.Press(_location.Host, PadButton.South);
        var toCup = cup - Middle(_view);
        // Full lean straight at the cup, for as long as that takes.
        pad.Left = Vector2.Normalize(toCup);
        // A lean of length 1 gives full speed, so the time is the distance, about 240 pixels,
        // divided by that speed.
        _location.Host.Advance(toCup.Length() / (WorldController.PadCursorSpeed * _view.CameraWorld.PixelRect.Height));
        pad.Left = Vector2.Zero;
        _location.Host.Step();
        pad.Press(_location.Host, PadButton.South);
        Assert.Equal(["missed", "found cup"], _events);
    }

    // Sticks as they rest and lean: inside the dead zone nothing; past it the lean grows from 0 to 1
    // in any direction, never past 1; the cursor's speed is the lean squared.
    [Theory]
    [InlineData(0.15f, 0, 0, 0, 0)]
    [InlineData(0.12f, -0.12f, 0, 0, 0)]
    [InlineData(0.2f, 0, 0, 0, 0)]
    [InlineData(0.6f, 0, 0.5f, 0, 0.25f)]
    [InlineData(0, -0.6f, 0, -0.5f, 0.25f)]
    [InlineData(1, 0, 1, 0, 1)]
    [InlineData(1, 1, 0.7071f, 0.7071f, 1)]
    [InlineData(-0.3f, 0.4f, -0.225f, 0.3f, 0.1406f)]
    public void The_dead_zone_and_the_lean(float x, float y, float leanX, float leanY, float speed)
    {
        // The length past the dead zone of 0.2 is stretched over the remaining 0.8: 0.6 gives 0.4
        // / 0.8 = 0.5. For -0.3, 0.4 the length 0.5 becomes 0.375 in the same direction, and its
        // square is 0.1406. The corner 1, 1 is cut to length 1.
        var lean = PadControls.Lean(new Vector2(x, y));
        Assert.Equal(new Vector2(leanX, leanY), lean, new Vector2Comparer(0.001f));
        Assert.Equal(speed, PadControls.CursorVelocity(new Vector2(x, y)).Length(), 3);
    }

    /// <summary>
    /// The ways a key press can arrive in relation to frames. It is public because a public test
    /// method takes it as a parameter.
    /// </summary>
    public enum Press { Tap, WithinOneFrame, TwiceInOneFrame, ShortHold, LongFirstFrame, Hold }

    // A press moves one step however it comes; only a hold past the delay glides on.
    [Theory]
    [InlineData(Press.Tap, 1)]
    [InlineData(Press.WithinOneFrame, 1)]
    [InlineData(Press.TwiceInOneFrame, 2)]
    [InlineData(Press.ShortHold, 1)]
    [InlineData(Press.LongFirstFrame, 1)]
    [InlineData(Press.Hold, 1 + (1 - WorldController.CursorGlideDelay) * WorldController.CursorSpeed / WorldController.CursorNudge)]
    public void A_press_of_an_arrow_steps_the_cursor_and_a_hold_glides_on(Press press, float steps)
    {
        Views();
        _view.UpdateZoomOut(300);
        _location.Host.PressKey(Key.Enter); // the cursor shows at the middle
        var input = _location.Host.Engine.Input;
        switch (press)
        {
            case Press.Tap: _location.Host.PressKey(Key.Right); break;
            case Press.WithinOneFrame:
                // Down and up both come before the frame, so the key is no longer held when the
                // frame runs. The step has to come from the press itself.
                input.KeyDown(Key.Right);
                input.KeyUp(Key.Right);
                _location.Host.Step();
                break;
            case Press.TwiceInOneFrame:
                // Two taps while the game stalled: both arrive in one frame, and both count.
                for (var i = 0; i < 2; i++)
                {
                    input.KeyDown(Key.Right);
                    input.KeyUp(Key.Right);
                }
                _location.Host.Step();
                break;
            // The hold ends before the glide delay, so it counts as a single step.
            case Press.ShortHold: Hold(Key.Right, 0.2); break;
            case Press.LongFirstFrame:
                // The machine stalls in the press's frame: still one step.
                input.KeyDown(Key.Right);
                // One long frame must not be taken for a long hold, although its 0.6 seconds would
                // be enough for a glide in ordinary frames.
                _location.Host.Step(frameSeconds: 0.6);
                input.KeyUp(Key.Right);
                _location.Host.Step();
                break;
            // Speed and nudge are both shares of the view's height, so their quotient is steps per
            // second, counted for the part of the second after the delay.
            default: Hold(Key.Right, 1); break;
        }
        var step = WorldController.CursorNudge * _view.CameraWorld.PixelRect.Height;
        var moved = _view.Cursor!.Value - Middle(_view);
        Assert.Equal(0, moved.Y);
        // The margin takes up frame rounding in the glide but still tells whole steps apart: for
        // one step it accepts 0.4 to 1.6, so neither none nor two would pass.
        Assert.InRange(moved.X / step, steps - 0.6f, steps + 0.6f);
    }

    /// <summary>
    /// Treats two vectors as equal when they are no further apart than the tolerance, measured as a
    /// distance and not per axis.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance = 0.001f) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Nearly equal vectors must share a hash code, and a constant is the simple way to ensure
        /// that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
