namespace SecondLook.Runtime.Raylib.Tests;

public class WindowTests
{
    [Theory]
    [InlineData(1920, 1080, 547, 972)]   // a landscape monitor: 90% of its height
    [InlineData(1080, 1920, 972, 1728)]  // a portrait one
    [InlineData(600, 1920, 540, 960)]    // a narrow one: the width decides
    [InlineData(0, 0, 540, 960)]         // no monitor facts
    public void The_first_window_is_portrait_nine_by_sixteen_within_the_screen(int mw, int mh, int w, int h)
    {
        Assert.Equal((w, h), WindowSize.Default(mw, mh));
    }

    [Fact]
    public void Every_key_the_game_knows_has_one_raylib_key()
    {
        var mapped = KeyMap.Pairs.Select(p => p.Key).ToList();
        Assert.Equal(Enum.GetValues<Key>().Where(k => k != Key.None).Order(), mapped.Order());
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
        Assert.Contains((Key.Escape, Raylib_cs.KeyboardKey.Escape), KeyMap.Pairs);
        Assert.Contains((Key.Z, Raylib_cs.KeyboardKey.Z), KeyMap.Pairs);
        Assert.Contains((Key.F12, Raylib_cs.KeyboardKey.F12), KeyMap.Pairs);
    }

    [Theory]
    [InlineData(WindowMode.FollowGame, false, true, false, true)]   // the game switches full screen on
    [InlineData(WindowMode.FollowGame, true, false, false, false)]  // and off
    [InlineData(WindowMode.Windowed, false, true, false, false)]    // --windowed: the game's wish is ignored
    [InlineData(WindowMode.FullScreen, true, false, false, true)]   // --fullscreen: likewise
    [InlineData(WindowMode.Windowed, false, false, true, true)]     // F11 always switches
    [InlineData(WindowMode.FollowGame, true, true, true, false)]
    public void Full_screen_follows_f11_always_and_the_game_only_when_left_to_it(
        WindowMode mode, bool current, bool gameAsks, bool f11, bool wanted)
    {
        Assert.Equal(wanted, FullScreenSwitch.Wanted(mode, current, gameAsks, f11));
    }
}
