namespace SecondLook.Runtime;

/// <summary>Finds the machine's own programs (link openers, clipboard tools, the service manager) on the PATH.</summary>
public static class SystemPrograms
{
    /// <summary>The program's full path, or null when it is not installed.</summary>
    public static string? Find(string name)
    {
        var file = OperatingSystem.IsWindows() && !name.EndsWith(".exe", StringComparison.OrdinalIgnoreCase) ? name + ".exe" : name;
        return (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, file)).FirstOrDefault(File.Exists);
    }
}
