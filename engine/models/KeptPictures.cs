using System.Diagnostics.CodeAnalysis;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// The pictures of a film's last few shots, each in pixels of its own, so that a shot that comes back, as a walk's poses
/// do in every round, is shown from its picture rather than drawn again. The one longest unshown gives way to a new one,
/// and all films' together hold at most <see cref="MostBytes"/>, so that a park zoomed in or full of walkers keeps fewer.
/// Their pixels lie in pages of their own, which go back to the system as soon as a picture goes.
/// </summary>
internal sealed class KeptPictures : IDisposable
{
    /// <summary>What the pictures of all films hold together at most.</summary>
    public const long MostBytes = 2 << 20;

    // The films that hold pictures, and the pictures' bytes in all; the drawing is all on one thread.
    private static readonly List<KeptPictures> Holding = [];
    private static long heldBytes;
    private static long shown;

    private readonly List<Kept> pictures = [];

    /// <summary>How many it holds at most; 0 keeps none.</summary>
    public int Most { get; set; }

    public int Count => pictures.Count;

    /// <summary>The bytes of the pictures that all films hold.</summary>
    internal static long HeldBytes => heldBytes;

    // The picture that the film shows now, which no other film's picture pushes out.
    private Kept? showing;

    /// <summary>
    /// The kept picture of the shot remembered, so coloured, and holding the part of it that lies on the screen, which the
    /// film shows from now on; null where none is.
    /// </summary>
    public Kept? Find(ModelShot shot, FilmPixels.Look look, SKRectI onScreen)
    {
        foreach (var kept in pictures)
        {
            if (kept.Tint != look.Tint || kept.IsGrey != look.IsGrey || !FilmPixels.Holds(kept.Area, onScreen) || !shot.IsRemembered(kept.Looks))
                continue;
            kept.ShownAt = ++shown;
            return showing = kept;
        }

        return null;
    }

    /// <summary>Tells that the film shows a picture that is not kept.</summary>
    public void ShowsNone() => showing = null;

    /// <summary>Keeps a copy of the pixels shown for the shot remembered, which the film shows from now on, and answers it.</summary>
    [SuppressMessage("Reliability", "CA2000", Justification = "The kept picture disposes its pixels with it.")]
    public Kept Keep(ModelShot shot, FilmPixels.Look look, SKPixmap pixels, SKRectI area)
    {
        // Those that give way lend their shapes' arrays to the new one: a walk's new shots come several a second.
        var spare = pictures.Count >= Most ? Remove(LongestUnshownOwn()).Looks.Shapes : null;

        var copy = RasterPixels.New(pixels.Width, pixels.Height);
        pixels.ReadPixels(copy.Info, copy.GetPixels(), copy.RowBytes);
        copy.SetImmutable();
        while (heldBytes + copy.ByteCount > MostBytes && LongestUnshown() is { } oldest)
        {
            var gone = oldest.Owner.Remove(oldest.Picture).Looks.Shapes;
            if (spare?.Length != shot.RememberedShapes) spare = gone;
        }

        var kept = new Kept(shot.KeepRemembered(spare), look.Tint, look.IsGrey, copy, SKImage.FromBitmap(copy), area) { ShownAt = ++shown };
        if (pictures.Count == 0) Holding.Add(this);
        pictures.Add(kept);
        (showing, heldBytes) = (kept, heldBytes + kept.Bytes);
        return kept;
    }

    public void Dispose()
    {
        while (pictures.Count > 0) Remove(pictures[^1]);
        showing = null;
    }

    // Of all films' pictures, the one longest unshown that no film shows now.
    private static (KeptPictures Owner, Kept Picture)? LongestUnshown()
    {
        (KeptPictures Owner, Kept Picture)? oldest = null;
        foreach (var owner in Holding)
        {
            foreach (var kept in owner.pictures)
            {
                if (kept != owner.showing && (oldest == null || kept.ShownAt < oldest.Value.Picture.ShownAt)) oldest = (owner, kept);
            }
        }

        return oldest;
    }

    private Kept LongestUnshownOwn()
    {
        var oldest = pictures[0];
        foreach (var kept in pictures)
        {
            if (kept.ShownAt < oldest.ShownAt) oldest = kept;
        }

        return oldest;
    }

    private Kept Remove(Kept kept)
    {
        pictures.Remove(kept);
        heldBytes -= kept.Bytes;
        kept.Dispose();
        if (kept == showing) showing = null;
        if (pictures.Count == 0) Holding.Remove(this);
        return kept;
    }

    /// <summary>A shot's picture, which reads the pixels kept, and where it lies in the film's whole picture.</summary>
    internal sealed record Kept(ModelShot.Looks Looks, Color Tint, bool IsGrey, SKBitmap Pixels, SKImage Picture, SKRectI Area) : IDisposable
    {
        public long ShownAt { get; set; }

        public long Bytes => Pixels.ByteCount;

        public void Dispose()
        {
            Picture.Dispose();
            Pixels.Dispose();
        }
    }
}
