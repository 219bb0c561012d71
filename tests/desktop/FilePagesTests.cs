/*
 * Checks which mappings FilePages lists as able to leave the process's resident memory, what
 * letting go of them does to real pages, and when FilePageRelease does so. The parsing test reads
 * made-up smaps text, while the two mapping tests map a temporary file and look themselves up in
 * /proc/self/smaps, so they need Linux. The release tests pass in a clock, a reading and a release
 * of their own and move time by hand. Reading a page brings it back into memory, so the mapping
 * tests depend on the order in which they sum and count.
 */
using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Time.Testing;
using Morvale.Desktop;

namespace Morvale.Tests.DesktopTests;

public sealed unsafe partial class FilePagesTests : IDisposable
{
    private const int PageSize = 4096;
    private const int Pages = 16;
    /// <summary>
    /// The PROT_READ flag of mprotect.
    /// </summary>
    private const int ReadOnly = 0x1;

    private readonly string file = Path.GetTempFileName();

    /// <summary>
    /// Each byte holds the index of its page, 0 to 15, so pages that came back empty would lower
    /// the sum, and the 42 written later differs from the file's 1 at that place.
    /// </summary>
    public FilePagesTests() => File.WriteAllBytes(file, [.. Enumerable.Range(0, Pages * PageSize).Select(i => (byte)(i / PageSize))]);

    public void Dispose() => File.Delete(file);

    // Each mapping with what it holds; only a file's that cannot be written and holds no page of its own is let go of.
    [Theory]
    [InlineData("r-xp", "/usr/lib/libcrypto.so.3", 1972, 0, true)]
    [InlineData("r--s", "/opt/game/Morvale.Engine.dll", 2428, 0, true)]
    [InlineData("r--p", "/opt/game/Morvale Solitaire/libSkiaSharp.so", 832, 0, true)]
    [InlineData("r--p", "/usr/lib/libcoreclr.so", 756, 4, false)]
    [InlineData("rw-p", "/usr/lib/libcoreclr.so", 120, 0, false)]
    [InlineData("r-xs", "/memfd:doublemapper (deleted)", 1972, 0, false)]
    [InlineData("rw-s", "/SYSV00000000 (deleted)", 3600, 0, false)]
    [InlineData("r--p", "/opt/game/old.dll (deleted)", 100, 0, false)]
    [InlineData("rw-p", "[heap]", 4028, 4028, false)]
    [InlineData("rw-p", "", 4096, 4096, false)]
    [InlineData("r--p", "/usr/lib/libicudata.so.72.1", 0, 0, false)]
    [InlineData("---p", "/usr/lib/libc.so.6", 0, 0, false)]
    public void OnlyUnwrittenPagesOfFilesAreLetGoOf(string permissions, string path, int resident, int anonymous, bool isLetGo)
    {
        // The mapping under test lies between a private one that must be left out and a library
        // that must be listed, so the reader has to go on correctly after either.
        var smaps = Mapping("1000000-1010000", "rw-p", "", 64, 64)
            + Mapping("1010000-1030000", permissions, path, resident, anonymous)
            + Mapping("1030000-1040000", "r-xp", "/usr/lib/libSDL3.so", 12, 0);

        var ranges = FilePages.Unwritten(new StringReader(smaps));

        var expected = new List<FilePages.Range>();
        // The length comes from the addresses, 0x1030000 - 0x1010000 = 0x20000 or 128 kB, and not
        // from the Size line, which says 64 kB for each mapping here.
        if (isLetGo) expected.Add(new(0x1010000, 0x20000, resident));
        expected.Add(new(0x1030000, 0x10000, 12));
        Assert.Equal(expected, ranges);
    }

