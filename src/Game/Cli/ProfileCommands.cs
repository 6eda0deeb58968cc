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

    /// <param name="dataDir">The command line's --data-dir, which names the folder of the player's saves.</param>
    public static Command Create(Option<string> dataDir)
    {
        var text = new Argument<string>("TEXT") { Description = "A record printed by \"profile export\"" };

        var export = new Command("export", "Print the player record in its packed text form");
        export.SetAction(result => WithProfile(result.GetValue(dataDir), () =>
        {
            result.InvocationConfiguration.Output.WriteLine(Profile.GetCompressedString(Profile.Data));
            return 0;
        }));

        var import = new Command("import", "Replace the stored player record by a packed one") { text };
        import.SetAction(result =>
        {
            var packed = result.GetValue(text) ?? "";
            try
            {
                Profile.GetProfileData(Profile.CurrentVersion, packed);
            }
            catch (FormatException e)
            {
                result.InvocationConfiguration.Error.WriteLine($"profile import: refused, {e.Message}");
                return ExitRefused;
            }
            return WithProfile(result.GetValue(dataDir), () =>
            {
                Profile.LoadFromCompressedString(Profile.CurrentVersion, packed);
                Profile.Save(false);
                result.InvocationConfiguration.Output.WriteLine($"profile import: the player record now stands at level {Profile.Data.Level}");
                return 0;
            });
        });

        return new Command("profile", "Move the player's progress between machines") { export, import };
    }

    private static int WithProfile(string? dataDir, Func<int> action)
    {
        // Keep stdout clean for the packed text; the log still goes to stderr.
        var verbose = Debug.Verbose;
        Debug.Verbose = false;
        var platform = new PlatformInfo
        {
            PersistentDataPath = DataFolder.Resolve(dataDir),
        };
        try
        {
            // The record's owner ends with the engine.
            using var engine = new Engine(platform, new HeadlessGraphicsDevice());
            Profile.Initialize();
            Profile.LoadProfile();
            return action();
        }
        finally
        {
            Debug.Verbose = verbose;
        }
    }
}
