using System.CommandLine;
using SecondLook.Game.Core;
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
        export.SetAction(result =>
        {
            var folder = DataFolder.Resolve(result.GetValue(dataDir));
            // Read only: a store that does not read stays as it is for the game to deal with, and the
            // record printed is what the game saved last, so a game playing on it now has newer progress.
            using var folderLock = DataFolderLock.Acquire(folder, create: false);
            if (Refusal("export", folder, folderLock) is { } refusal)
            {
                result.InvocationConfiguration.Error.WriteLine(refusal);
                return ExitRefused;
            }
            return WithProfile(folder, () =>
            {
                result.InvocationConfiguration.Output.WriteLine(Profile.GetCompressedString(Profile.Data));
                return 0;
            }, readOnly: true);
        });

        var import = new Command("import", "Replace the stored player record by a packed one") { text };
        import.SetAction(result =>
        {
            var packed = result.GetValue(text) ?? "";
            var error = result.InvocationConfiguration.Error;
            if (Check(packed) is { } problem)
            {
                error.WriteLine($"profile import: refused, {problem}; the stored record is unchanged");
                return ExitRefused;
            }
            var folder = DataFolder.Resolve(result.GetValue(dataDir));
            // The running game would overwrite the imported record with its own at its next save.
            using var folderLock = DataFolderLock.Acquire(folder);
            if (Refusal("import", folder, folderLock) is { } refusal)
            {
                error.WriteLine(refusal + "; the stored record is unchanged");
                return ExitRefused;
            }
            return WithProfile(folder, () =>
            {
                Profile.LoadFromCompressedString(Profile.CurrentVersion, packed);
                Profile.Save(false);
                if (Engine.Current.Prefs.SaveError is { } failure)
                {
                    error.WriteLine($"profile import: refused, the data folder {Engine.Current.Prefs.Folder} cannot be written ({failure}); the stored record is unchanged");
                    return ExitRefused;
                }
                result.InvocationConfiguration.Output.WriteLine($"profile import: the player record now stands at level {Profile.Data.Level + 1}"); // counted from 1, as the game shows it
                return 0;
            });
        });

        return new Command("profile", "Move the player's progress between machines") { export, import };
    }

    /// <summary>No game has this many levels; a larger one is damage or a forgery.</summary>
    public const int MaxLevel = 100_000;

    /// <summary>
    /// Why a packed record must not replace the stored one, or none. It must name its version and
    /// level (an empty object is no record), hold counts in range, and read back from the stored form
    /// exactly as it is: the store must never hold a record the next start cannot read.
    /// </summary>
    public static string? Check(string packed)
    {
        ProfileData data;
        try
        {
            using var json = System.Text.Json.JsonDocument.Parse(ZlibText.Decode(packed));
            if (json.RootElement.ValueKind != System.Text.Json.JsonValueKind.Object)
                return "the packed text is not a player record";
            foreach (var member in new[] { nameof(ProfileData.VersionInt), nameof(ProfileData.Level) })
            {
                if (!json.RootElement.TryGetProperty(member, out _)) return $"the record has no {member}";
            }
            data = Profile.GetProfileData(Profile.CurrentVersion, packed);
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException)
        {
            return e.Message;
        }
        var counts = new (string Name, int Value, int Max)[]
        {
            (nameof(data.Level), data.Level, MaxLevel),
            (nameof(data.FreeHint), data.FreeHint, int.MaxValue),
            (nameof(data.NextFreeHintTimer), data.NextFreeHintTimer, int.MaxValue),
            (nameof(data.rewarded_ads_watched), data.rewarded_ads_watched, int.MaxValue),
            (nameof(data.rewarded_clicked), data.rewarded_clicked, int.MaxValue),
            (nameof(data.InviteCount), data.InviteCount, int.MaxValue),
            (nameof(data.FindRun), data.FindRun, int.MaxValue),
            (nameof(data.BestFindRun), data.BestFindRun, int.MaxValue),
            (nameof(data.CleanLevels), data.CleanLevels, int.MaxValue),
            (nameof(data.HintFreeLevels), data.HintFreeLevels, int.MaxValue),
        };
        foreach (var (name, value, max) in counts)
        {
            if (value < 0 || value > max) return $"{name} {value} is out of range";
        }
        if (!Enum.IsDefined(data.Language) || data.Language == LanguageType.Count) return $"Language {(int)data.Language} is out of range";
        if (!Enum.IsDefined(data.SocialNetworkType)) return $"SocialNetworkType {(int)data.SocialNetworkType} is out of range";
        if (CheckCollections(data) is { } collections) return collections;
        try
        {
            var stored = ProfileSerializer.ToXml(data);
            ProfileSerializer.FromXml(stored);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            return "the record cannot be stored and read back: " + (e.InnerException?.Message ?? e.Message);
        }
        return null;
    }

    private static string? Refusal(string command, string folder, DataFolderLock folderLock) =>
        folderLock.InUse ? $"profile {command}: refused, Second Look is running on {folder}; close it first"
        : folderLock.Blocked is { } blocked ? $"profile {command}: refused, {blocked}"
        : null;

    /// <summary>Longest name a location, difference or achievement may have in a record.</summary>
    public const int MaxName = 128;

    /// <summary>More differences than any picture holds.</summary>
    public const int MaxDifferences = 256;

    private static string? CheckCollections(ProfileData data)
    {
        if (data.Album is null || data.DailyPlayed is null || data.Achievements is null)
            return "the record's album, daily days or achievements are null";
        if (data.Album.Count > MaxLevel) return $"the album holds {data.Album.Count} levels, more than {MaxLevel}";
        var levels = new HashSet<int>();
        foreach (var entry in data.Album)
        {
            if (entry is null) return "the album holds an empty entry";
            if (entry.Level < 1 || entry.Level > MaxLevel) return $"the album's level {entry.Level} is out of range";
            if (!levels.Add(entry.Level)) return $"the album holds level {entry.Level} twice";
            if (entry.Stars < 1 || entry.Stars > LevelStars.Most) return $"the album's level {entry.Level} has {entry.Stars} stars, out of range";
            if (!IsName(entry.Location)) return $"the album's level {entry.Level} has no usable location";
            if (entry.Differences is null || entry.Differences.Count > MaxDifferences || !entry.Differences.All(IsName))
                return $"the album's level {entry.Level} has unusable differences";
            if (!IsDay(entry.Date)) return $"the album's level {entry.Level} has the date \"{entry.Date}\", not a day";
        }
        if (data.DailyPlayed.Count > MaxLevel) return $"the record holds {data.DailyPlayed.Count} daily days, more than {MaxLevel}";
        if (data.DailyPlayed.FirstOrDefault(d => !IsDay(d)) is { } day) return $"the daily day \"{day}\" is not a day";
        if (data.DailyPlayed.Distinct().Count() != data.DailyPlayed.Count) return "the record holds a daily day twice";
        if (data.DailyStreak < 0 || data.DailyStreak > data.DailyPlayed.Count)
            return $"DailyStreak {data.DailyStreak} is out of range";
        if (data.Achievements.Count > MaxDifferences || !data.Achievements.All(IsName)) return "the record's achievements are unusable";
        return null;
    }

    private static bool IsName(string? name) => !string.IsNullOrWhiteSpace(name) && name.Length <= MaxName;

    private static bool IsDay(string? text) =>
        text is { Length: 10 } && DateTime.TryParseExact(text, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out _);

    private static int WithProfile(string? dataDir, Func<int> action, bool readOnly = false)
    {
        // Keep stdout clean for the packed text; the log still goes to stderr.
        var verbose = Debug.Verbose;
        Debug.Verbose = false;
        var platform = new PlatformInfo
        {
            PersistentDataPath = DataFolder.Resolve(dataDir),
            ReadOnlyData = readOnly,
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
