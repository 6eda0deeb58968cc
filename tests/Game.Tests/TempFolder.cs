/*
 * Gives its owner a new, uniquely named folder and deletes it with all its contents on disposal.
 */
namespace SecondLook.Game.Tests;

public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("secondlook-game-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
