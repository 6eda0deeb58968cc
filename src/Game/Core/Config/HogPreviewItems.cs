namespace SecondLook.Game.Core.Config;

/// <summary>Icon overrides of one location: each preview is named after the difference group it replaces.</summary>
public class HogPreviewItems
{
    /// <summary>The location scene name these previews belong to.</summary>
    public string name = "";

    public List<string> Previews = [];
}
