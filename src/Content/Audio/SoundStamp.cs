using System.Security.Cryptography;

namespace SecondLook.Content.Audio;

/// <summary>
/// The record beside the generated files of which recipe version wrote each one and the
/// hash of what it wrote. A file counts as current only if both still match, so a stale,
/// missing or hand-edited file is rebuilt and nothing else is.
/// </summary>
internal sealed class SoundStamp
{
    public const string FileName = "sounds.stamp";

    readonly Dictionary<string, (string Version, string Hash)> _entries = new(StringComparer.Ordinal);

    public static SoundStamp Read(string directory)
    {
        var stamp = new SoundStamp();
        var path = Path.Combine(directory, FileName);
        if (!File.Exists(path))
            return stamp;
        foreach (var line in File.ReadAllLines(path))
        {
            var fields = line.Split(' ');
            if (fields.Length == 3)
                stamp._entries[fields[0]] = (fields[1], fields[2]);
        }
        return stamp;
    }

    public bool IsCurrent(string directory, string file, string version)
    {
        if (!_entries.TryGetValue(file, out var entry) || entry.Version != version)
            return false;
        var path = Path.Combine(directory, file);
        return File.Exists(path) && Hash(File.ReadAllBytes(path)) == entry.Hash;
    }

    public void Set(string file, string version, byte[] contents) => _entries[file] = (version, Hash(contents));

    public void Write(string directory) =>
        File.WriteAllLines(Path.Combine(directory, FileName),
            _entries.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key} {e.Value.Version} {e.Value.Hash}"));

    static string Hash(byte[] contents) => Convert.ToHexStringLower(SHA256.HashData(contents));
}