    [Fact]
    public void PagesReadFromAFileLeaveTheResidentSetAndComeBackTheSame()
    {
        using var mapped = MemoryMappedFile.CreateFromFile(file, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        using var view = mapped.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
        var pages = PagesOf(view);
        // Besides giving the value to compare with, this touches each page, so that all 16 are
        // resident for the count that follows.
        var sum = Sum(pages);
        Assert.Equal(Pages * PageSize, ResidentBytes(pages));

        // Narrowed to this test's mapping, so that the rest of the test process keeps its pages.
        FilePages.LetGo(FilePages.UnwrittenNow().Where(range => Overlaps(range, pages)));

        // Counted before the sum, which reads the pages in from the file again.
        Assert.Equal(0, ResidentBytes(pages));
        Assert.Equal(sum, Sum(pages));
    }

    // As a library's relocations are written in a private mapping that is then made read-only: the pages written are the
    // mapping's own, and would come back from the file without what was written.
    [Fact]
    public void AMappingWithPagesWrittenKeepsThem()
    {
        using var mapped = MemoryMappedFile.CreateFromFile(file, FileMode.Open, null, 0, MemoryMappedFileAccess.CopyOnWrite);
        using var view = mapped.CreateViewAccessor(0, 0, MemoryMappedFileAccess.CopyOnWrite);
        var pages = PagesOf(view);
        ((byte*)pages)[PageSize] = 42;
        // The whole mapping is protected, as a part would split it in two and ResidentBytes would
        // count only the first. It now reads as r--p like an untouched one, and only its anonymous
        // page tells them apart.
        Assert.Equal(0, Protect(pages, Pages * PageSize, ReadOnly));
        // Brings in the pages not written, so that the full 64 kB are resident before the release.
        _ = Sum(pages);

        FilePages.LetGo(FilePages.UnwrittenNow().Where(range => Overlaps(range, pages)));

        Assert.Equal(42, ((byte*)pages)[PageSize]);
        Assert.Equal(Pages * PageSize, ResidentBytes(pages));
    }

    [Fact]
    public void TheReleaseComesOnceAfterTheDelayWithTheRangesAlikeInTwoReadingsASecondApart()
    {
        var (clock, readings, released) = (new FakeTimeProvider(), 0, new List<List<FilePages.Range>>());
        // The first range keeps its start and length while its resident part falls from 8 to 4,
        // and still counts as alike, released with the later figure. The other two share a start
        // but differ in length, so neither is released.
        FilePages.Range stays = new(0x1000, 0x2000, 8), loaded = new(0x9000, 0x1000, 4), placed = new(0x9000, 0x3000, 12);
        using var release = new FilePageRelease(
            clock, () => ++readings == 1 ? [stays, loaded] : [stays with { ResidentKilobytes = 4 }, placed],
            ranges => released.Add([.. ranges]));

        release.Arm();
        clock.Advance(RestRelease.Delay - FilePageRelease.Between - TimeSpan.FromSeconds(1));
        // Arming again starts the wait anew: the two advances together pass the time of the first
        // arming, yet nothing has been read.
        release.Arm();
        clock.Advance(RestRelease.Delay - FilePageRelease.Between - TimeSpan.FromMilliseconds(1));
        Assert.Equal(0, readings);

        // The first reading comes at the delay less the gap between readings, so that the second,
        // and the release, fall on the full delay after the last arming.
        clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Equal((1, 0), (readings, released.Count));
        clock.Advance(FilePageRelease.Between);
        Assert.Equal(2, readings);
        Assert.Equal([stays with { ResidentKilobytes = 4 }], Assert.Single(released));

        // Without another arming nothing is read again.
        clock.Advance(RestRelease.Delay * 4);
        Assert.Equal(2, readings);
    }

    // The system's timers may come a little before the stopwatch says that they are due.
    [Fact]
    public void TheReleaseComesWhenTheTimersComeEarly()
    {
        var (clock, released) = (new EarlyTimers(), 0);
        using var release = new FilePageRelease(clock, () => [new(0x1000, 0x1000, 4)], _ => released++);

        release.Arm();
        // Steps of a millisecond let each timer fire while the clock still lacks that millisecond;
        // the release must nevertheless have come once the delay has passed.
        for (var step = TimeSpan.Zero; step < RestRelease.Delay; step += EarlyTimers.Early) clock.Advance(EarlyTimers.Early);

        Assert.Equal(1, released);
    }

    private sealed class EarlyTimers : FakeTimeProvider
    {
        public static readonly TimeSpan Early = TimeSpan.FromMilliseconds(1);

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
            new Timer(base.CreateTimer(callback, state, Sooner(dueTime), period));

        /// <summary>
        /// Shortens 5 ms to 4 ms, but leaves 1 ms, zero and the infinite time of -1 ms as they are,
        /// so that an immediate or disabled timer keeps its meaning.
        /// </summary>
        private static TimeSpan Sooner(TimeSpan dueTime) => dueTime > Early ? dueTime - Early : dueTime;

        private sealed class Timer(ITimer timer) : ITimer
        {
            /// <summary>
            /// Timers set again must come early too, not only those newly created.
            /// </summary>
            public bool Change(TimeSpan dueTime, TimeSpan period) => timer.Change(Sooner(dueTime), period);

            public void Dispose() => timer.Dispose();

            public ValueTask DisposeAsync() => timer.DisposeAsync();
        }
    }

    /// <summary>
    /// The raw string ends without a line break, so one is added to put the next mapping's header
    /// on a line of its own.
    /// </summary>
    private static string Mapping(string range, string permissions, string path, int resident, int anonymous) => $"""
        {range} {permissions} 00000000 08:01 1234                       {path}
        Size:                 64 kB
        Rss:                {resident} kB
        Pss:                {resident} kB
        Anonymous:          {anonymous} kB
        VmFlags: rd mr mw me
        """ + "\n";

    /// <summary>
    /// The pointer is good only while the view is open, so callers keep the view until they are
    /// done. The offset is added because a view's memory may begin before the place asked for.
    /// </summary>
    private static nint PagesOf(MemoryMappedViewAccessor view)
    {
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        view.SafeMemoryMappedViewHandle.ReleasePointer();
        return (nint)(start + view.PointerOffset);
    }

    /// <summary>
    /// A byte in every 64 is enough to touch each page: 64 reads a page give 64 x (0 + ... + 15) =
    /// 7680 for the unchanged file.
    /// </summary>
    private static long Sum(nint pages)
    {
        var sum = 0L;
        for (var i = 0; i < Pages * PageSize; i += 64) sum += ((byte*)pages)[i];
        return sum;
    }

    /// <summary>
    /// Ends are exclusive, so a range that merely touches the mapping does not count.
    /// </summary>
    private static bool Overlaps(FilePages.Range range, nint pages) =>
        range.Start < pages + (Pages * PageSize) && pages < range.Start + (nint)range.Length;

    // What of the pages the process has in memory, as its mapping of them tells it; the system's cache of the file may hold
    // them still.
    private static long ResidentBytes(nint pages)
    {
        // Header lines begin with the start address in lowercase hexadecimal, so the pages must be
        // the very start of a mapping. The first Rss line after it is that mapping's own, in
        // kilobytes: 64 gives 65536 bytes.
        var start = $"{pages:x}-";
        var lines = File.ReadAllLines("/proc/self/smaps");
        var at = Array.FindIndex(lines, line => line.StartsWith(start, StringComparison.Ordinal));
        var resident = lines.Skip(at).First(line => line.StartsWith("Rss:", StringComparison.Ordinal));
        return long.Parse(resident.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) * 1024;
    }

    [LibraryImport("libc", EntryPoint = "mprotect")]
    private static partial int Protect(nint address, nuint length, int protection);

}
