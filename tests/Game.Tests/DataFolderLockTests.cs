/*
 * Checks that a data folder admits one lock at a time: a second Acquire returns null while the
 * first is held, another folder is unaffected, and disposing the lock frees the folder again.
 */
using SecondLook.Game.Cli;

namespace SecondLook.Game.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_second_game_on_one_data_folder_is_refused_until_the_first_ends()
    {
        using (var first = DataFolderLock.Acquire(_data.Path))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.Acquire(_data.Path));
            using var elsewhere = DataFolderLock.Acquire(Path.Combine(_data.Path, "other"));
            Assert.NotNull(elsewhere);
        }
        using var again = DataFolderLock.Acquire(_data.Path);
        Assert.NotNull(again);
    }
}
