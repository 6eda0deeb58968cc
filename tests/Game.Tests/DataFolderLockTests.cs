/*
 * Checks the lock file that keeps two games off one data folder. Acquire reports its outcome on
 * the object it returns: held, in use by another, or unlocked with a reason, and MayUse tells
 * whether the game may go on. Disposing the object gives the lock up, so the tests keep the first
 * one in a using while they try for a second.
 */
using SecondLook.Game.Cli;

namespace SecondLook.Game.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private string LockPath => Path.Combine(_data.Path, DataFolderLock.FileName);

    [Fact]
    public void A_second_game_on_one_data_folder_is_refused_until_the_first_ends()
    {
        using (var first = DataFolderLock.Acquire(_data.Path))
        {
            Assert.True(first.IsHeld);
            using var second = DataFolderLock.Acquire(_data.Path);
            Assert.True(second.InUse);
            Assert.False(second.MayUse);
            // Asking without creating the file must still notice a lock that is held.
            using var reader = DataFolderLock.Acquire(_data.Path, create: false);
            Assert.True(reader.InUse);
            // The lock belongs to one folder, so another folder is free, even one that the test
            // has not made.
            using var elsewhere = DataFolderLock.Acquire(Path.Combine(_data.Path, "other"));
            Assert.True(elsewhere.IsHeld);
        }
        using var again = DataFolderLock.Acquire(_data.Path);
        Assert.True(again.IsHeld);
    }

    /// <summary>
    /// These texts choose the case in the switch below and label failed assertions; the last one
    /// falls to the default case.
    /// </summary>
    public static TheoryData<string> Leftovers => new() { "an earlier run's lock file", "a folder in place of the lock file", "a lock file that is no file of ours" };

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void Whatever_an_earlier_run_left_the_lock_is_taken_and_keeps_a_second_game_off(string leftover)
    {
        switch (leftover)
        {
            case "an earlier run's lock file": File.WriteAllText(LockPath, ""); break;
            // The folder has something in it, so a delete that is not recursive would fail to
            // clear it.
            case "a folder in place of the lock file": Directory.CreateDirectory(Path.Combine(LockPath, "inside")); break;
            default: File.WriteAllBytes(LockPath, [0xFF, 0x00, 0x13]); break;
        }

        using var first = DataFolderLock.Acquire(_data.Path);
        using var second = DataFolderLock.Acquire(_data.Path);

        Assert.True(first.IsHeld, leftover);
        Assert.True(second.InUse, leftover);
        // File.Exists is false for a folder, so this also shows that a folder in the way gave
        // place to a file.
        Assert.True(File.Exists(LockPath));
    }

    [SkippableFact]
    public void A_read_only_folder_after_an_earlier_run_is_locked_as_it_is()
    {
        using var folder = new ReadOnlyFolder(path => File.WriteAllText(Path.Combine(path, DataFolderLock.FileName), ""));

        using var first = DataFolderLock.Acquire(folder.Path);
        using var second = DataFolderLock.Acquire(folder.Path);

        Assert.True(first.IsHeld);
        Assert.True(second.InUse);
    }

    [SkippableFact]
    public void A_read_only_folder_where_no_lock_file_can_be_made_is_played_on_unlocked_and_says_why()
    {
        using var folder = new ReadOnlyFolder(_ => { });

        using var first = DataFolderLock.Acquire(folder.Path);

        Assert.False(first.IsHeld);
        // Not held, yet allowed to play: only a lock held by another game forbids the folder.
        Assert.True(first.MayUse);
        Assert.NotNull(first.Unlocked);
        Assert.False(File.Exists(Path.Combine(folder.Path, DataFolderLock.FileName)));
    }
}
