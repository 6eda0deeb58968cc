/*
 * Builds the sound files once into a temp folder named with a fresh GUID, so parallel runs don't
 * collide, and reads them back as bytes or parsed WAVs until disposal deletes the folder.
 */
using SecondLook.Content.Audio;

namespace SecondLook.Content.Tests.Audio;

/// <summary>One full build shared by the tests that only read it.</summary>
public sealed class BuiltSounds : IDisposable
{
    public string Directory { get; } = Path.Combine(Path.GetTempPath(), "second-look-sounds-" + Guid.NewGuid().ToString("N"));

    public IReadOnlyList<string> Written { get; }

    /// <summary>
    /// Written keeps the paths this first build reported, for tests to compare with AllFiles.
    /// </summary>
    public BuiltSounds() => Written = SoundBuilder.Build(Directory);

    public static IEnumerable<string> AllFiles => SoundBuilder.EffectFiles.Concat(SoundBuilder.MusicFiles);

    public byte[] Bytes(string file) => File.ReadAllBytes(Path.Combine(Directory, file));

    public WavFile Wav(string file) => WavFile.Parse(Bytes(file));

    public void Dispose() => System.IO.Directory.Delete(Directory, recursive: true);
}
