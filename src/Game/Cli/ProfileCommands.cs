using System.CommandLine;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Runtime;

namespace SecondLook.Game.Cli;

/// <summary>
/// "profile export" prints the player record in its packed text form; "profile import TEXT" replaces
/// the stored record by one in that form. Together they move progress to another machine.
/// </summary>
public static class ProfileCommands
{
    public const int ExitRefused = 2;

    /// <summary>Runs a profile command and returns its exit code, or null when the arguments are not one.</summary>
    public static int? TryRun(string[] args, TextWriter? output = null, TextWriter? error = null)
    {
        if (args.Length == 0 || args[0] != "profile")
            return null;
        output ??= Console.Out;
        error ??= Console.Error;

        var dataDir = new Option<string>("--data-dir") { Description = "Folder of the player's saved data" };
        var text = new Argument<string>("TEXT") { Description = "A record printed by \"profile export\"" };

        var export = new Command("export", "Print the player record in its packed text form");
        export.Options.Add(dataDir);
        export.SetAction(result => WithProfile(result.GetValue(dataDir), () =>
        {
            output.WriteLine(Profile.GetCompressedString(Profile.Data));
            return 0;
        }));

        var import = new Command("import", "Replace the stored player record by a packed one");
        import.Options.Add(dataDir);
        import.Arguments.Add(text);
        import.SetAction(result =>
        {
            var packed = result.GetValue(text) ?? "";
            try
            {
                Profile.GetProfileData(Profile.CurrentVersion, packed);
            }
            catch (FormatException e)
            {
                error.WriteLine($"profile import: refused, {e.Message}");
                return ExitRefused;
            }
            return WithProfile(result.GetValue(dataDir), () =>
            {
                Profile.LoadFromCompressedString(Profile.CurrentVersion, packed);
                Profile.Save(false);
                output.WriteLine($"profile import: the player record now stands at level {Profile.Data.Level}");
                return 0;
            });
        });

        var profile = new Command("profile", "Move the player's progress between machines") { export, import };
        var root = new RootCommand("Second Look") { profile };
        var config = new InvocationConfiguration { Output = output, Error = error };
        return root.Parse(args).Invoke(config);
    }

    private static int WithProfile(string? dataDir, Func<int> action)
    {
        // Keep stdout clean for the packed text; the log still goes to stderr.
        var verbose = Debug.Verbose;
        Debug.Verbose = false;
        var platform = new PlatformInfo();
        if (!string.IsNullOrEmpty(dataDir))
            platform = new PlatformInfo { PersistentDataPath = Path.GetFullPath(dataDir) };
        using var engine = new Engine(platform, new HeadlessGraphicsDevice());
        try
        {
            Profile.Initialize();
            Profile.LoadProfile();
            return action();
        }
        finally
        {
            Profile.Shutdown();
            Debug.Verbose = verbose;
        }
    }
}
