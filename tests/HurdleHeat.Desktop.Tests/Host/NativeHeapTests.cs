using System.Runtime.InteropServices;
using HurdleHeat.Desktop.Host;

namespace HurdleHeat.Desktop.Tests.Host;

/// <summary>A fact about glibc's allocator: skipped where the C library is another.</summary>
public sealed class GlibcFactAttribute : FactAttribute
{
    public GlibcFactAttribute()
    {
        if (!NativeHeap.Available) Skip = "the C library is not glibc";
    }
}

public sealed unsafe class NativeHeapTests
{
    private const int Page = 4096;
    // glibc marks a block that has a mapping of its own in the size word before it.
    private const nuint IsMmapped = 2;

    [DllImport("libc.so.6")]
    private static extern int mincore(void* addr, nuint length, byte* vec);

    [GlibcFact]
    public void A_large_block_keeps_its_own_mapping_after_a_larger_one_was_freed()
    {
        Assert.True(NativeHeap.Configure());
        // By default freeing this raises the threshold past the next block, which would then come from the heap.
        NativeMemory.Free(NativeMemory.Alloc(8 * 1024 * 1024));
        // Larger than the free room a heap keeps at its top, so only a mapping of its own can hold it.
        void* block = NativeMemory.Alloc(4 * NativeHeap.TopKept);
        try
        {
            Assert.Equal(IsMmapped, ((nuint*)block)[-1] & IsMmapped);
        }
        finally
        {
            NativeMemory.Free(block);
        }
    }

    [GlibcFact]
    public void Trim_gives_back_the_pages_of_free_blocks_between_used_ones()
    {
        // Under the smaller mmap threshold glibc starts with, so the blocks come from a heap whatever ran before.
        const int Blocks = 64, Size = 64 * 1024;
        NativeHeap.Configure();
        var blocks = new byte*[Blocks];
        for (int i = 0; i < Blocks; i++)
        {
            blocks[i] = (byte*)NativeMemory.Alloc(Size);
            new Span<byte>(blocks[i], Size).Fill(1);
        }
        // Every other block stays in use, so the free ones lie inside the heap, not at its top.
        for (int i = 0; i < Blocks; i += 2) NativeMemory.Free(blocks[i]);
        try
        {
            NativeHeap.Trim();
            int given = 0;
            for (int i = 0; i < Blocks; i += 2)
                if (!Resident(blocks[i] + Size / 2)) given++;
            // Another thread of the test run may take a freed block back before the trim; nearly all stay free.
            Assert.True(given >= Blocks / 2 * 9 / 10, $"{given} of {Blocks / 2} free blocks were given back");
        }
        finally
        {
            for (int i = 1; i < Blocks; i += 2) NativeMemory.Free(blocks[i]);
        }
    }

    private static bool Resident(byte* at)
    {
        byte state;
        byte* page = (byte*)((nuint)at & ~(nuint)(Page - 1));
        // A page no longer mapped at all is given back too.
        return mincore(page, Page, &state) == 0 && (state & 1) != 0;
    }
}
