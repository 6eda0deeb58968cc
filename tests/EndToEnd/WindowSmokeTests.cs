namespace SecondLook.EndToEnd;

[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "display";
}

[Collection(DisplayCollection.Name)]
public sealed class WindowSmokeTests(XvfbDisplay display)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [SkippableFact]
    public void The_window_opens_draws_a_frame_and_quits_cleanly()
    {
        Skip.If(display.Display is null, display.SkipReason);
        var dir = Directory.CreateTempSubdirectory("secondlook-e2e-").FullName;
        try
        {
            var shot = Path.Combine(dir, "shots", "last.png");
            var data = Path.Combine(dir, "data");
            var run = GameProcess.Run(display.Display!, Timeout,
                "--windowed", "--quit-after", "2", "--data-dir", data, "--screenshot", shot);

            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.DoesNotContain("[error]", run.Errors);
            Assert.True(Directory.Exists(data), "the data folder was not made");
            var image = Screenshot.Load(shot);
            if (display.OwnScreen) Assert.Equal((972, 1728), (image.Width, image.Height)); // 90% of 1920, at 9:16
            else Assert.True(image.Height > image.Width, $"{image.Width} x {image.Height} is not portrait");
            Assert.True(image.DistinctColours() > 20, "the frame is (nearly) one flat colour");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
