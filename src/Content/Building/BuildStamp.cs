using System.Security.Cryptography;

namespace SecondLook.Content.Building;

/// <summary>
/// Identifies one input as built by one version of this tool: a hash of the input's bytes and of
/// the tool's own assemblies (builds are deterministic, so unchanged code keeps its hash).
/// </summary>
internal static class BuildStamp
{
    private static readonly Lazy<string> Tool = new(() =>
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var assembly in new[] { typeof(BuildStamp).Assembly, typeof(Locations.LocationData).Assembly })
            hash.AppendData(File.ReadAllBytes(assembly.Location));
        hash.AppendData(System.Text.Encoding.UTF8.GetBytes(SkiaSharp.SkiaSharpVersion.Native.ToString()));
        return Convert.ToHexString(hash.GetHashAndReset());
    });

    public static string ToolVersion => Tool.Value;

    public static string For(string inputPath)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(File.ReadAllBytes(inputPath));
        hash.AppendData(System.Text.Encoding.UTF8.GetBytes(ToolVersion));
        return Convert.ToHexString(hash.GetHashAndReset());
    }
}
