using System.Text.Json.Serialization;

namespace SecondLook.Game.Core.Config;

/// <summary>Icon overrides of one location: each preview is named after the difference group it replaces.</summary>
public class HogPreviewItems
{
    /// <summary>The location scene name these previews belong to.</summary>
    [JsonPropertyName("name")]
    public string Name = "";

    public List<string> Previews = [];
}
