/*
 * Checks that a group's layer slot can be filled only once until Init empties it, and that setting
 * hit data marks the group as having collision.
 */
using SecondLook.Locations;
using LayerType = SecondLook.Locations.PhotoshopHog.LayerType;

namespace SecondLook.Locations.Tests;

public class HogGroupDataTests
{
    [Fact]
    public void AddLayerRefusesATakenSlotWithTheLoggedErrorAndKeepsTheFirst()
    {
        var group = new HogGroupData { Name = "kettle" };
        group.Init(PhotoshopHog.GroupType.Item, 2, 0, "kettle");
        var first = new HogLayerData { LayerType = LayerType.Image, Name = "first" };
        var log = new List<string>();

        Assert.True(group.AddLayer(LayerType.Image, first, "kettle", "Kitchen.svg", log.Add));
        // A refusal is told twice, by the false result and by one message to the callback, built
        // from the name and file passed in.
        Assert.False(group.AddLayer(LayerType.Image, new HogLayerData { Name = "second" }, "kettle", "Kitchen.svg", log.Add));

        Assert.Equal(["Duplicate layer in kettle File: Kitchen.svg"], log);
        Assert.Same(first, group.Layer(LayerType.Image));
    }

    [Fact]
    public void InitEmptiesTheLayersAndSetHitDataMarksCollision()
    {
        var group = new HogGroupData();
        group.Init(PhotoshopHog.GroupType.Item, 3, 1, "cup");
        group.AddLayer(LayerType.Mask, new HogLayerData { LayerType = LayerType.Mask }, "cup", "f", _ => { });
        // The second Init must clear the mask slot filled above while the array keeps its length
        // of four.
        group.Init(PhotoshopHog.GroupType.Element, 0, 0, "cup");
        Assert.All(group.Layers, Assert.Null);
        Assert.Equal(4, group.Layers.Length);

        // Six bits in rows of three make two rows, matching the 3 by 2 rectangle.
        group.SetHitData(PhotoshopHog.CollisionType.Box, new BitArrayN(6), 3, new WorldRect(1, 2, 3, 2));
        Assert.True(group.HasCollision);
        Assert.Equal((PhotoshopHog.CollisionType.Box, 3, new WorldRect(1, 2, 3, 2)), (group.CollisionType, group.HitDataWidth, group.WorldRect));
    }
}
