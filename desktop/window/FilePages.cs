using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Morvale.Desktop;

/// <summary>
/// The pages that the process has read from its assemblies and native libraries: most of them were read for the start and
/// the loading of a scene, and a scene at rest touches few of them again. Letting go of those that it never wrote gives them
/// back to the system's cache of files, from which a page still in use comes back at its next touch, as a minor fault.
/// </summary>
internal static partial class FilePages
{
    private const int DontNeed = 4;

    /// <summary>A range of the process's mappings that holds only pages read from a file.</summary>
    public readonly record struct Range(nint Start, nuint Length, long ResidentKilobytes);

    /// <summary>
    /// The ranges of the process's mappings that are <see cref="Unwritten"/>; none where they cannot be read. The mappings'
    /// text, a megabyte, is read a line at a time: whole, it would lie in the collector's large objects until its next
    /// full collection.
    /// </summary>
    public static List<Range> UnwrittenNow()
    {
        if (!OperatingSystem.IsLinux()) return [];
        try
        {
            using var mappings = new StreamReader("/proc/self/smaps");
            return Unwritten(mappings);
        }
        catch (IOException problem)
        {
            Log.Warning($"Memory: the process's mappings cannot be read: {problem.Message}");
            return [];
        }
    }

    /// <summary>Lets go of the pages of the ranges, which must be <see cref="Unwritten"/>; takes a few milliseconds.</summary>
    public static void LetGo(IEnumerable<Range> ranges)
    {
        var (took, before, kilobytes, refused) = (Stopwatch.StartNew(), Environment.WorkingSet, 0L, 0);
        foreach (var range in ranges)
        {
            if (Advise(range.Start, range.Length, DontNeed) == 0) kilobytes += range.ResidentKilobytes;
            else refused++;
        }

        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Memory: {kilobytes >> 10} MB of pages read from files let go of in {took.ElapsedMilliseconds} ms ({refused} ranges refused), {before >> 20} to {Environment.WorkingSet >> 20} MB resident"));
    }

    /// <summary>
    /// The mappings of files, as /proc/PID/smaps tells them, that cannot be written and hold no page of their own: such a
    /// page is always the file's, and comes back the same from it. A private mapping that was ever written, as relocations
    /// write a library's, keeps what was written only in its own pages, and is left alone whole; so are shared memory and
    /// what is not a file.
    /// </summary>
    public static List<Range> Unwritten(TextReader smaps)
    {
        var ranges = new List<Range>();
        Range? candidate = null;
        var isClean = false;
        while (smaps.ReadLine() is { } line)
        {
            if (Mapping(line) is { } mapping)
            {
                if (candidate is { } done && isClean) ranges.Add(done);
                (candidate, isClean) = (mapping, mapping.Length > 0);
            }
            else if (candidate != null && line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                var resident = Kilobytes(line);
                candidate = candidate.Value with { ResidentKilobytes = resident };
                isClean &= resident > 0;
            }
            else if (candidate != null && line.StartsWith("Anonymous:", StringComparison.Ordinal))
            {
                isClean &= Kilobytes(line) == 0;
            }
        }

        if (candidate is { } last && isClean) ranges.Add(last);
        return ranges;
    }

    // "7f23548c5000-7f2354b42000 r-xp 000c5000 08:01 1234  /usr/lib/libcrypto.so.3": a file's mapping that is not writable.
    private static Range? Mapping(ReadOnlySpan<char> line)
    {
        var dash = line.IndexOf('-');
        var space = line.IndexOf(' ');
        if (dash <= 0 || space <= dash || space + 5 > line.Length) return null;
        if (!long.TryParse(line[..dash], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var start)) return null;
        if (!long.TryParse(line[(dash + 1)..space], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var end)) return null;

        var permissions = line.Slice(space + 1, 4);
        var path = PathOf(line);
        var isFile = path.StartsWith("/") && !path.EndsWith("(deleted)") && !path.StartsWith("/memfd:") && !path.StartsWith("/SYSV")
            && !path.StartsWith("/dev/");
        if (!isFile || permissions[1] == 'w' || permissions[0] != 'r') return new Range(0, 0, 0);
        return new Range((nint)start, (nuint)(end - start), 0);
    }

    // The path is the sixth field, and may hold spaces.
    private static ReadOnlySpan<char> PathOf(ReadOnlySpan<char> line)
    {
        var rest = line;
        for (var field = 0; field < 5; field++)
        {
            var space = rest.IndexOf(' ');
            if (space < 0) return [];
            rest = rest[(space + 1)..].TrimStart(' ');
        }

        return rest;
    }

    private static long Kilobytes(ReadOnlySpan<char> line)
    {
        var value = line[(line.IndexOf(':') + 1)..].Trim();
        var space = value.IndexOf(' ');
        return long.TryParse(space < 0 ? value : value[..space], CultureInfo.InvariantCulture, out var kilobytes) ? kilobytes : 0;
    }

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static partial int Advise(nint address, nuint length, int advice);
}
