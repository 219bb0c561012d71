using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// The pictures of a film's last few shots, each in pixels of its own, so that a shot that comes back, as a walk's poses
/// do in every round, is shown from its picture rather than drawn again. The one longest unshown gives way to a new one.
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
    public Kept Keep(ModelShot shot, FilmPixels.Look look, SKPixmap pixels, SKRectI area)
    {
        if (pictures.Count >= Most)
        {
            var oldest = pictures.MinBy(static kept => kept.ShownAt)!;
            pictures.Remove(oldest);
            oldest.Picture.Dispose();
        }

        var copy = new Kept(shot.KeepRemembered(), look.Tint, look.IsGrey, SKImage.FromPixelCopy(pixels), area) { ShownAt = ++shown };
        pictures.Add(copy);
        return copy;
    }

    public void Dispose()
    {
        foreach (var kept in pictures) kept.Picture.Dispose();
        pictures.Clear();
    }

    /// <summary>A shot's picture, and where it lies in the film's whole picture.</summary>
    internal sealed record Kept(ModelShot.Looks Looks, Color Tint, bool IsGrey, SKImage Picture, SKRectI Area)
    {
        public int ShownAt { get; set; }
    }
}
