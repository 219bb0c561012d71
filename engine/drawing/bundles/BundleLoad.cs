using System.IO.Compression;

namespace Morvale.Engine;

/// <summary>The reading of a bundle, which goes one slice further in each frame in which <see cref="IsDone"/> is asked.</summary>
public sealed class BundleLoad
{
    // Unpacked in a few milliseconds. Slices and not a thread, so that a load takes the same number of frames on every machine.
    private const int BytesPerFrame = 1 << 20;
    private const long MaxUnpackedBytes = 512L << 20;

    private readonly string fileName;
    private readonly IEnumerator<float> slices;
    private int lastFrame = Clock.FrameCount;
    private bool hasEnded;

    internal BundleLoad(string fileName, Func<byte[]> read) => (this.fileName, slices) = (fileName, Unpack(read));

    public bool IsDone
    {
        get
        {
            if (!hasEnded && lastFrame != Clock.FrameCount) Advance();
            return hasEnded;
        }
    }

    public float Progress { get; private set; }

    /// <summary>Null until done, and when the file was missing or damaged.</summary>
    public Bundle? Bundle { get; private set; }

    internal Bundle? Finish()
    {
        while (!hasEnded) Advance();
        return Bundle;
    }

    private static byte[] Extract(ZipArchiveEntry entry)
    {
        var content = new byte[entry.Length];
        using var stream = entry.Open();
        stream.ReadExactly(content);
        return Crc32.Of(content) == entry.Crc32 ? content : throw new InvalidDataException($"{entry.FullName} is damaged.");
    }

    private void Advance()
    {
        lastFrame = Clock.FrameCount;
        try
        {
            hasEnded = !slices.MoveNext();
            Progress = hasEnded ? 1 : slices.Current;
        }
        catch (Exception problem)
            when (problem is IOException or InvalidDataException or UnauthorizedAccessException or OverflowException)
        {
            hasEnded = true;
            Log.Warning($"The bundle {fileName} cannot be read: {problem.Message}");
        }
    }

    private IEnumerator<float> Unpack(Func<byte[]> read)
    {
        using var archive = new ZipArchive(new MemoryStream(read()));
        var bundle = new Bundle(Path.GetFileName(Resources.Normalize(fileName)));
        var (total, done, sliceEnd) = (archive.Entries.Sum(entry => entry.Length), 0L, (long)BytesPerFrame);
        if (total > MaxUnpackedBytes) throw new InvalidDataException("It is too large.");

        foreach (var entry in archive.Entries.Where(entry => entry.Name != ""))
        {
            bundle.Add(entry.FullName, Extract(entry));
            done += entry.Length;
            if (done < sliceEnd) continue;
            sliceEnd = done + BytesPerFrame;
            yield return (float)done / total;
        }

        Bundle = bundle;
    }
}
