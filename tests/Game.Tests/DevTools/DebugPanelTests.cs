using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.DevTools;
using SecondLook.Game.Tests.Level;
using SecondLook.Game.UI.Level;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests.DevTools;

public class DebugPanelTests
{
    private static DebugPanel Panel => SceneObjectFinder.Panel();

    private static readonly Dictionary<string, object> DeveloperRun = new() { [DeveloperTools.Setting] = "true" };

    // Above the pictures, on the top bar's empty middle.
    private static readonly Vector2 Spot = new(300, 1800);

    [Theory]
    [InlineData(null, false)]
    [InlineData("false", false)]
    [InlineData("perhaps", false)]
    [InlineData("true", true)]
    [InlineData("1", true)]
    public void Only_a_run_with_the_developer_tools_switched_on_has_the_panel(string? setting, bool panel)
    {
        using var f = new LevelScreenFixture(settings: setting is null ? null : new() { [DeveloperTools.Setting] = setting });
        var found = Engine.Current.Scenes.Loaded.SelectMany(s => s.RootObjects).SelectMany(o => o.GetComponentsInChildren<DebugPanel>());
        Assert.Equal(panel, found.Any());
    }

    [Fact]
    public void Only_a_press_held_still_for_the_whole_show_time_opens_the_panel()
    {
        using var f = new LevelScreenFixture(settings: DeveloperRun);
        var panel = Panel;
        Assert.False(panel.IsShown);
        f.Host.PointerDown(Spot);
        f.Host.Advance(panel.ShowTime - 0.5);
        f.Host.PointerMove(Spot + new Vector2(3, 0)); // a slight move starts the wait again
        f.Host.Advance(panel.ShowTime - 0.5);
        Assert.False(panel.IsShown);
        f.Host.PointerUp(Spot + new Vector2(3, 0));
        f.Host.Step();

        f.Host.PointerDown(Spot);
        f.Host.Advance(panel.ShowTime + 0.2);
        Assert.True(panel.IsShown);
        // The field offers the level being played, numbered as the level screen numbers it.
        Assert.Equal((GameOptions.LevelIndex + 1).ToString(), panel.InputField!.Text);
        f.Host.PointerUp(Spot);
        panel.Close();
        f.Host.Step();
        Assert.False(panel.IsShown);
    }

    [Theory]
    [InlineData("3", "Select level from 1 to 3")]
    [InlineData("1", "Select level from 1 to 3")]
    [InlineData("0", "Invalid Value")]
    [InlineData("4", "Invalid Value")]
    [InlineData("-", "Invalid Value")]
    public void A_typed_level_outside_the_list_is_flagged(string typed, string label)
    {
        using var f = new LevelScreenFixture(settings: DeveloperRun);
        Panel.InputField!.Text = typed;
        Assert.Equal(label, Panel.LevelsLabel!.Value);
    }

    [Fact]
    public void Jumps_reload_the_level_scene_without_touching_the_stored_progress_or_the_analytics()
    {
        using var f = new LevelScreenFixture(settings: DeveloperRun);
        var before = ProfileSerializer.ToXml(Profile.Data);
        var events = f.Events.Count;
        DebugPanel.NeedShow = true; // opened by a long press

        Panel.OnBackHandler();
        Enter(f);
        Assert.Equal(0, GameOptions.LevelIndex);
        Panel.OnBackHandler(); // at the first level: nothing to go back to
        // The next index is the player's own progress: nothing to jump to.
        Panel.OnNextHandler();
        f.Host.Advance(1);
        Assert.Equal(0, GameOptions.LevelIndex);

        // Typed as the player reads it: the third level.
        Panel.InputField!.Text = "3";
        Panel.OnApplyHandler();
        Enter(f);
        Assert.Equal(2, GameOptions.LevelIndex);

        Assert.Equal(1, Profile.Data.Level);
        // What the jumps saved is the record as it was: progress, hints and all.
        Assert.Equal(before, ProfileSerializer.ToXml(ProfileSerializer.FromXml(PlayerPrefs.GetString(Profile.Key))));
        Assert.DoesNotContain(f.Events.Skip(events), e => e.Name == "level_start");
        // Apply, next and back leave the panel to show itself again in each new scene.
        Assert.True(Panel.IsShown);
    }

    [Fact]
    public void With_the_ui_switched_off_only_the_first_picture_fills_the_window()
    {
        using var f = new LevelScreenFixture(settings: DeveloperRun);
        f.Host.Advance(5.5); // the panel notes the views' places after five seconds
        var views = LevelDialog.Controller.CameraWorld.Rect;
        Panel.UiEnabledToggle!.IsOn = false;
        Panel.OnApplyHandler();
        f.Host.Step();
        Assert.Equal(new Rect(0, 0, 1, 1), LevelScreenFixture.Pictures.World.CameraWorld!.Rect);
        Assert.False(Panel.UiCamera!.Enabled);
        Assert.False(Panel.IsShown);

        Panel.UiEnabledToggle.IsOn = true;
        Panel.OnApplyHandler();
        f.Host.Step();
        Assert.Equal(views, LevelScreenFixture.Pictures.World.CameraWorld!.Rect);
        Assert.True(Panel.UiCamera.Enabled);
    }

    private static GameDifferencesDialog LevelDialog => GameDifferencesDialog.Instance!;

    // The old level screen goes with its scene; wait for the new one to play.
    private static void Enter(LevelScreenFixture f)
    {
        var old = GameDifferencesDialog.Instance;
        f.Host.StepUntil(() => GameDifferencesDialog.Instance is { } g && g != old && g.IsPlay(), maxFrames: 300);
        f.Host.Step();
    }

    private static class SceneObjectFinder
    {
        public static DebugPanel Panel() =>
            Engine.Current.Scenes.Loaded.SelectMany(s => s.RootObjects).SelectMany(o => o.GetComponentsInChildren<DebugPanel>()).Single();
    }
}
