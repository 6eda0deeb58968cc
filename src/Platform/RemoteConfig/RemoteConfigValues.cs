using System.Text.Json;

namespace SecondLook.Platform.RemoteConfig;

/// <summary>
/// The keys of one answer, read by type with a default. A value of the wrong type is refused:
/// the default comes back and <see cref="Refused"/> hears why, so one bad key never spoils the rest.
/// </summary>
public sealed class RemoteConfigValues
{
    private readonly Dictionary<string, JsonElement> _values;

    public RemoteConfigValues(IReadOnlyDictionary<string, JsonElement>? values = null)
    {
        _values = values is null ? [] : new Dictionary<string, JsonElement>(values, StringComparer.Ordinal);
    }

    public static RemoteConfigValues Empty { get; } = new();

    /// <summary>Told (key, reason) whenever a present value cannot be read as asked.</summary>
    public Action<string, string>? Refused { get; set; }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public float GetFloat(string key, float defaultValue)
    {
        if (!_values.TryGetValue(key, out var value))
            return defaultValue;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number)
            && double.IsFinite(number) && Math.Abs(number) <= float.MaxValue)
            return (float)number;
        return Refuse(key, "is not a number", defaultValue);
    }

    public int GetInt(string key, int defaultValue)
    {
        if (!_values.TryGetValue(key, out var value))
            return defaultValue;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
            return number;
        return Refuse(key, "is not a whole number", defaultValue);
    }

    public string GetString(string key, string defaultValue)
    {
        if (!_values.TryGetValue(key, out var value))
            return defaultValue;
        if (value.ValueKind == JsonValueKind.String)
            return value.GetString() ?? defaultValue;
        return Refuse(key, "is not a text", defaultValue);
    }

    /// <summary>Reads a JSON object of keys; anything else is not an answer.</summary>
    public static RemoteConfigValues Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("the answer is not a JSON object");
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
            values[property.Name] = property.Value.Clone();
        return new RemoteConfigValues(values);
    }

    private T Refuse<T>(string key, string reason, T defaultValue)
    {
        Refused?.Invoke(key, reason);
        return defaultValue;
    }
}
