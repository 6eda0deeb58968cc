/*
 * Checks that the sound build is incremental: it writes nothing when its output is intact, and
 * otherwise rewrites only what was damaged or went stale. The unchanged case runs on the shared
 * build, while damage is done to a private copy. The helpers below cut a file short or alter its
 * line in the stamp file.
 */
using SecondLook.Content.Audio;

namespace SecondLook.Content.Tests.Audio;

[Collection(BuiltSoundsCollection.Name)]
public class SoundBuilderTests(BuiltSounds sounds)
{
    [Fact]
    public void An_unchanged_build_writes_nothing()
    {
        // ToArray reads the times now; a lazy query would read them after the build and compare
        // them with themselves.
        var before = BuiltSounds.AllFiles.Select(f => File.GetLastWriteTimeUtc(Path.Combine(sounds.Directory, f))).ToArray();

        Assert.Empty(SoundBuilder.Build(sounds.Directory));
        Assert.Equal(before, BuiltSounds.AllFiles.Select(f => File.GetLastWriteTimeUtc(Path.Combine(sounds.Directory, f))));
    }

    public static TheoryData<string, Action<string>, string[]> Damage => new()
    {
        { "file deleted", dir => File.Delete(Path.Combine(dir, "Item3.wav")), ["Item3.wav"] },
        { "file edited", dir => File.WriteAllBytes(Path.Combine(dir, "Click.wav"), [1, 2, 3]), ["Click.wav"] },
        { "file truncated", dir => Truncate(Path.Combine(dir, "Music2.wav")), ["Music2.wav"] },
        { "recipe version changed", dir => EditStamp(dir, "Hint.wav", fields => fields[1] = "0.0"), ["Hint.wav"] },
        { "stamp lost", dir => File.Delete(Path.Combine(dir, "sounds.stamp")), [.. BuiltSounds.AllFiles] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Only_damaged_or_stale_clips_are_rebuilt_and_they_come_back_identical(string _, Action<string> damage, string[] expected)
    {
        // Each case works in its own copy, stamp included, because damaging the shared folder
        // would upset the other tests that read it.
        var dir = Path.Combine(Path.GetTempPath(), "second-look-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            System.IO.Directory.CreateDirectory(dir);
            foreach (var file in System.IO.Directory.GetFiles(sounds.Directory))
                File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
            damage(dir);

            var written = SoundBuilder.Build(dir);

            Assert.Equal(expected.Order(), written.Select(Path.GetFileName).Order());
            foreach (var file in expected)
                Assert.Equal(sounds.Bytes(file), File.ReadAllBytes(Path.Combine(dir, file)));
            // A further build that writes nothing shows the repair brought the stamp up to date
            // too.
            Assert.Empty(SoundBuilder.Build(dir));
        }
        finally
        {
            System.IO.Directory.Delete(dir, recursive: true);
        }
    }

    static void Truncate(string path)
    {
        // OpenWrite keeps existing content, so Length is still the full size when it is halved.
        using var stream = File.OpenWrite(path);
        stream.SetLength(stream.Length / 2);
    }

    static void EditStamp(string dir, string file, Action<string[]> edit)
    {
        var path = Path.Combine(dir, "sounds.stamp");
        // ReadAllLines finishes reading and closes the file before WriteAllLines reopens it, so
        // rewriting in place works. Fields are split by spaces, with the file name first and the
        // recipe version second.
        File.WriteAllLines(path, File.ReadAllLines(path).Select(line =>
        {
            var fields = line.Split(' ');
            if (fields[0] == file)
                edit(fields);
            return string.Join(' ', fields);
        }));
    }
}
