using System.Diagnostics;
using System.Text;
using SecondLook.Runtime;
using Debug = SecondLook.Runtime.Debug;

namespace SecondLook.Game.Services.Engagement;

/// <summary>
/// What the share sheet does on a desktop: the clipboard through the system's own tool (found on
/// the PATH when needed: wl-copy under Wayland, else xclip on Linux; pbcopy and AppleScript on
/// macOS; clip and PowerShell on Windows), a copy of the picture in the player's pictures folder,
/// and an e-mail draft as a mailto link. Data goes to the tools on their standard input or as
/// single arguments, never through a shell.
/// </summary>
public static class DesktopShare
{
    /// <summary>The clipboard tool this system would use for a picture, or null when it has none.</summary>
    public static string? PictureClipboardTool => PictureCommand("x")?.FileName;

    public static bool CopyText(string text)
    {
        var command = TextCommand();
        return command is not null && Run(command, Encoding.UTF8.GetBytes(text));
    }

    public static bool CopyPicture(string path)
    {
        var command = PictureCommand(path);
        if (command is null) return false;
        // Tools that read the picture from their input get its bytes; the others were given its path.
        var input = command.ArgumentList.Contains(path) ? null : File.ReadAllBytes(path);
        return Run(command, input);
    }

    /// <summary>Copies the picture into the pictures folder under a dated name; the copy's path, or null.</summary>
    public static string? SavePicture(string path, DateTime now)
    {
        try
        {
            var folder = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            if (string.IsNullOrEmpty(folder)) folder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
            Directory.CreateDirectory(folder);
            var target = Path.Combine(folder, $"Second Look {now:yyyy-MM-dd HH-mm-ss}.png");
            File.Copy(path, target, overwrite: true);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not save the picture: {e.Message}");
            return null;
        }
    }

    /// <summary>A mailto link with the subject and text, each escaped so neither can add fields of its own.</summary>
    public static string MailLink(string subject, string body) =>
        $"mailto:?subject={Uri.EscapeDataString(subject)}&body={Uri.EscapeDataString(body)}";

    private static ProcessStartInfo? TextCommand()
    {
        if (OperatingSystem.IsWindows()) return Find("clip");
        if (OperatingSystem.IsMacOS()) return Find("pbcopy");
        if (Wayland && Find("wl-copy") is { } wl) return wl;
        return Find("xclip", "-selection", "clipboard");
    }

    private static ProcessStartInfo? PictureCommand(string path)
    {
        if (OperatingSystem.IsWindows())
            return Find("powershell", "-NoProfile", "-Command",
                "Add-Type -AssemblyName System.Windows.Forms; Add-Type -AssemblyName System.Drawing; " +
                "[System.Windows.Forms.Clipboard]::SetImage([System.Drawing.Image]::FromFile($args[0]))", path);
        if (OperatingSystem.IsMacOS())
            return Find("osascript", "-e", "on run argv", "-e", "set the clipboard to (read (POSIX file (item 1 of argv)) as «class PNGf»)",
                "-e", "end run", path);
        if (Wayland && Find("wl-copy", "--type", "image/png") is { } wl) return wl;
        return Find("xclip", "-selection", "clipboard", "-t", "image/png");
    }

    private static bool Wayland => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The tool by name on the PATH, with its arguments; null when it is not installed.</summary>
    private static ProcessStartInfo? Find(string tool, params string[] arguments)
    {
        if (SystemPrograms.Find(tool) is not { } path) return null;
        var start = new ProcessStartInfo(path) { UseShellExecute = false, RedirectStandardInput = true, CreateNoWindow = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return start;
    }

    private static bool Run(ProcessStartInfo start, byte[]? input)
    {
        try
        {
            using var process = Process.Start(start);
            if (process is null) return false;
            if (input is not null) process.StandardInput.BaseStream.Write(input);
            process.StandardInput.Close();
            // xclip and wl-copy stay behind to serve the clipboard; only a quick failure is an error.
            return !process.WaitForExit(1500) || process.ExitCode == 0;
        }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"The clipboard tool {Path.GetFileName(start.FileName)} failed: {e.Message}");
            return false;
        }
    }
}
