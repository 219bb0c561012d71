using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// Pixels made from documents, kept deflated in files, so that a sprite wanted again at the same size, later in the run or
/// in a later start, is read back instead of drawn from its document: the very same pixels, in a few milliseconds where
/// reading the document took tens, and without the garbage that a reading makes. A file is named by a digest of its
/// document and its size in pixels, in a folder of this build of the engine and of Skia, whose files an older build's
/// folder never mixes with; and it carries a CRC-32, so that a torn or damaged file is only a miss. Files are written whole,
/// under a temporary name first, on a thread of their own, and the folder is kept within a budget, the files used longest
/// ago going first. Safe on any thread.
/// </summary>
public sealed class RasterFolder : IDisposable
{
    public const long DefaultBudget = 128L << 20;

    private const string Extension = ".px";
    private const string TemporaryExtension = ".tmp";

    // "MPX1" as it lies in the file; a change of the layout below is a new folder (FormatVersion) as well.
    private const uint Magic = 0x3158504d;
    private const int FormatVersion = 1;
    private const int HeaderSize = 24;
    private const int CheckedHeader = HeaderSize - 4;

    // Copies of pixels that wait to be written weigh no more than this; others are kept the next time they are made.
    private const long MostWaiting = 32L << 20;

    private static readonly TimeSpan PatienceAtClose = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan PatienceForList = TimeSpan.FromSeconds(1);
    private static readonly Lazy<string> ThisBuild = new(BuildName);

    private readonly string folder;
    private readonly long budget;
    private readonly BlockingCollection<Action> work = [];
    private readonly Thread writer;
    private readonly Lock gate = new();
    private readonly LinkedList<(string Name, long Bytes)> byUse = [];
    private readonly Dictionary<string, LinkedListNode<(string Name, long Bytes)>> files = [];
    private readonly Dictionary<string, int> sizesOf = [];
    private readonly ManualResetEventSlim listed = new();
    private long bytes;
    private long waiting;
    private volatile bool hasFailed;
    private volatile bool isClosed;

    /// <param name="parent">Where the folders of each build go; those of other builds are removed.</param>
    /// <param name="budget">What the files may weigh together.</param>
    internal RasterFolder(string parent, long budget = DefaultBudget)
    {
        (folder, this.budget) = (Path.Combine(parent, ThisBuild.Value), budget);
        writer = new Thread(Work) { Name = "Raster folder", IsBackground = true, Priority = ThreadPriority.BelowNormal };
        writer.Start();
        work.Add(List);
    }

    /// <summary>The folder that the window's rasters are kept in, once the host has opened one.</summary>
    public static RasterFolder? Current { get; private set; }

    /// <summary>What the files in the folder weigh, once they have been listed.</summary>
    internal long Bytes
    {
        get
        {
            lock (gate) return bytes;
        }
    }

    /// <summary>Keeps the window's rasters below this directory from now on.</summary>
    public static void Open(string parent)
    {
        Close();
        Current = new RasterFolder(parent);
    }

    /// <summary>Writes what waits to be written, for two seconds at most, and keeps no more.</summary>
    public static void Close()
    {
        Current?.Dispose();
        Current = null;
    }

    public void Dispose()
    {
        isClosed = true;
        work.CompleteAdding();

        // A writer that is still at it when the process ends leaves a temporary file, which the next list removes.
        if (Thread.CurrentThread == writer || !writer.Join(PatienceAtClose)) return;
        work.Dispose();
        listed.Dispose();
    }

    /// <summary>The pixels kept for the artwork at this size, read back; null where none are, or they are damaged.</summary>
    internal SKImage? TryMake(Artwork artwork, (int Width, int Height) size)
    {
        var (width, height) = size;
        if (isClosed || artwork.Digest is not { } digest) return null;

        var name = NameOf(digest, width, height);
        lock (gate)
        {
            if (listed.IsSet && !files.ContainsKey(name)) return null;
        }

        SKImage? image;
        try
        {
            image = Read(Path.Combine(folder, name), width, height);
        }
        catch (Exception problem) when (problem is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // A file that a crash, the disk or another program has spoiled is only a miss.
            image = null;
        }

        if (image == null) Post(() => Delete(name));
        else MarkUsed(name);
        return image;
    }

