/*
 * Compares the namespace written in each source file with the one its folder calls for, working on
 * the text and not on compiled types. Mismatches are gathered first and asserted together, so one
 * run lists all strays of a project. The sources are found by climbing from the test's output
 * folder to the solution file, so the tests must run from inside the repository.
 */
using System.Text.RegularExpressions;

namespace SecondLook.Game.Tests;

/// <summary>
/// Every namespace follows its folder, so a type's namespace says where its file is. The runtime and
/// its window host keep one flat namespace each as their public surface and are left out.
/// </summary>
public class NamespaceTests
{
    /// <summary>
    /// A project is checked only if it has a row here.
    /// </summary>
    [Theory]
    [InlineData("src/Game", "SecondLook.Game")]
    [InlineData("src/Content", "SecondLook.Content")]
    [InlineData("src/Platform", "SecondLook.Platform")]
    [InlineData("src/Locations", "SecondLook.Locations")]
    [InlineData("tests/Game.Tests", "SecondLook.Game.Tests")]
    [InlineData("tests/Content.Tests", "SecondLook.Content.Tests")]
    [InlineData("tests/Platform.Tests", "SecondLook.Platform.Tests")]
    [InlineData("tests/Runtime.Tests", "SecondLook.Runtime.Tests")]
    public void Every_namespace_follows_its_folder(string folder, string root)
    {
        var top = Path.Combine(Repository, folder);
        var strays = new List<string>();
        foreach (var file in Directory.EnumerateFiles(top, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(top, Path.GetDirectoryName(file)!);
            // Whole path parts are compared, so build output is skipped but a folder named
            // "objects" would not be.
            if (relative.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj")) continue;
            // For example, Core/Config under src/Game gives SecondLook.Game.Core.Config.
            var expected = relative == "." ? root : $"{root}.{relative.Replace(Path.DirectorySeparatorChar, '.')}";
            var declared = Regex.Match(File.ReadAllText(file), @"^namespace ([\w.]+)", RegexOptions.Multiline);
            // A file that declares no namespace passes, and only the first declaration counts.
            if (declared.Success && declared.Groups[1].Value != expected)
                strays.Add($"{Path.GetRelativePath(Repository, file)}: {declared.Groups[1].Value}, not {expected}");
        }
        Assert.Empty(strays);
    }

    private static string Repository { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SecondLook.slnx"))) return dir.FullName;
        throw new InvalidOperationException("SecondLook.slnx was not found above the test's folder");
    }
}
