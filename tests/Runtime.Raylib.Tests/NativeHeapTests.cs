using System.Runtime.InteropServices;

namespace SecondLook.Runtime.Raylib.Tests;

public unsafe class NativeHeapTests
{
    [Fact]
    public void Once_tuned_a_large_block_still_gets_its_own_mapping_after_a_larger_one_was_freed()
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.False(NativeHeap.IsTunable);
            Assert.False(NativeHeap.Configure());
            Assert.False(NativeHeap.Trim());
            return;
        }
        if (!NativeHeap.IsTunable) return; // a Linux without glibc (musl): nothing to tune
        Assert.True(NativeHeap.Configure());
        // Left alone, glibc would raise its threshold to 8 MB here and put the next picture in the heap.
        NativeMemory.Free(NativeMemory.Alloc(8 << 20));
        var next = NativeMemory.Alloc(2 << 20);
        try { Assert.True(HasOwnMapping(next), "a 2 MB block came from the heap"); }
        finally { NativeMemory.Free(next); }
        NativeHeap.Trim();
    }

    // glibc marks a block with a mapping of its own in its size word, just before the block.
    private static bool HasOwnMapping(void* block) => (((nuint*)block)[-1] & 2) != 0;
}