    /// <summary>
    /// Copies the pixels, which the caller may free at once, and writes them on the folder's own thread, unless a file of
    /// them is there already or too many wait to be written.
    /// </summary>
    internal void Keep(Artwork artwork, SKImage image)
    {
        if (hasFailed || isClosed || artwork.Digest is not { } digest) return;

        using var pixels = image.PeekPixels();
        if (pixels == null || pixels.RowBytes != 4 * pixels.Width || pixels.ColorType != SKImageInfo.PlatformColorType) return;

        var name = NameOf(digest, pixels.Width, pixels.Height);
        lock (gate)
        {
            if (files.ContainsKey(name)) return;
        }

        var span = pixels.GetPixelSpan();
        if (Interlocked.Add(ref waiting, span.Length) > MostWaiting)
        {
            Interlocked.Add(ref waiting, -span.Length);
            return;
        }

        var copy = new NativeCopy(span);
        var (width, height, alphaType) = (pixels.Width, pixels.Height, image.AlphaType);
        if (!Post(() => Write(name, copy, width, height, alphaType)))
        {
            Interlocked.Add(ref waiting, -copy.Length);
            copy.Dispose();
        }
    }

    /// <summary>Whether a file of the artwork's pixels at this size is in the folder, as far as its list knows yet.</summary>
    internal bool Holds(Artwork artwork, (int Width, int Height) size)
    {
        if (isClosed || artwork.Digest is not { } digest) return false;
        lock (gate) return files.ContainsKey(NameOf(digest, size.Width, size.Height));
    }

    /// <summary>Whether the folder holds pixels of the artwork at any size; waits a second at most for the folder's list.</summary>
    internal bool HoldsAny(Artwork artwork)
    {
        if (isClosed || !listed.Wait(PatienceForList) || artwork.Digest is not { } digest) return false;
        lock (gate) return sizesOf.ContainsKey(digest);
    }

    /// <summary>Whether the folder holds any pixels; waits a second at most for its list.</summary>
    internal bool HoldsAny()
    {
        if (isClosed || !listed.Wait(PatienceForList)) return false;
        lock (gate) return files.Count > 0;
    }

    /// <summary>Waits until everything asked of the folder so far is done.</summary>
    internal void Drain()
    {
        using var done = new ManualResetEventSlim();
        if (Post(done.Set)) done.Wait();
    }

    private static string NameOf(string digest, int width, int height) => $"{digest}-{width}x{height}{Extension}";

    private static string DigestOf(string name) => name[..name.IndexOf('-', StringComparison.Ordinal)];

