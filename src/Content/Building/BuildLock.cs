namespace SecondLook.Content.Building;

/// <summary>Keeps two builds (say, two projects building the game at once) out of one output folder.</summary>
internal static class BuildLock
{
    public static IDisposable Take(string path)
    {
        var deadline = DateTime.UtcNow.AddMinutes(5);
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(100);
            }
        }
    }
}
