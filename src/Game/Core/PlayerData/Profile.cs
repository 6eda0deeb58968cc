using SecondLook.Runtime;

namespace SecondLook.Game.Core.PlayerData;

/// <summary>Owner of the live <see cref="ProfileData"/>: creates it, loads and saves it, and announces changes.</summary>
public sealed class Profile
{
    public const int CurrentVersion = 2;

    public static readonly string Key = "ProfileData";

    /// <summary>Prefix of the keys under which unreadable stored records are kept.</summary>
    public const string UnreadableKeyPrefix = "ProfileData.unreadable.";

    private ProfileData _data = null!;

    private Profile()
    {
    }

    private static readonly EngineLocal<Profile> Live = new();

    public static Profile? Instance { get => Live.Value; private set => Live.Value = value; }

    public static ProfileData Data => Instance?._data
        ?? throw new InvalidOperationException("Profile.Initialize has not run");

    private static SettingsEvents S => SettingsEvents.Current;

    public static event Action<int>? LevelChangedEvent { add => S.LevelChanged += value; remove => S.LevelChanged -= value; }
    public static event Action<bool>? MusicChangedEvent { add => S.MusicChanged += value; remove => S.MusicChanged -= value; }
    public static event Action<bool>? SoundChangedEvent { add => S.SoundChanged += value; remove => S.SoundChanged -= value; }
    public static event Action<bool>? HapticsChangedEvent { add => S.HapticsChanged += value; remove => S.HapticsChanged -= value; }

    public static bool Music
    {
        get => Data.Music;
        set { Data.Music = value; S.MusicChanged?.Invoke(value); }
    }

    public static bool Sound
    {
        get => Data.Sound;
        set { Data.Sound = value; S.SoundChanged?.Invoke(value); }
    }

    public static bool Haptics
    {
        get => Data.Haptics;
        set { Data.Haptics = value; S.HapticsChanged?.Invoke(value); }
    }

    public static bool IsAllLevelCompleted => Data.Level >= DataBase.MetagameConfig.Levels.Length;

    public static void Initialize()
    {
        if (Instance is not null)
            return;
        Instance = new Profile { _data = Create() };
        Convert(Instance._data);
    }

    public static void LoadProfile() => Instance!._data = Read();

    public static void Save(bool withTime)
    {
        if (withTime)
            Data.LastTime = Globals.GetGlobalTime();
        PlayerPrefs.SetString(Key, ProfileSerializer.ToXml(Data));
        PlayerPrefs.Save();
    }

    public static void Reset()
    {
        Instance!._data = Create();
        Save(false);
    }

    public static ProfileData Create()
    {
        var data = new ProfileData();
        data.Reset();
        return data;
    }

    public static void ChangeLevel(int level)
    {
        Data.Level = level;
        S.LevelChanged?.Invoke(level);
    }

    public static void ChangeResourceAmount(DifferenceResourceName resourceName, int amount)
    {
        if (resourceName != DifferenceResourceName.Hint)
            return;
        // Long arithmetic: a stock near the largest count saturates rather than turning negative.
        var sum = (long)Data.FreeHint + amount;
        Data.FreeHint = (int)(amount >= 0 ? Math.Min(sum, int.MaxValue) : Math.Max(0, sum));
    }

    public static void UpdateFreeHintTimer(int seconds)
    {
        var data = Data;
        if (data.NextFreeHintTimer <= 0)
            return;
        data.NextFreeHintTimer = Math.Max(0, data.NextFreeHintTimer - seconds);
        if (data.NextFreeHintTimer == 0)
            data.FreeHintAlert = true;
    }

    public static string SaveToCompressedString(bool withTime)
    {
        if (withTime)
            Data.LastTime = Globals.GetGlobalTime();
        return GetCompressedString(Data);
    }

    public static string GetCompressedString(ProfileData data) => ProfileSerializer.ToCompressedString(data);

    /// <exception cref="FormatException">The text does not decode to a record; the live one is kept.</exception>
    public static void LoadFromCompressedString(int version, string text)
    {
        var data = GetProfileData(version, text);
        Convert(data);
        Instance!._data = data;
    }

