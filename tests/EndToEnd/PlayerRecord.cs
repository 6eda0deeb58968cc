using System.Text.Json;
using System.Xml.Linq;

namespace SecondLook.EndToEnd;

/// <summary>The player record in a data folder, as the game stores it: prepared before a run, read after.</summary>
public static class PlayerRecord
{
    /// <summary>A returning player (first start done, consent given) with the given elements.</summary>
    public static void Store(string data, params (string Name, string Value)[] elements)
    {
        var record = new XElement("ProfileData",
            new XElement("PlayerID", "guest"), new XElement("IsFirstStart", "true"), new XElement("GDPRAccepted", "true"),
            elements.Select(e => new XElement(e.Name, e.Value)));
        Directory.CreateDirectory(data);
        var text = "<?xml version=\"1.0\" encoding=\"utf-16\"?>" + record;
        File.WriteAllText(Path.Combine(data, "prefs.json"), JsonSerializer.Serialize(new Dictionary<string, string> { ["ProfileData"] = text }));
    }

    public static string Read(string data, string name)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        var record = XDocument.Parse(prefs.RootElement.GetProperty("ProfileData").GetString()!);
        return record.Root!.Element(name)!.Value;
    }
}
