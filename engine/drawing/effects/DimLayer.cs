/*
 * Draws a white sheet on a layer of its own and rubs soft holes out of it, one for each running
 * cut-out. Draw works out the way from world space to this object once, and Erase uses it to place
 * each hole. A change to a listed hole counts as a change of this graphic's look.
 */
using System.Diagnostics.CodeAnalysis;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>Dims its rectangle in its colour, except for soft holes that put a spotlight on what lies below.</summary>
[SuppressMessage("Reliability", "CA1001", Justification = "A component is never disposed: the collector frees its paint's native half with it.")]
public sealed class DimLayer : Graphic
{
    private const float SigmasPerEdge = 4;

    private readonly SKPaint eraser = new() { BlendMode = SKBlendMode.DstOut, IsAntialias = true };
    private float eraserSoftness;

    public DimLayer() => Color = Color.Black.WithAlpha(0.5f);

    /// <summary>The holes, which may lie anywhere on the same canvas. They do not let the pointer through.</summary>
    public List<CutOut> CutOuts { get; set => Change(ref field, value); } = [];

    protected internal override bool StaysInBounds => true;

    internal override int LookChangedAt
    {
        get
        {
            var changedAt = base.LookChangedAt;
            foreach (var cutOut in CutOuts) changedAt = Math.Max(changedAt, cutOut.ChangedAt);
            return changedAt;
        }
    }

    protected internal override void Draw(Painter painter)
    {
        // DstOut removes whatever is already on its target, so without a separate layer the holes
        // would also eat into the picture below.
        painter.BeginLayer(painter.Bounds);
        painter.Fill(painter.Bounds, Color.White);
        Matrix3x2.Invert(Canvas.Flat(Transform.LocalToWorld), out var toLocal);
        foreach (var cutOut in CutOuts)
        {
            if (cutOut.IsRunning) Erase(painter.Canvas, cutOut, toLocal);
        }

        painter.EndLayer();
    }

    private void Erase(SKCanvas canvas, CutOut cutOut, in Matrix3x2 toLocal)
    {
        // The blur is rebuilt only when the softness differs from the last hole's. A softness of
        // 48 gives a sigma of 12; 0 gives no filter and a hard edge.
        if (eraserSoftness != cutOut.Softness)
        {
            eraserSoftness = cutOut.Softness;
            var sigma = eraserSoftness / SigmasPerEdge;
            using var blur = sigma > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma) : null;
            eraser.MaskFilter = blur;
        }

        var (flip, hole) = (Matrix3x2.CreateScale(1, -1), cutOut.Transform.Rect.ToSkia());
        canvas.Save();
        // Read from left to right: flip to y up, hole to world, world to this object, flip back to
        // Skia's y down.
        canvas.Concat((flip * Canvas.Flat(cutOut.Transform.LocalToWorld) * toLocal * flip).ToSkia());
        if (cutOut.IsRound) canvas.DrawOval(hole, eraser);
        else canvas.DrawRoundRect(hole, cutOut.CornerRadius, cutOut.CornerRadius, eraser);
        canvas.Restore();
    }
}
