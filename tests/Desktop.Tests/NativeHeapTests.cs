using System.Runtime.InteropServices;
using Maltrove.Engine.Raylib;

namespace Maltrove.Desktop.Tests;

public class NativeHeapTests
{
    private const int Block = 64 * 1024;
    private const int Blocks = 64;

    // The software GL frees a frame's drawing work when the next frame starts and builds the next at once: the
    // heap's freed top must stay with the process, not go back to the system to be faulted in again.
    [Fact]
    public void Memory_freed_at_the_top_of_the_heap_stays_with_the_process()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)
            || !NativeLibrary.TryGetExport(libc, "mallinfo2", out var mallinfo))
        {
            return;
        }

        NativeHeap.KeepFreedTop();

        // A thread of its own, so the blocks lie together at the top of one arena.
        long handedBack = 0;
        var thread = new Thread(() => handedBack = FreedAndHandedBack(mallinfo));
        thread.Start();
        thread.Join();
        Assert.True(handedBack < Block * Blocks / 4, $"{handedBack} of {Block * Blocks} freed bytes went back to the system");
    }

    // What building a screen leaves free in the heap is trimmed at the next still moment, once: a still moment with
    // nothing newly freed since trims nothing.
    [Fact]
    public void Memory_newly_freed_in_the_heap_is_trimmed_once()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)
            || !NativeLibrary.TryGetExport(libc, "mallinfo2", out _))
        {
            return;
        }

        NativeHeap.KeepFreedTop();

        // The blocks may come out of free memory the heap already holds: a thread that ended before left its arena's
        // top free, and the next thread takes that arena. What counts is the free memory while they are held: a
        // still moment then, as a screen's building is, lowers the mark, and their freeing is what the next finds.
        var before = new Thread(() => FreeBlocks(() => { }));
        before.Start();
        before.Join();
        NativeHeap.Trim();
        Assert.False(NativeHeap.TrimIfFreed(Block * Blocks / 2), "trimmed with nothing newly freed");
        long held = 0;
        var stillWhileHeld = true;
        var thread = new Thread(() => FreeBlocks(() =>
        {
            stillWhileHeld = NativeHeap.TrimIfFreed(Block * Blocks / 2);
            held = NativeHeap.FreeBytes();
        }));
        thread.Start();
        thread.Join();
        Assert.False(stillWhileHeld, "trimmed while the blocks were held");
        Assert.True(NativeHeap.FreeBytes() - held >= Block * Blocks / 2, $"free bytes {held} -> {NativeHeap.FreeBytes()}");
        Assert.True(NativeHeap.TrimIfFreed(Block * Blocks / 2), "not trimmed with the blocks freed");
        Assert.False(NativeHeap.TrimIfFreed(Block * Blocks / 2), "trimmed again with nothing newly freed");
    }

    private static unsafe void FreeBlocks(Action whileHeld)
    {
        var blocks = new nint[Blocks];
        for (var i = 0; i < Blocks; i++)
        {
            blocks[i] = (nint)NativeMemory.Alloc(Block);
            new Span<byte>((void*)blocks[i], Block).Fill(1);
        }

        whileHeld();
        for (var i = Blocks - 1; i >= 0; i--)
        {
            NativeMemory.Free((void*)blocks[i]);
        }
    }

    private static unsafe long FreedAndHandedBack(nint mallinfo)
    {
        var held = (delegate* unmanaged[Cdecl]<MallInfo2>)mallinfo;
        var blocks = new nint[Blocks];
        for (var i = 0; i < Blocks; i++)
        {
            blocks[i] = (nint)NativeMemory.Alloc(Block);
            new Span<byte>((void*)blocks[i], Block).Fill(1);
        }

        var before = (long)held().Arena;
        for (var i = Blocks - 1; i >= 0; i--)
        {
            NativeMemory.Free((void*)blocks[i]);
        }

        return before - (long)held().Arena;
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct MallInfo2
    {
        // Bytes the arenas hold from the system; the rest of glibc's struct mallinfo2 follows.
        public readonly nuint Arena;
        private readonly nuint ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }
}
