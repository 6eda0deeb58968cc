using SecondLook.Runtime;

namespace SecondLook.Game.Cli;

/// <summary>
/// Keeps a second game off a data folder that one is already playing on: two games saving into one
/// store would each overwrite the other's progress. The lock is the operating system's own on an
/// open file, so it goes with the process however that ends. The file itself stays: deleting it on
/// the way out would let a third game lock a new file while a second still holds the old one.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file = null, bool inUse = false, string? blocked = null, string? unlocked = null)
    {
        _file = file;
        InUse = inUse;
        Blocked = blocked;
        Unlocked = unlocked;
    }

    /// <summary>True when this process holds the folder's lock.</summary>
    public bool IsHeld => _file is not null;

    /// <summary>Another game holds the folder: this one must not play on it.</summary>
    public bool InUse { get; }

    /// <summary>Why the lock cannot be taken although no game may hold it; this one must not play on the folder either.</summary>
    public string? Blocked { get; }

    /// <summary>Why the folder is played on without a lock: no lock file can be made there, so no game can save there either.</summary>
    public string? Unlocked { get; }

    /// <summary>The folder may be played on: its lock is held here, or it is a folder no game can write.</summary>
    public bool MayUse => !InUse && Blocked is null;

    /// <summary>
    /// Takes the folder's lock. Only the lock call itself says that another game holds it; any other
    /// failure is looked at again. An existing lock file that cannot be written (a read-only folder)
    /// is locked as it is, read-only. A folder where no lock file can be made at all is not locked:
    /// no game can save there, so none can overwrite another's saves, and the store says what it
    /// cannot save. A folder standing where the lock file goes is moved aside.
    /// </summary>
    /// <param name="create">False for a reader that writes nothing: a folder or lock file that is not there means no game plays on it.</param>
    public static DataFolderLock Acquire(string folder, bool create = true)
    {
        var path = Path.Combine(folder, FileName);
        if (create)
        {
            try { Directory.CreateDirectory(folder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        string? failure = null;
        // A few rounds: another game starting at the same moment may move things under this one.
        for (var round = 0; round < 3; round++)
        {
            if (Directory.Exists(path))
            {
                if (!create) return new DataFolderLock(blocked: $"the lock {path} is a folder");
                if (MoveAside(path) is { } blocked) return new DataFolderLock(blocked: blocked);
            }
            if (create)
            {
                try { return new DataFolderLock(Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite)); }
                catch (IOException e) when (IsHeldElsewhere(e)) { return new DataFolderLock(inUse: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { failure = e.Message; }
            }
            if (Directory.Exists(path)) continue;
            if (!File.Exists(path))
                return new DataFolderLock(unlocked: create ? failure : null);
            try { return new DataFolderLock(Open(path, FileMode.Open, FileAccess.Read)); }
            catch (IOException e) when (IsHeldElsewhere(e)) { return new DataFolderLock(inUse: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e.Message;
                if (File.Exists(path)) return new DataFolderLock(blocked: $"the lock {path} cannot be opened ({e.Message})");
            }
        }
        return new DataFolderLock(blocked: $"the lock {path} keeps changing ({failure})");
    }

    private static FileStream Open(string path, FileMode mode, FileAccess access) => new(path, mode, access, FileShare.None);

    /// <summary>Moves a folder that stands where the lock file goes to a name of its own; why it could not, or none.</summary>
    private static string? MoveAside(string path)
    {
        var aside = $"{path}.broken-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        try
        {
            Directory.Move(path, aside);
            Debug.LogWarning($"The lock {FileName} was a folder; it was moved aside to {Path.GetFileName(aside)}");
            return null;
        }
        // Gone already: another game starting at the same moment moved it.
        catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && !Directory.Exists(path)) { return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the lock {path} is a folder and cannot be moved aside ({e.Message}); remove it";
        }
    }

    // The lock call's own answer that another process holds the file: EWOULDBLOCK on Linux and
    // macOS, a sharing or lock violation on Windows. No other error proves that another game runs.
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => _file?.Dispose();
}
