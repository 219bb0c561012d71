using System.Diagnostics;
using System.Runtime.InteropServices;
using Morvale.Desktop;

namespace Morvale.Tests.DesktopTests;

/// <summary>
/// The C library's pools, counted in a process of their own: the test host's threads settled how many it may make long
/// before any test runs.
/// </summary>
public sealed partial class AllocatorPoolsTests
{
    public const string Word = "pools";
    private const string First = "first";
    private const string Late = "late";
    private const int Threads = 24;

    // Beyond this many pools the C library no longer asks what it may make.
    private const int PoolsBeforeTheLimitIsSettled = 8;

    [Fact]
    public void SetFirstInTheProcessThreadsShareAFewPools() =>
        Assert.InRange(PoolsIn(First), 1, PoolsBeforeTheLimitIsSettled);

    // It then settles on eight for each processor, and each thread has a pool of its own up to that.
    [Fact]
    public void SetOnceThreadsHaveMadeTheirOwnTheLimitIsNotHeard() =>
        Assert.InRange(PoolsIn(Late), Math.Min(Threads, 8 * Environment.ProcessorCount), int.MaxValue);

    /// <summary>In the process that a test starts: threads that allocate at once, with the allocator set before or after them.</summary>
    public static int Probe(string order)
    {
        if (order == First) ProcessMemory.MapLargeBlocks();
        AllocateOnThreads();
        if (order == Late)
        {
            ProcessMemory.MapLargeBlocks();
            AllocateOnThreads();
        }

        // Writes each pool's figures to the error output, headed "Arena N:".
        malloc_stats();
        return 0;
    }

    private static int PoolsIn(string order)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in (string[])[typeof(AllocatorPoolsTests).Assembly.Location, Word, order])
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var report = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return report.Split('\n').Count(line => line.StartsWith("Arena ", StringComparison.Ordinal));
    }

    /// <summary>Each thread's first allocation takes a pool; all stay until all have allocated, so none is handed on.</summary>
    private static unsafe void AllocateOnThreads()
    {
        using var together = new Barrier(Threads);
        var threads = Enumerable.Range(0, Threads).Select(_ => new Thread(() =>
        {
            var block = NativeMemory.Alloc(64);
            together.SignalAndWait();
            NativeMemory.Free(block);
        })).ToList();
        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());
    }

    [LibraryImport("libc", EntryPoint = "malloc_stats")]
    private static partial void malloc_stats();
}
