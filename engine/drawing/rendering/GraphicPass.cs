using System.Diagnostics.CodeAnalysis;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>Draws a list of graphics in order, each with its matrix, tint, masks and effects.</summary>
internal sealed partial class GraphicPass : IDisposable
{
    // A colour that lets through no more than one level of 255 changes no pixel by more than that level, as a ride's picture
    // kept below its animation only to be measured and tapped: it is neither painted nor planned, and counts as unseen.
    private const float Invisible = 1.5f / 255;

    private readonly SKRoundRect roundedClip = new();
    private readonly Func<Graphic, Matrix3x2> toPixelsOf;
    [SuppressMessage("Usage", "CA2213", Justification = "The painter is lent for one pass; the renderer owns it.")]
    private Painter painter = null!;
    private Matrix3x2 outer;
    private Mask? openMask;
    private SKRect? patch;
    private bool isInPatch;

    /// <summary>What a kept frame notes of the rasters that its images are painted from; null while a frame is drawn otherwise.</summary>
    internal SpriteFlips? Flips { get; set; }

    public GraphicPass() => toPixelsOf = graphic => ToPixels(graphic.Transform, graphic.Placement.Root);

    public void Dispose()
    {
        roundedClip.Dispose();
        apartPaint.Dispose();
        LetGoOfApartPixels();
    }

    /// <param name="target">The painter, which is handed back as it came.</param>
    /// <param name="graphics">What to draw, back to front.</param>
    /// <param name="toPixels">From the logical screen to real pixels; from world space for graphics without a canvas.</param>
    /// <param name="tint">Multiplies every colour.</param>
    /// <param name="patch">The real pixels to paint, where not all of them.</param>
    public void Draw(Painter target, IReadOnlyList<Graphic> graphics, in Matrix3x2 toPixels, Color tint, SKRect? patch = null)
    {
        (painter, outer, this.patch) = (target, toPixels, patch);
        var before = (painter.Bounds, painter.Tint, painter.IsGrey);
        painter.Canvas.Save();
        for (var i = 0; i < graphics.Count; i++) DrawIfSeen(graphics, i, tint, before.IsGrey);

        OpenMasks(null, null);
        LeavePatch();
        painter.Canvas.Restore();
        (painter.Bounds, painter.Tint, painter.IsGrey) = before;
    }

    /// <summary>Whether a graphic paints anything at all, as far as its colour, its groups and its own mask tell.</summary>
    internal static bool IsSeen(Graphic graphic)
    {
        var (_, group, _, ownMask, _) = graphic.Placement;
        var alpha = graphic.StateTint.A * graphic.Color.A * (group == null ? 1 : group.TotalAlpha);
        return alpha >= Invisible && (ownMask == null || ownMask.ShowsGraphic);
    }

    /// <summary>The real pixels that a graphic may paint, as the last pass placed it; null where that is not known.</summary>
    internal SKRect? PixelsOf(Graphic graphic, in Matrix3x2 toPixels)
    {
        if (graphic.Reach is not { } reach) return null;
        if (reach.Width <= 0 && reach.Height <= 0) return SKRect.Empty;
        outer = toPixels;
        var matrix = ToPixels(graphic.Transform, graphic.Placement.Root).ToSkia();
        var pixels = graphic.IsRound ? AroundEllipse(matrix, reach.ToSkia()) : matrix.MapRect(reach.ToSkia());

        // Smoothed edges reach a little further.
        pixels.Inflate(2, 2);
        return pixels;
    }

    /// <summary>
    /// The real pixels that a graphic may paint at most, without asking what it shows: its rectangle where it stays in it,
    /// and otherwise its reach; null where that is not known.
    /// </summary>
    internal SKRect? OuterPixelsOf(Graphic graphic, in Matrix3x2 toPixels)
    {
        if (!graphic.StaysInBounds) return PixelsOf(graphic, toPixels);
        outer = toPixels;
        var pixels = ToPixels(graphic.Transform, graphic.Placement.Root).ToSkia().MapRect(graphic.Transform.Rect.ToSkia());
        pixels.Inflate(2, 2);
        return pixels;
    }

