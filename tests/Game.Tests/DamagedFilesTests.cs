/*
 * Runs the game headless with either a location that throws while loading or a config without
 * levels, and checks that the damaged files screen names the file at fault. An unattended run must
 * also ask to quit with the screen's exit code, while a watched one stays open with code 0.
 */
using SecondLook.Game.Core;
using SecondLook.Game.Core.Config;
using SecondLook.Game.UI;
using SecondLook.Locations;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests;

/// <summary>A shipped file that is missing or broken shows the player a screen naming it, never an empty level.</summary>
public sealed class DamagedFilesTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    public static TheoryData<string, bool> Cases => new()
    {
        // what is damaged, whether no one watches the run
        { "a location that does not read", true },
        { "a location that does not read", false },
        { "no levels", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_screen_names_the_file_and_an_unattended_run_ends_with_exit_code_3(string damage, bool unattended)
    {
        var config = damage == "no levels" ? new MetagameConfig() : GameRun.Levels(3);
        // The loader scene is held back until the damage and the expected errors are in place.
        using var run = new GameRun(_data.Path, config, loadLoader: false);
        run.Host.Engine.Platform.Unattended = unattended;
        // GameRun.Levels gives the first level the id Location0, so the game meets this exception
        // on entering it.
        run.Host.Catalog.Register("Location0", _ => throw new LocationFormatException("/game/content/locations/Location0/location.json: empty location description"));
        run.Host.ExpectError("The game's files are damaged");
        // Without levels no location gets built, so only the general error is expected.
        if (damage != "no levels") run.Host.ExpectError("Building scene 'Location0' failed");

        run.Host.LoadScene(SceneName.Loader);
        run.Host.StepUntil(() => DamagedFilesScreen.Instance!.DamagedPath is not null, maxFrames: 600);
        run.Host.Step(5);

        var expected = damage == "no levels" ? DataBase.AuthoredPath : "/game/content/locations/Location0/location.json";
        Assert.Equal(expected, DamagedFilesScreen.Instance!.DamagedPath);
        Assert.Equal(unattended ? DamagedFilesScreen.ExitCode : 0, run.Host.Engine.Platform.ExitCode);
        Assert.Equal(unattended, run.Host.Engine.Platform.QuitRequested);
    }
}
