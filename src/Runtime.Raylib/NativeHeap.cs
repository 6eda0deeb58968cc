using System.Runtime.InteropServices;

namespace SecondLook.Runtime.Raylib;

/// <summary>
/// The C allocator under Raylib and the GL driver. With glibc (Linux) it is tuned at start and
/// trimmed after a level's assets are released; elsewhere, or with another C library, both do nothing.
/// </summary>
/// <remarks>
/// Mesa's software renderer keeps every texture in malloc'ed memory, and Raylib decodes each picture
/// into malloc'ed buffers before uploading it (some 35 MB for a 2048 x 1024 background with its
/// mipmaps). glibc serves blocks that large with mappings of their own, returned to the system when
/// freed, but after the first such free it raises that threshold to the freed size, so the next
/// level's pictures land in the main heap instead, whose holes are not given back: the heap grew
/// from 27 to 70-90 MB over the first levels. Fixing the threshold keeps big blocks in mappings of
/// their own, and a trim hands back the free pages left inside the heap. The price is that each
/// level's pictures are faulted in afresh, some 15 ms more per level switch.
/// </remarks>
public static unsafe class NativeHeap
{
    /// <summary>Blocks from this size up get a mapping of their own (glibc's own starting value).</summary>
    public const int MapThreshold = 128 * 1024;

    /// <summary>
    /// Free memory the top of the heap may keep between trims. Fixing the map threshold fixes this one
    /// too, at 128 KiB unless set; the software renderer frees and takes again some 4 MB at the top every
    /// frame in a 972 x 1728 window, and below that each frame would shrink and grow the heap thousands
    /// of times a second.
    /// </summary>
    public const int TrimThreshold = 16 * 1024 * 1024;

    /// <summary>
    /// At most this many heaps: glibc gives every thread that allocates a heap of its own, and the
    /// worker threads that decode pictures each kept a few megabytes of theirs.
    /// </summary>
    public const int Arenas = 2;

    private const int MTrimThreshold = -1;
    private const int MMmapThreshold = -3;
    private const int MArenaMax = -8;

    private static readonly delegate* unmanaged<int, int, int> Mallopt;
    private static readonly delegate* unmanaged<nuint, int> MallocTrim;

    static NativeHeap()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        // musl and other C libraries have no malloc_trim: then nothing here is used.
        if (!NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim) || !NativeLibrary.TryGetExport(libc, "mallopt", out var opt)) return;
        MallocTrim = (delegate* unmanaged<nuint, int>)trim;
        Mallopt = (delegate* unmanaged<int, int, int>)opt;
    }

    /// <summary>Whether the C library is glibc, whose allocator this tunes.</summary>
    public static bool IsTunable => MallocTrim != null;

    /// <summary>Fixes the size from which blocks get their own mapping, the top's allowance and the number of heaps; call once, before the window opens.</summary>
    public static bool Configure() =>
        IsTunable && Mallopt(MMmapThreshold, MapThreshold) == 1 && Mallopt(MTrimThreshold, TrimThreshold) == 1 && Mallopt(MArenaMax, Arenas) == 1;

    /// <summary>Returns the free pages of the C heap to the system; true when some were.</summary>
    public static bool Trim() => IsTunable && MallocTrim(0) == 1;
}
