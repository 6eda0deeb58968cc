/*
 * Checks the scene built from a location file: two worlds with the same groups, each with its own
 * layer and camera, and positions measured from the picture's centre. The location is made by
 * TestLocation and only read here, without generating a level.
 */
using System.Numerics;
using SecondLook.Game.Hog;
using SecondLook.Runtime;
using static SecondLook.Locations.PhotoshopHog;

namespace SecondLook.Game.Tests.Scene;

public class LocationSceneTests : IDisposable
{
    private readonly TestLocation _location = new();

    public void Dispose() => _location.Dispose();

    [Fact]
    public void A_location_scene_holds_the_picture_twice_each_on_its_own_layer_under_its_own_camera()
    {
        _location.Item("cup", 500, 300, 80, 60).Element("table", 800, 200).Item("jug", 100, 100).Build();
        var (w1, w2, api) = (_location.World, _location.World2, _location.Api);

        Assert.Equal(["cup", "table", "jug"], w1.Groups.Select(g => g.Name));
        Assert.Equal(w1.Groups.Select(g => g.Name), w2.Groups.Select(g => g.Name));
        Assert.Equal((LocationSceneBuilder.WorldLayer, LocationSceneBuilder.World2Layer), (w1.SceneObject.Layer, w2.SceneObject.Layer));
        // A culling mask has one bit per layer, so equality with a single shifted bit means that
        // each camera draws its own picture and not the other.
        Assert.Equal((1 << w1.SceneObject.Layer, 1 << w2.SceneObject.Layer), (api.CameraWorld!.CullingMask, api.CameraWorld2!.CullingMask));
        Assert.Equal(new Vector2(2048, 1024), new Vector2(w1.BackSprite!.PixelWidth, w1.BackSprite.PixelHeight));

        // The picture's centre is the world origin: a camera's position is its offset from it.
        var cup = w2.GetItem("cup");
        // Picture units count from the lower left corner, so half of 2048 x 1024 is subtracted:
        // the cup's corner (500, 300) becomes (-524, -212).
        Assert.Equal(new Rect(500 - 1024, 300 - 512, 80, 60), cup.WorldRect);
        // Position is the rectangle's centre, not its corner: 500 + 80 / 2 = 540 and 300 + 60 / 2
        // = 330.
        Assert.Equal(new Vector3(540 - 1024, 330 - 512, 0), cup.Position);
        Assert.Equal("cup_object", cup.Layers[(int)LayerType.Image]!.Name);
        Assert.Equal(GroupType.Element, w1.Groups[1].GroupType);
        Assert.NotNull(api.FoundTemplate?.GetComponent<FoundManager>());
        Assert.Equal(1, api.LocationFreeHint);
    }
}
