using System.Diagnostics;

namespace SecondLook.Game.Tests;

/// <summary>
/// A folder whose files can be read but not written, made from what <paramref name="prepare"/> puts
/// into it. Permissions do not stop a root user, so as root it is a read-only bind mount, and the test
/// is skipped where mounting is not allowed.
/// </summary>
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly TempFolder _source = new();
    private readonly string? _mount;

    public ReadOnlyFolder(Action<string> prepare)
    {
        if (OperatingSystem.IsWindows()) throw new SkipException("read-only folders are made the Unix way");
        prepare(_source.Path);
        if (Environment.UserName != "root")
        {
            foreach (var file in Directory.GetFiles(_source.Path)) File.SetUnixFileMode(file, UnixFileMode.UserRead);
            File.SetUnixFileMode(_source.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            Path = _source.Path;
            return;
        }
        _mount = Directory.CreateTempSubdirectory("secondlook-readonly-").FullName;
        var mounted = Run("mount", "--bind", "-o", "ro", _source.Path, _mount);
        if (!mounted) Directory.Delete(_mount);
        Skip.IfNot(mounted, "a read-only folder cannot be made here: a root user needs a bind mount, which this machine does not allow");
        Path = _mount;
    }

    public string Path { get; } = "";

    public void Dispose()
    {
        if (_mount is not null)
        {
            Run("umount", _mount);
            Directory.Delete(_mount);
        }
        else if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(_source.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        _source.Dispose();
    }

    private static bool Run(string command, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(command, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
