using SkiaSharp;

namespace Morvale.Engine;

/// <summary>The kept frame's painting: the patches that its plan found, piece by piece, on the window or on its layer.</summary>
internal sealed partial class KeptFrame
{
    private void DropLayer()
    {
        layer?.Dispose();
        (layer, layerCard) = (null, null);
    }

    /// <summary>A layer of the screen's size on the screen's card; a new one is painted whole.</summary>
    private bool Prepare(GRContext? card, SKSizeI pixelSize)
    {
        if (layer != null && size == pixelSize && layerCard == card) return true;

        Clear();
        isWhole = true;
        var colors = card == null ? SKImageInfo.PlatformColorType : SKColorType.Rgba8888;
        var info = new SKImageInfo(pixelSize.Width, pixelSize.Height, colors, SKAlphaType.Premul);
        layer = card == null ? SKSurface.Create(info) : SKSurface.Create(card, budgeted: false, info);
        layerCard = card;
        return layer != null;
    }

    /// <summary>Paints the kept frame again where the plan found changes, or everywhere.</summary>
    private void Paint(Painter painter, GraphicPass pass, in Matrix3x2 toPixels, RasterCache cache, in Shown frame)
    {
        if (isWhole)
        {
            patches.Clear();
            patches.Add(SKRect.Create(frame.Size.Width, frame.Size.Height));
            rasters.Clear();
            flips.Clear();
            below.Clear();
            above.Clear();
        }

        var canvas = layer?.Canvas ?? painter.Canvas;
        cache.CollectInto(rasters);
        pass.Flips = flips;
        if (layer != null) painter.BeginKeptLayer(canvas);
        for (var i = 0; i < patches.Count; i++)
        {
            var patch = patches[i];
            var makeshiftBefore = cache.MakeshiftDraws;
            canvas.ResetMatrix();
            PaintPatch(painter, pass, toPixels, patch, cache, frame);

            // Pixels of a sprite's other size, or none, while the right ones are made: the next frame paints here again.
            if (cache.MakeshiftDraws != makeshiftBefore) leftOver.Add(patch);
        }

        if (layer != null) painter.EndKeptLayer();
        if (!isWhole)
        {
            below.EndFrame(frame.Picture);
            above.EndFrame(frame.Picture);
        }
        pass.Flips = null;
        flips.EndFrame(leftOver);
        cache.CollectInto(null);
        drawn.Clear();
        drawn.AddRange(planned);
        drawnParts.Clear();
        drawnParts.AddRange(plannedParts);
        (drawnAt, drawnOn, size) = (frame.Picture, frame.Canvas, frame.Size);
    }

    /// <summary>
    /// Paints what lies in a patch, or the whole frame. Where a cover meets it, its part gets only the cover and what lies
    /// above it, as what lies below could show nowhere there: the rasters of a park under the park plan are then not kept
    /// as the frame's, and may be let go at rest (<see cref="RasterCache.PackHidden"/>).
    /// </summary>
    private void PaintPatch(Painter painter, GraphicPass pass, in Matrix3x2 toPixels, SKRect patch, RasterCache cache, in Shown frame)
    {
        var whole = new SKRectI((int)patch.Left, (int)patch.Top, (int)patch.Right, (int)patch.Bottom);
        var (place, cover) = covers.LatestMeeting(whole);
        if (place < 0)
        {
            PaintPiece(painter, pass, toPixels, whole, 0, cache, frame);
            return;
        }

        pieces.Clear();
        OpaqueCover.Subtract(whole, cover, pieces);
        foreach (var piece in pieces) PaintPiece(painter, pass, toPixels, piece, 0, cache, frame);
        PaintPiece(painter, pass, toPixels, SKRectI.Intersect(whole, cover), place, cache, frame, cover);
    }

    /// <summary>Paints the graphics in a piece of a patch from a place in the drawing order on, with what lies still below kept.</summary>
    private void PaintPiece(
        Painter painter, GraphicPass pass, in Matrix3x2 toPixels, SKRectI piece, int from, RasterCache cache, in Shown frame, SKRectI? cover = null)
    {
        var graphics = GraphicsIn(piece, from);
        if (!isWhole && painter.ScreenCard == null)
        {
            (areaFrom, areaCover) = (from, cover);
            var done = below.LayDown(
                painter, pass, toPixels, piece, graphics, inPatchMembers, frame.Picture, frame.Size, cache, membersIn, out var isLaid);

            // What lies still below was laid down over the backdrop, every pixel of the piece.
            if (!isLaid) PaintBackdrop(painter.Canvas, piece);
            graphics.RemoveRange(0, done);
            above.Paint(painter, pass, toPixels, piece, graphics, inPatchMembers, frame.Picture, frame.Size, cache, membersIn);
            return;
        }

        PaintBackdrop(painter.Canvas, piece);
        pass.Draw(painter, graphics, toPixels, Color.White, piece);
    }

    private void PaintBackdrop(SKCanvas canvas, SKRectI piece)
    {
        BackdropPixels += (long)piece.Width * piece.Height;
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(piece);
        canvas.Clear(Renderer.Backdrop);
        canvas.Restore();
    }
}
