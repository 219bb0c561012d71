using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Xml;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>An SVG document, of which only the root element is read until pixels are needed.</summary>
internal sealed class SvgArtwork : Artwork
{
    // Documents stay in memory for the whole run, and the text of one deflates to a fifth of it; the reading of the whole
    // document costs so much more than the inflating that the worker never notices it.
    private const int WorthDeflating = 1 << 10;

    private static readonly XmlReaderSettings RootOnly = new() { DtdProcessing = DtdProcessing.Ignore };

    private readonly byte[] source;
    private readonly int length;
    private readonly string name;
    private int isOutsideLogged;
    private volatile SKPicture? picture;
    private volatile string? digest;

    // Once pixels have been made, what is read ahead would only stay in memory after the window has let go of it.
    private volatile bool isDrawn;

    public SvgArtwork(byte[] source, string name = "")
    {
        this.name = name;
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(source), RootOnly);
            reader.MoveToContent();
            Size = ReadSize(reader);
            Border = SliceBorder.From(Numbers(reader["data-slice"]));
            IsRound = reader["data-round"] != null;
            Turns = int.TryParse(reader["data-turns"], NumberStyles.None, CultureInfo.InvariantCulture, out var turns) && turns > 1 ? turns : 1;
        }
        catch (Exception exception) when (exception is XmlException or FormatException)
        {
            throw new InvalidDataException($"Not a readable SVG document: {exception.Message}", exception);
        }

        length = source.Length;
        this.source = IsDeflated ? Deflate(source) : source;
    }

    private bool IsDeflated => length >= WorthDeflating;

    /// <summary>Whether the document is held recorded, ready to be drawn at another size.</summary>
    public bool IsParsed => picture != null;

    public override void Forget() => picture = null;

    /// <summary>Half of the document's SHA-256, taken once, on the worker that first wants it.</summary>
    public override string Digest => digest ??= Hash();

    /// <summary>
    /// Records the document's drawing where that has not been done and no pixels have been made yet. The worker, wanting
    /// it meanwhile, draws it from the text itself rather than wait, as the game's own thread may never wait for another's
    /// reading.
    /// </summary>
    public override void Prepare()
    {
        if (isDrawn || picture != null) return;

        // Pixels made meanwhile came from a reading of their own, which the window has let go of again.
        var parsed = Read();
        if (!isDrawn) picture ??= parsed;
    }

    protected override void Paint(SKCanvas canvas, SKRect target)
    {
        isDrawn = true;
        canvas.Scale(target.Width / Size.X, target.Height / Size.Y);

        // Drawn straight from the text, the document leaves nothing behind once its pixels are made.
        if (picture is { } parsed) canvas.DrawPicture(parsed);
        else SvgDrawing.Draw(Open, canvas, Outside);
    }

    private static Vector2 ReadSize(XmlReader root)
    {
        var size = (Numbers(root["width"]), Numbers(root["height"]), Numbers(root["viewBox"])) switch
        {
            ([var width], [var height], _) => new Vector2(width, height),
            (_, _, [_, _, var width, var height]) => new Vector2(width, height),
            _ => Vector2.Zero,
        };
        return root.LocalName == "svg" && size is { X: > 0, Y: > 0 } && float.IsFinite(size.X + size.Y)
            ? size
            : throw new InvalidDataException("The root must be an svg element with a width and a height.");
    }

    private static float[] Numbers(string? list) => list == null || list.Contains('%')
        ? []
        : Array.ConvertAll(
            list.Replace("px", "").Split([' ', ','], StringSplitOptions.RemoveEmptyEntries),
            number => float.Parse(number, CultureInfo.InvariantCulture));

    private SKPicture Read()
    {
        using var recorder = new SKPictureRecorder();
        SvgDrawing.Draw(Open, recorder.BeginRecording(SKRect.Create(Size.X, Size.Y)), Outside);
        return recorder.EndRecording();
    }

    // A document that uses more than the engine draws is told of once, with the first thing that it lacks.
    private void Outside(string problem)
    {
        if (Interlocked.Exchange(ref isOutsideLogged, 1) == 0)
            Log.Warning($"The SVG document \"{name}\" is not drawn whole: {problem}");
    }

    private string Hash()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        using (var text = Open())
        {
            Span<byte> chunk = stackalloc byte[1 << 14];
            for (int read; (read = text.Read(chunk)) > 0;) hash.AppendData(chunk[..read]);
        }

        Span<byte> sum = stackalloc byte[32];
        hash.GetHashAndReset(sum);
        return Convert.ToHexStringLower(sum[..16]);
    }

    private static byte[] Deflate(byte[] text)
    {
        using var packed = new MemoryStream(text.Length / 4);
        using (var deflater = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true)) deflater.Write(text);
        return packed.ToArray();
    }

    private Stream Open() => IsDeflated
        ? new DeflateStream(new MemoryStream(source), CompressionMode.Decompress)
        : new MemoryStream(source);
}
