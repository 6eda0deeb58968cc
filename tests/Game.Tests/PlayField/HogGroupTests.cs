/*
 * Tests a single HogGroup, the pickable item built from image, shadow and cover layers: its hit
 * test, picking, highlight and distance. xUnit creates the class anew for each test, so every test
 * gets its own headless host with an empty scene, and Dispose ends it. Group builds a ready item;
 * a test then acts on it, advances the host where time matters, and reads the layers or the debug
 * log. Errors a test provokes are announced to the host before the call that logs them.
 */
using System.Numerics;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.PlayField;
using SecondLook.Locations;
using SecondLook.Runtime;
using static SecondLook.Locations.PhotoshopHog;

namespace SecondLook.Game.Tests.PlayField;

public class HogGroupTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public HogGroupTests()
    {
        _host.LoadScene("Groups", _ => { });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The mask is one flat run of bits and maskWidth gives its row length: 200 bits at width 20
    /// make 10 rows. The rectangle places it in the world.
    /// </summary>
    private static HogGroup Group(CollisionType collision, BitArrayN mask, int maskWidth, Rect rect, bool withShadowAndCover = false)
    {
        var obj = new SceneObject("kettle");
        // Kept inactive until layers and hit data are in place, so the object is never active half
        // built.
        obj.SetActive(false);
        var group = obj.AddComponent<HogGroup>();
        group.Init(GroupType.Item, 1, 0, "kettle");
        group.AddLayer(LayerType.Image, new SceneObject("kettle_object", obj.Transform), "kettle", "kettle.svg");
        if (withShadowAndCover)
        {
            group.AddLayer(LayerType.Shadow, new SceneObject("kettle_shadow", obj.Transform), "kettle", "kettle.svg");
            group.AddLayer(LayerType.Cover, new SceneObject("kettle_cover", obj.Transform), "kettle", "kettle.svg");
        }
        group.SetHitData(collision, mask, maskWidth, rect);
        obj.SetActive(true);
        // Without this Check answers false, whatever the rectangle and mask say.
        group.EnableCollision = true;
        return group;
    }

    [Theory]
    [InlineData(10f, 20f, true)]     // lower left corner: bit (0, 0)
    [InlineData(29.99f, 20f, true)]  // last column of the bottom row
    [InlineData(30f, 20f, false)]    // the right edge is outside
    [InlineData(10f, 30f, false)]    // the top edge is outside
    [InlineData(9.99f, 25f, false)]
    [InlineData(15f, 25f, false)]    // inside, but not on the mask
    [InlineData(19.5f, 29.5f, true)] // bit (9, 9)
    public void Check_tests_the_mask_inside_the_rectangle_with_left_and_bottom_edges_in(float x, float y, bool hit)
    {
        // A bit is found by taking the corner (10, 20) off the point and dropping the fraction:
        // (19.5, 29.5) becomes (9.5, 9.5), bit (9, 9), while (15, 25) becomes (5, 5), which is not
        // set.
        var mask = TestLocation.Mask(20, 10, (0, 0), (19, 0), (9, 9));
        var group = Group(CollisionType.Pixel, mask, 20, new Rect(10, 20, 20, 10));
        Assert.Equal(hit, group.Check(new Vector3(x, y, 0)));
    }

    [Fact]
    public void A_point_beyond_the_masks_last_row_or_column_reads_the_last_one_with_a_log_line()
    {
        var mask = TestLocation.Mask(20, 10, (19, 9));
        // The rectangle is larger than the 20 by 10 mask, so points inside it can fall off the
        // mask. Row 19 is read as row 9 and column 24 as column 19, both reaching the one set bit
        // (19, 9). The row logs a warning, the column only an info line.
        var group = Group(CollisionType.Pixel, mask, 20, new Rect(0, 0, 25, 20.5f));

        Assert.True(group.Check(new Vector3(19.5f, 19.7f, 0)));
        Assert.Contains(new LogEntry(LogLevel.Warning, "19 out of range kettle"), Debug.Messages);
        Assert.True(group.Check(new Vector3(24.9f, 9.5f, 0)));
        Assert.Contains(new LogEntry(LogLevel.Info, "24 out of range kettle"), Debug.Messages);
    }

    [Fact]
    public void A_box_group_is_hit_anywhere_in_its_rectangle_whatever_its_mask()
    {
        // No bit of the mask is set, so a hit can only come from the rectangle.
        var group = Group(CollisionType.Box, new BitArrayN(200), 20, new Rect(0, 0, 20, 10));
        Assert.True(group.Check(new Vector3(0, 0, 0)));
        Assert.True(group.Check(new Vector3(19.9f, 9.9f, 0)));
        Assert.False(group.Check(new Vector3(20, 5, 0)));
    }

    [Fact]
    public void A_group_answers_only_while_enabled_even_when_its_object_is_inactive()
    {
        var group = Group(CollisionType.Box, new BitArrayN(200), 20, new Rect(0, 0, 20, 10));
        // Draw mode depends on this: the second picture's item is hidden there and must still take
        // a click.
        group.SceneObject.SetActive(false);
        Assert.True(group.Check(new Vector3(5, 5, 0)));
        group.EnableCollision = false;
        Assert.False(group.Check(new Vector3(5, 5, 0)));
    }

    [Fact]
    public void Picking_disables_the_group_raises_its_event_once_and_animates_its_layers_away()
    {
        Profile.Initialize(); // a location opened without a player record boots the game instead
        var api = new SceneObject("Location").AddComponent<LocationAPI>();
        var templates = new SceneObject("Templates");
        // The templates hang under an inactive parent, so they do not show in the scene
        // themselves.
        templates.SetActive(false);
        MarkTemplates.Build(api, templates.Transform);
        var group = Group(CollisionType.Box, new BitArrayN(200), 20, new Rect(0, 0, 20, 10), withShadowAndCover: true);
        var picked = 0;
        group.PlayPickedEvent += () => picked++;

        group.PlayPickAnimation();

        // Collision is off and the cover hidden as soon as the call returns, before any time
        // passes, so the item cannot be picked again while it flies away.
        Assert.False(group.Check(new Vector3(5, 5, 0)));
        Assert.Equal(1, picked);
        Assert.False(group.Layers[(int)LayerType.Cover]!.ActiveSelf);
        var image = group.Layers[(int)LayerType.Image]!;
        Assert.Equal(HogPickAnimation.Depth, image.Transform.Position.Z);
        var shadow = group.Layers[(int)LayerType.Shadow]!;
        // At 0.2 seconds the animation is still running; by 1.2 seconds in all it has hidden both
        // layers.
        _host.Advance(0.2);
        Assert.True(image.ActiveSelf && shadow.ActiveSelf);
        _host.Advance(1);
        Assert.False(image.ActiveSelf || shadow.ActiveSelf);
    }

    [Fact]
    public void A_second_layer_of_one_kind_is_refused_with_its_log_line()
    {
        var group = Group(CollisionType.Box, new BitArrayN(200), 20, new Rect(0, 0, 20, 10));
        var first = group.Layers[(int)LayerType.Image];
        // The message names the file of the refused layer, Kitchen.svg, and not the kettle.svg
        // already in place.
        _host.ExpectError("Duplicate layer in kettle File: Kitchen.svg");
        group.AddLayer(LayerType.Image, new SceneObject("other"), "kettle", "Kitchen.svg");
        Assert.Same(first, group.Layers[(int)LayerType.Image]);
        Assert.True(Debug.Contains("Duplicate layer in kettle File: Kitchen.svg", LogLevel.Error));
    }

    [Fact]
    public void A_highlight_is_one_copy_of_the_image_that_clearing_removes()
    {
        var group = Group(CollisionType.Box, new BitArrayN(200), 20, new Rect(0, 0, 20, 10));
        _host.ExpectError("No highlight: kettle");
        _host.ExpectError("Already highlighted kettle");
        // Clearing with nothing highlighted logs an error and does not throw.
        group.ClearHighlight();
        Assert.True(Debug.Contains("No highlight: kettle", LogLevel.Error));

        group.HighlightItem();
        group.HighlightItem();
        Assert.True(Debug.Contains("Already highlighted kettle", LogLevel.Error));
        var image = group.Layers[(int)LayerType.Image]!;
        Assert.Single(image.Transform.Children);
        // The copy sits a hair off the image in depth, so the two do not share a plane.
        Assert.Equal(new Vector3(0, 0, 0.001f), image.Transform.Children[0].LocalPosition);

        group.ClearHighlight();
        // The children are counted after a step, which gives the removal a frame to take effect.
        _host.Step();
        Assert.Empty(image.Transform.Children);
        Assert.Null(group.HighlightGO);
    }

    [Fact]
    public void Square_distance_counts_only_active_enabled_groups()
    {
        var group = Group(CollisionType.Box, new BitArrayN(200), 20, new Rect(0, 0, 20, 10));
        Assert.True(group.GetSquareDistance(new Vector3(13, 9, 0), out var d));
        // Measured from the rectangle's centre (10, 5): 3 squared plus 4 squared is 25, although
        // the point lies inside the rectangle.
        Assert.Equal(25f, d);
        group.Hide();
        Assert.False(group.GetSquareDistance(Vector3.Zero, out d));
        // The largest float lets a search for the nearest group pass over this one.
        Assert.Equal(float.MaxValue, d);
    }
}