    /// <summary>
    /// What decides the pixels besides the document and their size: this build of the engine, which draws the documents,
    /// the build of Skia under it, and the order of the colours in a pixel.
    /// </summary>
    private static string BuildName()
    {
        var build = $"{FormatVersion} {typeof(RasterFolder).Assembly.ManifestModule.ModuleVersionId} {SkiaSharpVersion.Native} {SKImageInfo.PlatformColorType}";
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(build))[..8]);
    }

    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">Its pixels cannot be inflated.</exception>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The image that it makes frees the bitmap with it.")]
    private static SKImage? Read(string path, int width, int height)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        Span<byte> header = stackalloc byte[HeaderSize];
        file.ReadExactly(header);
        var alphaType = (SKAlphaType)BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
        var isSound = BinaryPrimitives.ReadUInt32LittleEndian(header) == Magic
            && BinaryPrimitives.ReadInt32LittleEndian(header[4..]) == width
            && BinaryPrimitives.ReadInt32LittleEndian(header[8..]) == height
            && alphaType is SKAlphaType.Opaque or SKAlphaType.Premul
            && BinaryPrimitives.ReadInt32LittleEndian(header[16..]) == file.Length - HeaderSize;
        if (!isSound) return null;

        var bitmap = RasterPixels.New(width, height);
        try
        {
            var summed = new ChecksummedStream(file);
            using (var inflater = new DeflateStream(summed, CompressionMode.Decompress, leaveOpen: true))
            {
                inflater.ReadExactly(bitmap.GetPixelSpan());
                if (inflater.ReadByte() != -1) throw new InvalidDataException("More pixels than the picture has.");
            }

            summed.CopyTo(Stream.Null);
            var crc = Crc32.Continue(summed.Crc, header[..CheckedHeader]);
            if (crc != BinaryPrimitives.ReadUInt32LittleEndian(header[CheckedHeader..])) throw new InvalidDataException("The checksum differs.");

            return Artwork.Shown(bitmap, alphaType);
        }
        catch
        {
            bitmap.Dispose();
            throw;
        }
    }

    private void Work()
    {
        foreach (var job in work.GetConsumingEnumerable())
        {
            try
            {
                job();
            }
            catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
            {
                // A file that went meanwhile is no matter; a write that fails has told why.
            }
        }
    }

    private bool Post(Action job)
    {
        if (isClosed) return false;
        try
        {
            return work.TryAdd(job);
        }
        catch (Exception problem) when (problem is InvalidOperationException or ObjectDisposedException)
        {
            // Closed meanwhile.
            return false;
        }
    }

    /// <summary>Lists the folder's files, the oldest first, and lets go of the other builds' folders and torn writes.</summary>
    private void List()
    {
        try
        {
            var here = Directory.CreateDirectory(folder);
            foreach (var other in here.Parent!.EnumerateDirectories().Where(other => other.Name != here.Name)) other.Delete(recursive: true);

            var found = here.EnumerateFiles().ToList();
            foreach (var torn in found.Where(file => file.Extension == TemporaryExtension)) torn.Delete();
            lock (gate)
            {
                foreach (var file in found.Where(file => file.Extension == Extension && file.Name.Contains('-')).OrderBy(file => file.LastWriteTimeUtc))
                {
                    Add(file.Name, file.Length);
                }
            }

            LetGoBeyondBudget();
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            Fail(problem);
        }
        finally
        {
            listed.Set();
        }
    }

    private void Write(string name, NativeCopy pixels, int width, int height, SKAlphaType alphaType)
    {
        try
        {
            if (hasFailed) return;

            var (path, temporary) = (Path.Combine(folder, name), Path.Combine(folder, name + TemporaryExtension));
            long size;
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                Span<byte> header = stackalloc byte[HeaderSize];
                file.Write(header);
                var summed = new ChecksummedStream(file);
                using (var deflater = new DeflateStream(summed, CompressionLevel.Fastest, leaveOpen: true)) deflater.Write(pixels.Span);

                BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], width);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], height);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], (int)alphaType);
                BinaryPrimitives.WriteInt32LittleEndian(header[16..], checked((int)summed.Count));
                BinaryPrimitives.WriteUInt32LittleEndian(header[CheckedHeader..], Crc32.Continue(summed.Crc, header[..CheckedHeader]));
                file.Position = 0;
                file.Write(header);
                size = file.Length;
            }

            File.Move(temporary, path, overwrite: true);
            lock (gate) Add(name, size);
            LetGoBeyondBudget();
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            Fail(problem);
            DeleteQuietly(Path.Combine(folder, name + TemporaryExtension));
        }
        finally
        {
            Interlocked.Add(ref waiting, -pixels.Length);
            pixels.Dispose();
        }
    }

    /// <summary>Counts the file as the one used last, here and on the disk, where the next start's list finds it so.</summary>
    private void MarkUsed(string name)
    {
        lock (gate)
        {
            if (!files.TryGetValue(name, out var node)) return;
            byUse.Remove(node);
            byUse.AddLast(node);
        }

        Post(() => File.SetLastWriteTimeUtc(Path.Combine(folder, name), TimeProvider.System.GetUtcNow().UtcDateTime));
    }

    private void LetGoBeyondBudget()
    {
        List<string> gone = [];
        lock (gate)
        {
            while (bytes > budget && byUse.First is { } oldest)
            {
                gone.Add(oldest.Value.Name);
                Remove(oldest.Value.Name);
            }
        }

        foreach (var name in gone) File.Delete(Path.Combine(folder, name));
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            // What cannot be written cannot be removed either; the next start's list tries again.
        }
    }

    private void Delete(string name)
    {
        lock (gate) Remove(name);
        File.Delete(Path.Combine(folder, name));
    }

    private void Add(string name, long size)
    {
        Remove(name);
        files[name] = byUse.AddLast((name, size));
        bytes += size;
        var digest = DigestOf(name);
        sizesOf[digest] = sizesOf.GetValueOrDefault(digest) + 1;
    }

    private void Remove(string name)
    {
        if (!files.Remove(name, out var node)) return;
        byUse.Remove(node);
        bytes -= node.Value.Bytes;
        var digest = DigestOf(name);
        if (--sizesOf[digest] == 0) sizesOf.Remove(digest);
    }

    /// <summary>A failed write is told once, and nothing more is written in this run: the disk is full or read-only.</summary>
    private void Fail(Exception problem)
    {
        if (hasFailed) return;
        hasFailed = true;
        MainThread.Post(() => Log.Warning($"Pictures are not kept on disk in {folder}: {problem.Message}"));
    }

    /// <summary>Pixels copied out of the C library's heap, where the collector does not see them.</summary>
    private sealed unsafe class NativeCopy : IDisposable
    {
        private byte* pointer;

        public NativeCopy(ReadOnlySpan<byte> pixels)
        {
            Length = pixels.Length;
            pointer = (byte*)NativeMemory.Alloc((nuint)Length);
            pixels.CopyTo(new Span<byte>(pointer, Length));
        }

        public int Length { get; }

        public ReadOnlySpan<byte> Span => new(pointer, Length);

        public void Dispose()
        {
            NativeMemory.Free(pointer);
            pointer = null;
        }
    }
}
