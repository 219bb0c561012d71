using System.Diagnostics.CodeAnalysis;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// The pictures of a film's last few shots, each in pixels of its own, so that a shot that comes back, as a walk's poses
/// do in every round, is shown from its picture rather than drawn again. The one longest unshown gives way to a new one.
/// Their pixels lie in pages of their own, which go back to the system as soon as a picture goes.
/// </summary>
internal sealed class KeptPictures : IDisposable
{
    private readonly List<Kept> pictures = [];
    private int shown;

    /// <summary>How many it holds at most; 0 keeps none.</summary>
    public int Most { get; set; }

    public int Count => pictures.Count;

    /// <summary>The kept picture of the shot remembered, so coloured; null where none is.</summary>
    public Kept? Find(ModelShot shot, FilmPixels.Look look)
    {
        foreach (var kept in pictures)
        {
            if (kept.Tint != look.Tint || kept.IsGrey != look.IsGrey || !shot.IsRemembered(kept.Looks)) continue;
            kept.ShownAt = ++shown;
            return kept;
        }

        return null;
    }

    /// <summary>Keeps a copy of the pixels shown for the shot remembered, and answers it.</summary>
    [SuppressMessage("Reliability", "CA2000", Justification = "The kept picture disposes its pixels with it.")]
    public Kept Keep(ModelShot shot, FilmPixels.Look look, SKPixmap pixels, SKRectI area)
    {
        if (pictures.Count >= Most)
        {
            var oldest = pictures.MinBy(static kept => kept.ShownAt)!;
            pictures.Remove(oldest);
            oldest.Dispose();
        }

        var copy = RasterPixels.New(pixels.Width, pixels.Height);
        pixels.ReadPixels(copy.Info, copy.GetPixels(), copy.RowBytes);
        copy.SetImmutable();
        var kept = new Kept(shot.KeepRemembered(), look.Tint, look.IsGrey, copy, SKImage.FromBitmap(copy), area) { ShownAt = ++shown };
        pictures.Add(kept);
        return kept;
    }

    public void Dispose()
    {
        foreach (var kept in pictures) kept.Dispose();
        pictures.Clear();
    }

    /// <summary>A shot's picture, which reads the pixels kept, and where it lies in the film's whole picture.</summary>
    internal sealed record Kept(ModelShot.Looks Looks, Color Tint, bool IsGrey, SKBitmap Pixels, SKImage Picture, SKRectI Area) : IDisposable
    {
        public int ShownAt { get; set; }

        public void Dispose()
        {
            Picture.Dispose();
            Pixels.Dispose();
        }
    }
}