    /// <summary>
    /// The real pixels of a graphic's rectangle, or of an area in its units, where the pass draws it neither turned nor
    /// slanted; null where not.
    /// </summary>
    internal SKRect? UprightPixelsOf(Graphic graphic, in Matrix3x2 toPixels, SKRect? area = null)
    {
        outer = toPixels;
        var matrix = ToPixels(graphic.Transform, graphic.Placement.Root);
        return matrix is { M12: 0, M21: 0 } ? matrix.ToSkia().MapRect(area ?? graphic.Transform.Rect.ToSkia()) : null;
    }

    /// <summary>The area in real pixels of a graphic's rectangle, as the last pass placed it, however it is turned.</summary>
    internal float AreaOf(Graphic graphic, in Matrix3x2 toPixels)
    {
        outer = toPixels;
        var size = graphic.Transform.Size;
        return MathF.Abs(ToPixels(graphic.Transform, graphic.Placement.Root).GetDeterminant() * size.X * size.Y);
    }

    /// <summary>Adds the real pixels of each piece of a graphic's reach that it gave, as the last pass placed it.</summary>
    internal void AddPixelsOf(Graphic graphic, List<Rect> parts, in Matrix3x2 toPixels, List<SKRect> pixels)
    {
        outer = toPixels;
        var matrix = ToPixels(graphic.Transform, graphic.Placement.Root).ToSkia();
        foreach (var part in parts)
        {
            var mapped = matrix.MapRect(part.ToSkia());
            mapped.Inflate(2, 2);
            pixels.Add(mapped);
        }
    }

    /// <summary>The box around the ellipse that fits a rectangle, however the matrix turns, stretches or slants it.</summary>
    internal static SKRect AroundEllipse(in SKMatrix matrix, SKRect rect)
    {
        var (x, y) = (rect.Width / 2, rect.Height / 2);
        var centre = matrix.MapPoint(rect.MidX, rect.MidY);
        var across = MathF.Sqrt(MathF.Pow(matrix.ScaleX * x, 2) + MathF.Pow(matrix.SkewX * y, 2));
        var down = MathF.Sqrt(MathF.Pow(matrix.SkewY * x, 2) + MathF.Pow(matrix.ScaleY * y, 2));
        return new SKRect(centre.X - across, centre.Y - down, centre.X + across, centre.Y + down);
    }

    private void DrawIfSeen(IReadOnlyList<Graphic> graphics, int index, Color tint, bool isGrey)
    {
        var graphic = graphics[index];
        var (root, group, mask, ownMask, _) = graphic.Placement;
        tint *= graphic.StateTint;
        tint *= group == null ? graphic.Color : graphic.Color with { A = graphic.Color.A * group.TotalAlpha };
        if (tint.A < Invisible || (ownMask != null && !ownMask.ShowsGraphic)) return;

        var matrix = ToPixels(graphic.Transform, root);
        if (!(Math.Abs(matrix.GetDeterminant()) > 1e-12f)) return;

        OpenMasks(mask, root);
        painter.Canvas.SetMatrix(matrix.ToSkia());
        if (graphic.StaysInBounds && painter.Canvas.QuickReject(graphic.Transform.Rect.ToSkia())) return;

        if (Flips != null && graphic is Image) painter.ForgetLastRaster();
        if (CutsSlantedEdges(graphic, matrix.ToSkia()) is { } apart)
        {
            PaintApart(graphic, tint, isGrey || graphic.IsGrey, matrix.ToSkia(), apart);
        }
        else
        {
            if (graphic is Image { IsTiled: true }) painter.Cover.Gather(graphics, index + 1, tint, toPixelsOf);
            Paint(graphic, tint, isGrey || graphic.IsGrey);
            painter.Cover.Clear();
        }

        if (Flips != null && graphic is Image image) NotePainted(image, matrix.ToSkia());
    }

