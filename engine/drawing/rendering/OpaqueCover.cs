using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// The whole pixels that opaque pictures drawn later in a pass will paint over, so that what lies under them can be left out.
/// </summary>
internal sealed class OpaqueCover(Func<Sprite, bool> isOpaque)
{
    private const float Opaque = 1 - 0.5f / 255;

    private readonly List<SKRectI> covered = [];
    private readonly List<SKRectI> open = [];
    private readonly List<SKRectI> cut = [];

    public bool IsEmpty => covered.Count == 0;

    /// <summary>Takes in the pictures after <paramref name="first"/>, with the matrices that the pass would give them.</summary>
    public void Gather(IReadOnlyList<Graphic> graphics, int first, Color tint, Func<Graphic, Matrix3x2> toPixels)
    {
        covered.Clear();
        for (var i = first; i < graphics.Count; i++)
        {
            if (graphics[i] is Image { CoveringSprite: { } sprite } image && Covers(image, tint) && isOpaque(sprite))
            {
                var matrix = toPixels(image);
                if (matrix is { M12: 0, M21: 0 }) Add(matrix.ToSkia().MapRect(image.Transform.Rect.ToSkia()));
            }
        }
    }

    public void Clear() => covered.Clear();

    /// <summary>The parts of an area in real pixels that nothing gathered covers.</summary>
    public IReadOnlyList<SKRectI> Uncovered(SKRectI area)
    {
        open.Clear();
        open.Add(area);
        foreach (var hole in covered)
        {
            cut.Clear();
            foreach (var piece in open) Subtract(piece, hole, cut);
            open.Clear();
            open.AddRange(cut);
            if (open.Count == 0) break;
        }

        return open;
    }

    /// <summary>Drawn at full strength, with no effect, mask or group that might let the ground show.</summary>
    internal static bool Covers(Image image, Color tint)
    {
        var (_, group, mask, ownMask, hasEffects) = image.Placement;
        var alpha = tint.A * image.StateTint.A * image.Color.A * (group == null ? 1 : group.TotalAlpha);
        return alpha >= Opaque && mask == null && ownMask == null && !hasEffects;
    }

    /// <summary>Only pixels wholly inside count, since a smoothed edge lets some of the ground through.</summary>
    internal static SKRectI Inner(SKRect pixels) => new(
        (int)MathF.Ceiling(pixels.Left), (int)MathF.Ceiling(pixels.Top), (int)MathF.Floor(pixels.Right), (int)MathF.Floor(pixels.Bottom));

    private void Add(SKRect pixels)
    {
        var inner = Inner(pixels);
        if (inner.Width > 0 && inner.Height > 0) covered.Add(inner);
    }

    /// <summary>Adds the up to four rectangles of a piece that lie outside a hole.</summary>
    internal static void Subtract(SKRectI piece, SKRectI hole, List<SKRectI> rest)
    {
        if (!piece.IntersectsWith(hole))
        {
            rest.Add(piece);
            return;
        }

        var (top, bottom) = (Math.Max(piece.Top, hole.Top), Math.Min(piece.Bottom, hole.Bottom));
        AddIfAny(rest, new SKRectI(piece.Left, piece.Top, piece.Right, top));
        AddIfAny(rest, new SKRectI(piece.Left, bottom, piece.Right, piece.Bottom));
        AddIfAny(rest, new SKRectI(piece.Left, top, Math.Max(piece.Left, hole.Left), bottom));
        AddIfAny(rest, new SKRectI(Math.Min(piece.Right, hole.Right), top, piece.Right, bottom));
    }

    private static void AddIfAny(List<SKRectI> rest, SKRectI rect)
    {
        if (rect.Width > 0 && rect.Height > 0) rest.Add(rect);
    }
}
