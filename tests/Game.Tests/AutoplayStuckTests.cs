/*
 * Runs the autoplay bot on a level that never becomes playable and checks that it gives up by
 * itself: it asks the host to quit with its stuck exit code and logs the level and the
 * screenshot's name as errors.
 */
using SecondLook.Game.Bot;
using SecondLook.Game.DevTools;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests;

public sealed class AutoplayStuckTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_bot_that_makes_no_progress_names_the_level_writes_a_screenshot_and_exits_non_zero()
    {
        // The stand-in locations have no pictures, so the level never becomes playable.
        using var run = new GameRun(_data.Path);
        run.Host.ExpectError("Autoplay: stuck in level 1 of 3");
        var bot = Autoplay.Install(3);
        bot.StuckSeconds = 0.5f;

        // The deadline keeps a bot that never quits from hanging the test; the exit code check
        // then fails instead.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!run.Host.Engine.Platform.QuitRequested && DateTime.UtcNow < deadline)
        {
            run.Host.Step();
            Thread.Sleep(5);
        }

        Assert.Equal(Autoplay.ExitStuck, run.Host.Engine.Platform.ExitCode);
        Assert.True(Debug.Contains("waiting for level 1 to become playable", LogLevel.Error));
        Assert.True(Debug.Contains("autoplay-stuck-level-1.png", LogLevel.Error));
    }
}