    /// <exception cref="FormatException">The text does not decode to a record.</exception>
    public static ProfileData GetProfileData(int version, string text) => ProfileSerializer.FromCompressedString(text);

    public static void SaveEditor(string path, bool withTime)
    {
        if (!Application.IsEditor)
            return;
        if (withTime)
            Data.LastTime = Globals.GetGlobalTime();
        File.WriteAllText(path, ProfileSerializer.ToXml(Data));
    }

    public static void LoadEditor(string path)
    {
        if (!Application.IsEditor)
            return;
        if (Instance is not null)
        {
            Debug.LogError("Profile already initialized");
            return;
        }
        Instance = new Profile { _data = ProfileSerializer.FromXml(File.ReadAllText(path)) };
        Convert(Instance._data);
    }

    private static void Convert(ProfileData data)
    {
        if (data.VersionInt == 1)
            data.VersionInt = 2;
        data.VersionInt = CurrentVersion;
    }

    private static ProfileData Read()
    {
        var text = PlayerPrefs.GetString(Key, "");
        if (string.IsNullOrEmpty(text))
        {
            // A store holding no record while its last good copy has one lost it (a value too long to
            // keep, say): the copy stands in, and stays as it is for the run.
            if (Engine.Current.Prefs.GetBackupString(Key) is { Length: > 0 })
            {
                Engine.Current.Prefs.KeepBackup = true;
                return Salvage("") ?? Create();
            }
            return Create();
        }
        try
        {
            return ProfileSerializer.FromXml(text);
        }
        catch (InvalidOperationException e)
        {
            Debug.LogError("FIX Profile\n" + e);
            // The store now holds damage: its backup may hold the real record, so it stays as it is.
            Engine.Current.Prefs.KeepBackup = true;
            KeepAside(text);
            return Salvage(text) ?? Create();
        }
    }

    /// <summary>
    /// What can still be read of a damaged record: its own elements that parse, then the last good
    /// copy's for the rest, the others at their defaults; none when neither holds anything readable.
    /// </summary>
    private static ProfileData? Salvage(string text)
    {
        var dropped = new List<string>();
        var found = ProfileSerializer.ReadElements(text, dropped);
        var kept = found.Count;
        var fromBackup = 0;
        if (Engine.Current.Prefs.GetBackupString(Key) is { Length: > 0 } backup)
        {
            foreach (var (field, value) in ProfileSerializer.ReadElements(backup, []))
            {
                if (found.TryAdd(field, value)) fromBackup++;
            }
        }
        if (found.Count == 0)
        {
            Debug.LogWarning("Nothing of the stored player record could be read; starting with a fresh one");
            return null;
        }
        var data = new ProfileData();
        foreach (var (field, value) in found) field.SetValue(data, value);
        // A stored record exists only once the first start was handled: never give its bonus twice.
        if (!found.Keys.Any(f => f.Name == nameof(ProfileData.IsFirstStart)))
            data.IsFirstStart = true;
        Debug.LogWarning($"The player record was salvaged at level {data.Level}: {kept} elements kept, {fromBackup} taken from the last good copy"
            + (dropped.Count > 0 ? $", dropped: {string.Join(", ", dropped)}" : ""));
        return data;
    }

    // The next save would overwrite the player's progress for good; keep the text where a
    // person (or a later fix) can still recover it.
    private static void KeepAside(string text)
    {
        if (Engine.Current.Prefs.ReadOnly) return;
        if (text.Length > ProfileSerializer.MaxStoredChars)
        {
            Debug.LogWarning($"The unreadable player record is {text.Length} characters long, far beyond any real one; it is not kept");
            return;
        }
        var stamp = UnreadableKeyPrefix + Calendar.UtcNow.ToString("yyyyMMdd'T'HHmmss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var key = stamp;
        for (var n = 2; PlayerPrefs.HasKey(key); n++)
            key = $"{stamp}-{n}";
        PlayerPrefs.SetString(key, text);
        PlayerPrefs.Save();
        Debug.LogWarning($"The unreadable player record was kept under \"{key}\"");
    }
}
