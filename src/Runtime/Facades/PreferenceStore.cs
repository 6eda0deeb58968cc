using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SecondLook.Runtime;

/// <summary>
/// Key-value preferences kept as one UTF-8 JSON object (key to string) in prefs.json.
/// Saving writes a temporary file, flushes it to disk and renames it over the old one; the
/// previous good file becomes prefs.json.bak the same way, so an interrupted save never leaves a
/// broken store or a broken backup. A store that cannot be written (a read-only or full disk)
/// never stops the game: the values stay in memory, <see cref="SaveError"/> says why, and the
/// next save tries again.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>A real value is a few kilobytes; a longer one can only be damage, and would be rewritten on every save.</summary>
    public const int MaxValueChars = 1024 * 1024;

    /// <summary>A store file larger than this is not read at all.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private bool _dirty;
    // The bytes of prefs.json as this run last read or wrote them; none while the file is not known to be good.
    // Only these may become the backup.
    private byte[]? _goodFile;

    // The store is a file for people too: keep the XML and text of values readable, not \u-escaped.
    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <param name="readOnly">Read the store and never write or move a file: saves do nothing, and a store that does not read stays where it is.</param>
    public PreferenceStore(string folder, bool readOnly = false)
    {
        Folder = folder;
        ReadOnly = readOnly;
        Load();
    }

    public bool ReadOnly { get; }

    public string Folder { get; }
    public string FilePath => Path.Combine(Folder, FileName);
    public string BackupPath => FilePath + ".bak";

    /// <summary>Why the last save failed; none after a good save.</summary>
    public string? SaveError { get; private set; }

    /// <summary>
    /// Leaves the backup as it was found for the rest of the run. Set by the owner of a value that did
    /// not read, so a store holding damage never replaces the last copy that may still hold the real one.
    /// </summary>
    public bool KeepBackup { get; set; }

    public bool HasKey(string key) => _values.ContainsKey(key);
    public string GetString(string key, string defaultValue = "") => _values.GetValueOrDefault(key, defaultValue);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        _values.TryGetValue(key, out var s) && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v : defaultValue;

    public void SetString(string key, string value) => Set(key, value);
    public void SetInt(string key, int value) => Set(key, value.ToString(CultureInfo.InvariantCulture));
    public void SetFloat(string key, float value) => Set(key, value.ToString("R", CultureInfo.InvariantCulture));

    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

    public void DeleteAll()
    {
        _values.Clear();
        _dirty = true;
    }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>A value as the backup holds it, for an owner whose value in the store did not read; none when the backup has none or does not read.</summary>
    public string? GetBackupString(string key) =>
        TryRead(BackupPath, out var values, out _, out _) ? values.GetValueOrDefault(key) : null;

    private void Set(string key, string value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>Writes the store to disk; false (with <see cref="SaveError"/> and one error line) when the disk refused it.</summary>
    public bool Save()
    {
        if (ReadOnly) return false;
        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(_values, WriteOptions);
            WriteDurably(temp, bytes);
            if (_goodFile is not null && !KeepBackup)
                DataFile.Replace(BackupPath, _goodFile, durable: true);
            File.Move(temp, FilePath, overwrite: true);
            _goodFile = bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DataFile.TryDelete(temp);
            // One line per spell of failures; the game retries at every save point.
            if (SaveError is null)
                Debug.LogError($"The preferences could not be saved to {FilePath} ({e.Message}); they are kept in memory and saved again at the next chance");
            SaveError = e.Message;
            return false;
        }
        _dirty = false;
        if (SaveError is not null)
        {
            SaveError = null;
            Debug.Log("The preferences were saved again");
        }
        return true;
    }

    /// <summary>Saves only if something changed since the last save.</summary>
    public void SaveIfDirty()
    {
        if (_dirty) Save();
    }

    private static void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }


    private void Load()
    {
        if (TryRead(FilePath, out var values, out var bytes, out var error))
        {
            // An empty object has nothing to lose, but its backup may hold what the store lost.
            if (values.Count == 0 && RestoreBackup($"The preference store {FileName} holds nothing")) return;
            Adopt(values, FileName);
            _goodFile = bytes;
            return;
        }
        if (error is null)
        {
            // No store: a first start, unless a backup says the store was lost.
            RestoreBackup($"The preference store {FileName} is missing");
            return;
        }
        // Never silently drop a store: set the broken file aside, then fall back to the last good copy.
        var aside = ReadOnly ? null : SetAside();
        Debug.LogError(ReadOnly ? $"The preference store {FilePath} could not be read ({error}); it is left as it is"
            : aside is null
            ? $"The preference store {FilePath} could not be read ({error}) and could not be set aside"
            : $"The preference store could not be read ({error}); it was kept as {Path.GetFileName(aside)}");
        RestoreBackup("The preference store did not read");
    }

    /// <summary>
    /// Takes the backup's values when it holds any, and leaves the backup as it is for the rest of
    /// the run: whatever this run saves, the copy the player's progress came from stays.
    /// </summary>
    private bool RestoreBackup(string why)
    {
        var name = Path.GetFileName(BackupPath);
        if (!TryRead(BackupPath, out var backup, out _, out var error))
        {
            if (error is null) return false;
            KeepBackup = true; // a person may still recover it
            Debug.LogWarning($"{why}, and its last good copy {name} does not read either ({error}); the copy is left as it is");
            return false;
        }
        if (backup.Count == 0) return false;
        Adopt(backup, name);
        KeepBackup = true;
        _dirty = true;
        Debug.LogWarning($"{why}; it was restored from the last good copy {name}, which is left as it is for this run");
        return true;
    }

    private void Adopt(Dictionary<string, string> values, string source)
    {
        foreach (var (k, v) in values)
        {
            if (v.Length > MaxValueChars)
            {
                Debug.LogWarning($"The preference \"{k}\" in {source} is {v.Length} characters long and was dropped");
                _dirty = true;
                KeepBackup = true; // the backup may still hold the real value
                continue;
            }
            _values[k] = v;
        }
    }

    // A unique name to the millisecond: two bad starts in one second must not overwrite the first copy.
    private string? SetAside()
    {
        var stamp = $"{FilePath}.broken-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        for (var n = 1; n < 100; n++)
        {
            var aside = n == 1 ? stamp : $"{stamp}-{n}";
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                if (Directory.Exists(FilePath)) Directory.Move(FilePath, aside);
                else File.Move(FilePath, aside);
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    private static bool TryRead(string path, out Dictionary<string, string> values, out byte[] bytes, out string? error)
    {
        values = [];
        bytes = [];
        error = null;
        try
        {
            if (DataFile.Read(path, MaxFileBytes) is not { } read) return false;
            bytes = read;
            var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
            values = JsonSerializer.Deserialize<Dictionary<string, string>>(text) ?? throw new JsonException("not an object");
            return true;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or IOException or NotSupportedException
                                      or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }
}
