namespace SecondLook.Game.Cli;

/// <summary>
/// Keeps a second game off a data folder that one is already playing on: two games saving into one
/// store would each overwrite the other's progress. The lock is the operating system's own on an
/// open file, so it goes with the process however that ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the folder's lock; none when another game holds it. A folder where the lock file cannot
    /// be made (read-only) is not locked: the game plays on and its store reports what it cannot save.
    /// </summary>
    public static DataFolderLock? Acquire(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return new DataFolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
        catch (IOException) when (File.Exists(Path.Combine(folder, FileName)))
        {
            return null; // held by another game
        }
        catch (IOException)
        {
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => _file?.Dispose();
}
