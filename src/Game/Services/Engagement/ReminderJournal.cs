using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using SecondLook.Runtime;

namespace SecondLook.Game.Services.Engagement;

/// <summary>
/// reminders.json in the data folder: what is scheduled now, so the player (and the next run) can
/// see and withdraw it. Fire times are local times written as "yyyy-MM-ddTHH:mm:ss".
/// </summary>
public static class ReminderJournal
{
    public const string FileName = "reminders.json";
    public const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss";

    /// <summary>Three reminders take a few hundred bytes; a larger file is none of ours.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    public static void Write(string dataFolder, IReadOnlyList<Reminder> reminders)
    {
        var array = new JsonArray([.. reminders.Select(r => (JsonNode)new JsonObject
        {
            ["id"] = r.Id,
            ["fire_time"] = r.FireTime.ToString(TimeFormat, CultureInfo.InvariantCulture),
            ["title"] = r.Title,
            ["text"] = r.Text,
        })]);
        var path = PathIn(dataFolder);
        try
        {
            Directory.CreateDirectory(dataFolder);
            DataFile.Replace(path, JsonSerializer.SerializeToUtf8Bytes(array, new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not write {FileName}: {e.Message}");
        }
    }

    /// <summary>The journal's reminders; none when it is missing, and none with a warning when it is damaged.</summary>
    public static IReadOnlyList<Reminder> Read(string dataFolder)
    {
        var path = PathIn(dataFolder);
        try
        {
            if (DataFile.ReadText(path, MaxFileBytes) is not { } text) return [];
            var list = new List<Reminder>();
            foreach (var item in JsonNode.Parse(text)!.AsArray())
            {
                var time = DateTime.ParseExact((string)item!["fire_time"]!, TimeFormat, CultureInfo.InvariantCulture);
                list.Add(new Reminder((int)item["id"]!, time, (string?)item["title"] ?? "", (string?)item["text"] ?? ""));
            }
            return list;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or NullReferenceException or IOException
                                      or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{FileName} is damaged and was ignored: {e.Message}");
            return [];
        }
    }
}
