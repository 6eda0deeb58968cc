/*
 * Exercises the install identifier through the file that holds it: the first call in a folder
 * creates it, and later calls must return the same text. Unusable content and an unusable folder
 * must both still lead to a valid identifier.
 */
using SecondLook.Platform.Analytics;

namespace SecondLook.Platform.Tests.Analytics;

public sealed class InstallIdTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("install-id-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => Path.Combine(_folder, InstallId.FileName);

    [Fact]
    public void It_is_made_once_and_kept_and_every_folder_has_its_own()
    {
        var first = InstallId.LoadOrCreate(_folder);

        Assert.True(InstallId.IsValid(first), first);
        Assert.Equal(first, File.ReadAllText(FilePath).Trim());
        Assert.Equal(first, InstallId.LoadOrCreate(_folder));
        var other = Directory.CreateTempSubdirectory("install-id-other-").FullName;
        try { Assert.NotEqual(first, InstallId.LoadOrCreate(other)); }
        finally { Directory.Delete(other, recursive: true); }
    }

    /// <summary>
    /// The cases are an empty file, text of another kind, 32 hex digits in capitals and 31 in lower
    /// case, so case and length both matter.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("player@example.com")]
    [InlineData("80C97C04C52AE6F7CCC9772746C661A7")]
    [InlineData("80c97c04c52ae6f7ccc9772746c661a")]
    public void A_file_without_an_identifier_is_set_aside_and_a_new_one_made(string text)
    {
        File.WriteAllText(FilePath, text);

        var id = InstallId.LoadOrCreate(_folder);

        Assert.True(InstallId.IsValid(id), id);
        // The rejected text is kept under the .broken name, and the new identifier must then
        // survive a second load.
        Assert.Equal(text, File.ReadAllText(FilePath + ".broken"));
        Assert.Equal(id, InstallId.LoadOrCreate(_folder));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_gives_an_identifier_for_the_run()
    {
        // A plain file stands where a folder is needed, so "data" can't be created beneath it,
        // whatever rights the test runs with.
        var blocked = Path.Combine(_folder, "file-in-the-way");
        File.WriteAllText(blocked, "");

        Assert.True(InstallId.IsValid(InstallId.LoadOrCreate(Path.Combine(blocked, "data"))));
    }
}
