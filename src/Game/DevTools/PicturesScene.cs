using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.PlayField;
using SecondLook.Locations;
using SecondLook.Runtime;

namespace SecondLook.Game.DevTools;

/// <summary>
/// A level to play without the level screen: the two pictures of a location one above the
/// other, wired as the level screen wires them. Taps find differences in either picture,
/// misses are logged, both views zoom (wheel, + and -, pinch) and pan together, H shows a hint
/// and M mirrors both pictures.
/// The location is the one named by SECONDLOOK_LOCATION, else Kitchen, else the first built one.
/// </summary>
public static class PicturesScene
{
    public const string Name = "pictures";

    public static void Build(Runtime.Scene scene)
    {
        var content = ContentPaths.Default;
        var ids = content.LocationIds();
        var wanted = Environment.GetEnvironmentVariable("SECONDLOOK_LOCATION");
        var id = ids.Contains(wanted ?? "") ? wanted! : ids.Contains("Kitchen") ? "Kitchen" : ids.FirstOrDefault();
        if (id is null)
        {
            Debug.LogError($"No built location under {content.Locations}; build the game to build the content");
            return;
        }
        // A fresh player record in memory, as the start-up scene would have made.
        Profile.Initialize();
        var hog = LocationSceneBuilder.Build(content, id);
        new SceneObject("Play").AddComponent<PicturesPlay>().Scene = hog;
    }
}
