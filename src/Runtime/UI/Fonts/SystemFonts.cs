using System.Diagnostics;

namespace SecondLook.Runtime;

/// <summary>
/// Finds the machine's scalable fonts, best first: the sans-serif face fontconfig picks (Linux),
/// then its picks for each script the game speaks, then common files in the usual folders
/// (Windows, macOS and Linux alike). They come after the game's own fonts (<see cref="GameFonts"/>),
/// for the characters those lack.
/// </summary>
public static class SystemFonts
{
    /// <summary>Rounded display faces the game prefers when the machine has one, best first.</summary>
    public static readonly string[] RoundedFamilies = ["Comfortaa", "Quicksand", "Nunito", "Varela Round"];

    // One sample language per script the game's languages need.
    private static readonly string[] Languages = ["en", "ru", "tr", "ja", "ko", "zh-cn", "zh-tw"];

    private static readonly string[] WindowsRegular =
        ["segoeui.ttf", "arial.ttf", "tahoma.ttf", "malgun.ttf", "YuGothM.ttc", "msyh.ttc", "msjh.ttc", "simsun.ttc", "msgothic.ttc"];
    private static readonly string[] WindowsBold =
        ["segoeuib.ttf", "arialbd.ttf", "tahomabd.ttf", "malgunbd.ttf", "YuGothB.ttc", "msyhbd.ttc", "msjhbd.ttc", "simsun.ttc", "msgothic.ttc"];
    private static readonly string[] MacRegular =
        ["/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Helvetica.ttc", "/Library/Fonts/Arial Unicode.ttf",
         "/System/Library/Fonts/Supplemental/Arial Unicode.ttf", "/System/Library/Fonts/AppleSDGothicNeo.ttc",
         "/System/Library/Fonts/Hiragino Sans GB.ttc", "/System/Library/Fonts/PingFang.ttc"];
    private static readonly string[] MacBold =
        ["/System/Library/Fonts/Supplemental/Arial Bold.ttf", .. MacRegular];
    private static readonly string[] LinuxFiles =
        ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
         "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
         "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc"];
    private static readonly string[] LinuxBoldFiles =
        ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
         "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc", .. LinuxFiles];

    /// <summary>Font files for a style, best first, each at most once; only files that exist.</summary>
    public static IReadOnlyList<string> Chain(FontStyle style)
    {
        var found = new List<string>();
        if (OperatingSystem.IsWindows())
        {
            var dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            found.AddRange((style == FontStyle.Bold ? WindowsBold : WindowsRegular).Select(f => Path.Combine(dir, f)));
        }
        else if (OperatingSystem.IsMacOS()) found.AddRange(style == FontStyle.Bold ? MacBold : MacRegular);
        else
        {
            var weight = style == FontStyle.Bold ? ":weight=bold" : ":weight=regular";
            // A rounded face first: what it lacks (other scripts) the faces after it draw.
            if (RoundedFamilies.Select(f => Installed(f, weight)).FirstOrDefault(f => f is not null) is { } rounded) found.Add(rounded);
            foreach (var lang in Languages)
                if (FontConfigMatch($"sans-serif{weight}:lang={lang}") is { } file) found.Add(file);
            found.AddRange(style == FontStyle.Bold ? LinuxBoldFiles : LinuxFiles);
        }
        return found.Where(IsScalable).Where(File.Exists).Distinct(StringComparer.Ordinal).ToList();
    }

    private static bool IsScalable(string path) =>
        Path.GetExtension(path).ToLowerInvariant() is ".ttf" or ".otf" or ".ttc";

    // fontconfig always answers with its nearest face; only a face of the family itself counts.
    private static string? Installed(string family, string weight) =>
        FontConfigMatch($"{family}{weight}", "%{family}\n%{file}") is { } answer && answer.Split('\n') is [var names, var file]
        && names.Split(',').Any(n => n.Trim().Equals(family, StringComparison.OrdinalIgnoreCase)) ? file : null;

    private static string? FontConfigMatch(string pattern, string format = "%{file}")
    {
        try
        {
            var info = new ProcessStartInfo("fc-match", ["-f", format, pattern])
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            using var process = Process.Start(info);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null; // no fontconfig: the fixed folders still apply
        }
    }

    /// <summary>The writing system of a character, for telling the player's machine lacks one.</summary>
    public static string ScriptName(int codepoint) => codepoint switch
    {
        < 0x0250 => "Latin",
        >= 0x0370 and < 0x0400 => "Greek",
        >= 0x0400 and < 0x0530 => "Cyrillic",
        >= 0x0590 and < 0x0600 => "Hebrew",
        >= 0x0600 and < 0x0700 => "Arabic",
        >= 0x0E00 and < 0x0E80 => "Thai",
        >= 0x1100 and < 0x1200 or >= 0x3130 and < 0x3190 or >= 0xAC00 and < 0xD7B0 => "Hangul",
        >= 0x3040 and < 0x3100 => "Kana",
        >= 0x3400 and < 0xA000 or >= 0xF900 and < 0xFB00 => "Han",
        >= 0x2000 and < 0x3000 => "Symbols",
        >= 0x3000 and < 0x3040 or >= 0xFF00 and < 0xFFF0 => "CJK punctuation",
        _ => "Other",
    };
}
