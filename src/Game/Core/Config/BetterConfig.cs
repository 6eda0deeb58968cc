using System.Text.Json.Serialization;

namespace SecondLook.Game.Core.Config;

/// <summary>One row of the "you did better than" table: players slower than <see cref="Second"/> make up <see cref="Percent"/>.</summary>
public class BetterConfig
{
    [JsonPropertyName("percent")]
    public float Percent;

    [JsonPropertyName("second")]
    public float Second;
}
