using System.Reflection;
using System.Text.Json;
using SecondLook.Runtime;

namespace SecondLook.Platform;

/// <summary>
/// Named settings of the outside services. A value comes from, in this order: the file
/// settings.json in the data folder, the environment ("SECONDLOOK_" + the name in capitals),
/// the build (assembly metadata of the game), then the caller's default.
/// </summary>
public sealed class Settings
{
    public const string FileName = "settings.json";
    public const string EnvironmentPrefix = "SECONDLOOK_";

    /// <summary>A few names and values; a larger file is no settings file of ours.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly Dictionary<string, string> _file = new(StringComparer.Ordinal);

    /// <summary>Why settings.json was ignored, or null.</summary>
    public string? Problem { get; }

    private readonly Assembly? _build;

    /// <param name="build">The assembly whose metadata holds the build settings; the entry assembly when null.</param>
    public Settings(string dataFolder, Assembly? build = null)
    {
        _build = build ?? Assembly.GetEntryAssembly();
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            if (DataFile.ReadText(path, MaxFileBytes) is not { } text)
                return;
            using var document = JsonDocument.Parse(text);
            foreach (var property in document.RootElement.EnumerateObject())
                _file[property.Name] = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetRawText();
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            _file.Clear();
            Problem = $"{FileName} is unreadable and was ignored: {e.Message}";
        }
    }

    public string? Get(string name)
    {
        if (_file.TryGetValue(name, out var value))
            return value;
        var environment = Environment.GetEnvironmentVariable(EnvironmentPrefix + name.ToUpperInvariant());
        if (!string.IsNullOrEmpty(environment))
            return environment;
        return BuildSetting(name);
    }

    public string Get(string name, string defaultValue) => Get(name) ?? defaultValue;

    public float GetFloat(string name, float defaultValue) => (float)GetDouble(name, defaultValue);

    /// <summary>A finite number written the invariant way ("0.5"); anything else ("Infinity", "NaN", words) is the default.</summary>
    public double GetDouble(string name, double defaultValue) =>
        double.TryParse(Get(name), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value)
        && double.IsFinite(value) ? value : defaultValue;

    /// <summary>
    /// A number from <paramref name="min"/> to <paramref name="max"/>; a value set outside that, or
    /// not a number, warns once and is the default.
    /// </summary>
    public double GetNumber(string name, double defaultValue, double min, double max)
    {
        var text = Get(name);
        if (text is null) return defaultValue;
        if (double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value)
            && value >= min && value <= max)
            return value;
        var c = System.Globalization.CultureInfo.InvariantCulture;
        Runtime.Debug.LogWarning(string.Create(c,
            $"Setting {name} = \"{Runtime.LogText.Clean(text)}\" is not a number from {min} to {max}; {defaultValue} is used"));
        return defaultValue;
    }

    private string? BuildSetting(string name) =>
        _build?.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == name)?.Value;
}
