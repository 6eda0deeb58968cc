using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SecondLook.Runtime;

/// <summary>
/// Key-value preferences kept as one UTF-8 JSON object (key to string) in prefs.json.
/// Saving writes a temporary file, flushes it to disk and renames it over the old one, keeping
/// the previous good file as prefs.json.bak, so an interrupted save never leaves a broken store.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private bool _dirty;

    // The store is a file for people too: keep the XML and text of values readable, not \u-escaped.
    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public PreferenceStore(string folder)
    {
        Folder = folder;
        Load();
    }

    public string Folder { get; }
    public string FilePath => Path.Combine(Folder, FileName);
    public string BackupPath => FilePath + ".bak";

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

    private void Set(string key, string value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    public void Save()
    {
        Directory.CreateDirectory(Folder);
        var bytes = JsonSerializer.SerializeToUtf8Bytes(_values, WriteOptions);
        var temp = FilePath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(FilePath)) File.Copy(FilePath, BackupPath, overwrite: true);
        File.Move(temp, FilePath, overwrite: true);
        _dirty = false;
    }

    /// <summary>Saves only if something changed since the last save.</summary>
    public void SaveIfDirty()
    {
        if (_dirty) Save();
    }

    private void Load()
    {
        if (TryRead(FilePath, out var values, out var error))
        {
            foreach (var (k, v) in values) _values[k] = v;
            return;
        }
        if (error is null) return; // no store yet: a first start
        // Never silently drop a store: set the broken file aside, then fall back to the last good copy.
        var aside = $"{FilePath}.broken-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        try { File.Move(FilePath, aside, overwrite: true); }
        catch (IOException) { }
        Debug.LogError($"The preference store could not be read ({error}); it was kept as {Path.GetFileName(aside)}");
        if (TryRead(BackupPath, out var backup, out _))
        {
            foreach (var (k, v) in backup) _values[k] = v;
            Debug.LogWarning("Preferences were restored from the last good copy");
            _dirty = true;
        }
    }

    private static bool TryRead(string path, out Dictionary<string, string> values, out string? error)
    {
        values = [];
        error = null;
        if (!File.Exists(path)) return false;
        try
        {
            var text = File.ReadAllText(path, new UTF8Encoding(false, throwOnInvalidBytes: true));
            values = JsonSerializer.Deserialize<Dictionary<string, string>>(text) ?? throw new JsonException("not an object");
            return true;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or IOException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
