namespace SecondLook.Content;

/// <summary>Default folders: the authored content of the repository and a build folder beside it.</summary>
internal static class ToolPaths
{
    /// <summary>The repository root: the nearest folder above the working directory holding the solution.</summary>
    public static string RepositoryRoot()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "SecondLook.slnx")))
                    return dir.FullName;
            }
        }
        return Environment.CurrentDirectory;
    }

    public static string DefaultSource => Path.Combine(RepositoryRoot(), "content");

    public static string DefaultOutput => Path.Combine(RepositoryRoot(), "artifacts", "content");
}
