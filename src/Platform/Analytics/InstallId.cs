using System.Security.Cryptography;
using SecondLook.Runtime;

namespace SecondLook.Platform.Analytics;

/// <summary>
/// The identifier that tells this install's analytics apart from every other's: 32 random hex
/// digits made at the first start and kept in a file of its own in the data folder, so that moving
/// the player record to another machine (profile import) never moves it. Nothing about the player,
/// the machine or the time goes into it.
/// </summary>
public static class InstallId
{
    public const string FileName = "install-id";

    /// <summary>The folder's identifier; made and written when there is none or the file holds no identifier.</summary>
    public static string LoadOrCreate(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        string? text = null;
        try
        {
            text = DataFile.ReadText(path, 4096)?.Trim();
        }
        // Empty, far too long, or no regular file: it holds no identifier either.
        catch (IOException) when (File.Exists(path))
        {
            text = "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The install identifier cannot be read ({e.Message}); this run uses a new one");
        }
        if (text is not null && IsValid(text)) return text;
        if (text is not null)
            Debug.LogWarning($"The file {FileName} holds no install identifier; a new one is made and the old file is kept as {FileName}.broken");
        var id = New();
        try
        {
            Directory.CreateDirectory(dataFolder);
            if (text is not null) File.Move(path, path + ".broken", overwrite: true);
            DataFile.Replace(path, System.Text.Encoding.ASCII.GetBytes(id + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Events still carry this run's identifier; the next run tries again.
            Debug.LogWarning($"The install identifier cannot be kept ({e.Message})");
        }
        return id;
    }

    /// <summary>128 bits from the system's cryptographic generator, as lowercase hex.</summary>
    public static string New()
    {
        Span<byte> bytes = stackalloc byte[16];
        Random(bytes);
        return Convert.ToHexStringLower(bytes);
    }

    // The kernel's generator where there is one: the framework's goes through OpenSSL on Linux, which
    // the game would load (some 4 MB resident) for these 16 bytes alone.
    private static void Random(Span<byte> bytes)
    {
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                using var source = File.OpenRead("/dev/urandom");
                source.ReadExactly(bytes);
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        RandomNumberGenerator.Fill(bytes);
    }

    public static bool IsValid(string text) => text.Length == 32 && text.All(char.IsAsciiHexDigitLower);
}
