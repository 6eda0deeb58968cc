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
        Assert.Equal(KeyMap.Pairs.Count, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
        Assert.Contains((Key.Escape, Raylib_cs.KeyboardKey.Escape), KeyMap.Pairs);
        Assert.Contains((Key.Z, Raylib_cs.KeyboardKey.Z), KeyMap.Pairs);
        Assert.Contains((Key.F12, Raylib_cs.KeyboardKey.F12), KeyMap.Pairs);
    }
}