    /// <summary>Tells the sprite flips which raster an image was painted from, and whether wherever it shows.</summary>
    private void NotePainted(Image image, in SKMatrix matrix)
    {
        var shown = matrix.MapRect(image.Transform.Rect.ToSkia());
        if (patch is { } cut && !shown.IntersectsWith(cut)) return;
        var isWhole = patch is not { } inside || inside.Contains(SKRect.Intersect(shown, openPixels));
        Flips!.Painted(image, painter.LastRaster, isWhole);
    }

    private void Paint(Graphic graphic, Color tint, bool isGrey)
    {
        painter.Bounds = graphic.Transform.Rect.ToSkia();
        (painter.Tint, painter.IsGrey, painter.IsAdditive) = (tint, isGrey, false);
        var depth = painter.Canvas.SaveCount;
        try
        {
            if (graphic.Placement.HasEffects) ImageEffect.DrawWithEffects(graphic, painter);
            else graphic.Draw(painter);
        }
        catch (Exception exception)
        {
            // Switched off, or the same error would fill the log thirty times a second.
            painter.Canvas.RestoreToCount(depth);
            graphic.Enabled = false;
            Log.Exception(exception, $"Drawing {graphic}");
        }
    }

    private Matrix3x2 ToPixels(Transform transform, Canvas? root)
    {
        var toWorld = Canvas.Flat(transform.LocalToWorld);
        (toWorld.M21, toWorld.M22) = (-toWorld.M21, -toWorld.M22);
        return root == null || root.Space == CanvasSpace.Screen ? toWorld * outer : toWorld * root.View * outer;
    }

    /// <summary>Closes and opens masks until exactly the given one and those above it are in force, inside the patch.</summary>
    private void OpenMasks(Mask? wanted, Canvas? root)
    {
        while (openMask != null && !openMask.Encloses(wanted)) Close(openMask);
        if (wanted != null && wanted != openMask) Open(wanted, root);
        EnterPatch();
    }

    // The patch is clipped to after the masks: a smoothed corner cut out while only the patch is left comes out other
    // than where the whole screen is, and the frame would show where one patch ended.
    private void EnterPatch()
    {
        if (patch is not { } pixels || isInPatch) return;
        openPixels = painter.Canvas.DeviceClipBounds;
        painter.Canvas.Save();
        painter.Canvas.ResetMatrix();
        painter.Canvas.ClipRect(pixels);
        isInPatch = true;
    }

    private void LeavePatch()
    {
        if (!isInPatch) return;
        painter.Canvas.Restore();
        isInPatch = false;
    }

    private void Open(Mask wanted, Canvas? root)
    {
        if (wanted.Outer != null && wanted.Outer != openMask) Open(wanted.Outer, root);
        LeavePatch();
        var bounds = wanted.Transform.Rect.ToSkia();
        roundedClip.SetRect(bounds, wanted.CornerRadius, wanted.CornerRadius);
        painter.Canvas.Save();
        painter.Canvas.SetMatrix(ToPixels(wanted.Transform, root).ToSkia());
        painter.Canvas.ClipRoundRect(roundedClip, antialias: wanted.CornerRadius > 0);
        if (ShapeOf(wanted) != null) painter.BeginLayer(bounds);
        openMask = wanted;
    }

    private void Close(Mask mask)
    {
        LeavePatch();
        var shape = ShapeOf(mask);
        if (shape != null)
        {
            painter.Canvas.SetMatrix(ToPixels(mask.Transform, shape.Placement.Root).ToSkia());
            painter.BeginLayer(painter.Canvas.LocalClipBounds, blend: SKBlendMode.DstIn);
            Paint(shape, Color.White, isGrey: false);
            painter.EndLayer();
            painter.EndLayer();
        }

        painter.Canvas.Restore();
        openMask = mask.Outer;
    }

    private static Graphic? ShapeOf(Mask mask) => mask.UsesGraphicShape ? mask.Get<Graphic>() : null;
}
