namespace SecondLook.Runtime;

/// <summary>
/// Reads and writes the game's own files in the data folder, which anyone can put anything into:
/// a read is bounded by size and opens only a file that has one (a pipe or a device, even through
/// a link, reports none, and opening it could block the game or feed it without end); a write goes
/// to a temporary file renamed over the old one, and the temporary file never outlives a failure.
/// </summary>
public static class DataFile
{
    /// <summary>The file's bytes; none when there is no file.</summary>
    /// <exception cref="IOException">The file is a folder, empty or no regular file, larger than <paramref name="maxBytes"/>, or does not read; the message says which.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[]? Read(string path, long maxBytes)
    {
        var file = new FileInfo(path);
        var link = file.LinkTarget is not null;
        var info = link ? file.ResolveLinkTarget(returnFinalTarget: true)! : file;
        if (Directory.Exists(info.FullName)) throw new IOException("it is a folder, not a file");
        if (!info.Exists) return link ? throw new IOException("it is a link to nothing") : null;
        var length = ((FileInfo)info).Length;
        if (length == 0) throw new IOException("it is empty, or not a regular file");
        if (length > maxBytes) throw new IOException($"it is {Size(length)}, more than the {Size(maxBytes)} it may be");
        using var stream = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var bytes = new byte[length];
        // A file that shrank meanwhile gives what it still holds; one that grew, no more than it had.
        var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        return read == bytes.Length ? bytes : bytes[..read];
    }

    /// <summary>The file's text, UTF-8 unless a byte-order mark says otherwise, as <see cref="File.ReadAllText(string)"/> reads it; none when there is no file. Throws as <see cref="Read"/> does.</summary>
    public static string? ReadText(string path, long maxBytes)
    {
        if (Read(path, maxBytes) is not { } bytes) return null;
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Replaces the file by <paramref name="bytes"/>: written to "<paramref name="path"/>.tmp" first
    /// (flushed to the disk when <paramref name="durable"/>), then renamed over the file. A failure
    /// leaves the old file as it was, deletes the temporary one and throws.
    /// </summary>
    public static void Replace(string path, byte[] bytes, bool durable = false)
    {
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: durable);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Deletes a file if it can; a failure is no error (the file may never have been made).</summary>
    public static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static string Size(long bytes) =>
        bytes >= 1024 * 1024 ? $"{bytes / (1024.0 * 1024):0.#} MB" : bytes >= 1024 ? $"{bytes / 1024.0:0.#} kB" : $"{bytes} bytes";
}
