using SecondLook.Game.Cli;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests;

public sealed class ProfileCommandsTests : IDisposable
{
    private readonly TempFolder _from = new();
    private readonly TempFolder _to = new();

    public void Dispose()
    {
        _from.Dispose();
        _to.Dispose();
    }

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var root = GameCommandLine.Create(_ => throw new InvalidOperationException("the game must not start"), [ProfileCommands.Create]);
        var code = root.Parse(args).Invoke(new System.CommandLine.InvocationConfiguration { Output = output, Error = error });
        return (code, output.ToString().Trim(), error.ToString());
    }

    // The folder may be named before the subcommand, as for the game, or after it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Exported_progress_imports_on_another_machine(bool folderFirst)
    {
        GameRun.Store(_from.Path, new ProfileData { Level = 12, FreeHint = 9, IsFirstStart = true, PlayerID = "guest", LastTime = 3.0e8f });
        string[] In(string folder, params string[] command) =>
            folderFirst ? ["--data-dir", folder, .. command] : [.. command, "--data-dir", folder];

        var (exportCode, packed, _) = Run(In(_from.Path, "profile", "export"));
        var (importCode, _, _) = Run(In(_to.Path, "profile", "import", packed));

        Assert.Equal((0, 0), (exportCode, importCode));
        var stored = ProfileSerializer.FromXml(new PreferenceStore(_to.Path).GetString(Profile.Key));
        Assert.Equal((12, 9, true, 3.0e8f), (stored.Level, stored.FreeHint, stored.IsFirstStart, stored.LastTime));
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAA")]
    [InlineData("eJzLSM3JyQcABiwCFQ==")]
    public void Text_that_does_not_decode_is_refused_and_the_stored_record_stays(string text)
    {
        GameRun.Store(_to.Path, new ProfileData { Level = 5, IsFirstStart = true });

        var (code, _, error) = Run("profile", "import", text, "--data-dir", _to.Path);

        Assert.Equal(ProfileCommands.ExitRefused, code);
        Assert.Contains("refused", error);
        Assert.Contains("<Level>5</Level>", new PreferenceStore(_to.Path).GetString(Profile.Key));
    }
}
