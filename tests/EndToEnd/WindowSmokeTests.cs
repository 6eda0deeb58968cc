/*
 * Starts the game for two seconds, has it write a screenshot, and checks that picture. Play does
 * the run and hands back the process result, the decoded picture and whether the data folder
 * appeared, all gathered before its temporary folder is deleted. One test looks at the window as a
 * whole, the other at chosen points of a test picture shown in two views.
 */
namespace SecondLook.EndToEnd;

public sealed class WindowSmokeTests(XvfbDisplay display) : IClassFixture<XvfbDisplay>
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [SkippableFact]
    public void The_window_opens_draws_a_frame_and_quits_cleanly()
    {
        var (run, image, dataMade) = Play();
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[error]", run.Errors);
        // Without a sound card the one warning says so; libasound's own lines stay quiet.
        Assert.DoesNotContain("ALSA lib", run.Output + run.Errors);
        Assert.True(dataMade, "the data folder was not made");
        if (display.OwnScreen) Assert.Equal((972, 1728), (image.Width, image.Height)); // 90% of 1920, at 9:16
        else Assert.True(image.Height > image.Width, $"{image.Width} x {image.Height} is not portrait");
        Assert.True(image.DistinctColours() > 20, "the frame is (nearly) one flat colour");
    }

    [SkippableFact]
    public void The_test_picture_stands_upright_in_the_upper_view_and_mirrored_in_the_lower()
    {
        var (run, image, _) = Play("--scene", "TestPattern");
        Assert.True(run.ExitCode == 0, run.ToString());

        // The 2048 x 1024 picture fills each half's width and sits in its middle; points below are
        // picture pixels from its top left: the arrow's shaft, the sun, and grey viewport above the picture.
        var k = image.Width / 2048f;
        var half = image.Height / 2f;
        // 512 is half the picture's height. In a 972 x 1728 window k is about 0.475, half is 864
        // and top is 432 - 243 = 189.
        var top = half / 2 - 512 * k;
        (int, int) Upper(float x, float y) => ((int)(x * k), (int)(top + y * k));
        (int, int) Lower(float x, float y) => ((int)(image.Width - 1 - x * k), (int)(half + top + y * k));

        // At that size the arrow's point lands at (142, 272) in the upper view and at (828, 1136)
        // in the lower, where x is counted from the right edge.
        AssertColour(image, Upper(300, 175), Arrow, "arrow, upper view");
        AssertColour(image, Lower(300, 175), Arrow, "arrow, lower view (mirrored)");
        AssertColour(image, Upper(1748, 260), Sun, "sun, upper view");
        AssertColour(image, Lower(1748, 260), Sun, "sun, lower view (mirrored)");
        // The same height at the mirrored x must not be dark, or a flipped upper view could go
        // unnoticed.
        Assert.False(Arrow(image[image.Width - 1 - (int)(300 * k), (int)(top + 175 * k)]), "the upper view is mirrored");
        // y = -100 lies above the picture, and 1124 in the lower view is 100 below its 1024 rows;
        // both are still inside their own half.
        AssertColour(image, Upper(1024, -100), Grey, "the upper viewport's own background");
        AssertColour(image, Lower(1024, 1124), Grey, "the lower viewport's own background");
    }

    private static bool Arrow(Raylib_cs.Color c) => c.R < 60 && c.G < 60 && c.B < 60;
    private static bool Sun(Raylib_cs.Color c) => c.R > 200 && c.G > 170 && c.B < 100;
    /// <summary>
    /// Equal channels within 3 of 64, so a tinted dark colour does not pass.
    /// </summary>
    private static bool Grey(Raylib_cs.Color c) => Math.Abs(c.R - 64) < 4 && c.R == c.G && c.G == c.B;

    private static void AssertColour(Screenshot image, (int X, int Y) at, Func<Raylib_cs.Color, bool> expected, string what)
    {
        var c = image[at.X, at.Y];
        Assert.True(expected(c), $"{what}: ({c.R}, {c.G}, {c.B}) at {at}");
    }

    private (GameProcess Run, Screenshot Image, bool DataMade) Play(params string[] extra)
    {
        // Comes before the folder is made, so a skipped test leaves nothing to delete.
        Skip.If(display.Display is null, display.SkipReason);
        var dir = Directory.CreateTempSubdirectory("secondlook-e2e-").FullName;
        try
        {
            var shot = Path.Combine(dir, "shots", "last.png");
            var data = Path.Combine(dir, "data");
            // The level's frame, not the consent dialog a fresh player is asked first.
            var run = GameProcess.Run(display.Display!, Timeout, new Dictionary<string, string> { ["SECONDLOOK_AD_CONSENT_DIALOG_STATE"] = "does_not_apply" },
                ["--windowed", "--quit-after", "2", "--data-dir", data, "--screenshot", shot, .. extra]);
            // Puts the game's output into the failure message, since the folder is gone by the
            // time anyone looks.
            Assert.True(File.Exists(shot), $"no screenshot was written\n{run}");
            // The picture must be loaded and the data folder looked for here, as the finally block
            // deletes both.
            return (run, Screenshot.Load(shot), Directory.Exists(data));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
