/*
 * Checks that restarting the memory peak forgets a large block that was already freed.
 */
using System.Runtime.InteropServices;
using Morvale.Tools;

namespace Morvale.Tests.ToolTests;

public class PeakMemoryTests
{
    private const int Size = 256 << 20;

    [Fact]
    public unsafe void APeakBeforeTheRestartIsNotCounted()
    {
        if (!OperatingSystem.IsLinux()) return;

        var block = (byte*)NativeMemory.Alloc(Size);
        // Writing to every page makes the memory resident; a mere allocation might never raise the
        // peak.
        new Span<byte>(block, Size).Fill(1);
        NativeMemory.Free(block);
        var before = PeakMemory.Bytes;

        PeakMemory.Restart();

        Assert.True(PeakMemory.Bytes < before - Size / 2, $"{PeakMemory.Bytes} bytes at the peak after, {before} before");
    }
}
