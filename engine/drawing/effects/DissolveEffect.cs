/*
 * Dissolves a drawn layer by comparing one shared noise tile with a level that rises with the
 * progress. Apply first paints the glow, then cuts the holes with the same noise at a lower level,
 * so the glow survives only as a rim around them. Prepare rebuilds both paints when a value they
 * depend on has changed.
 */
using System.Diagnostics.CodeAnalysis;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>Eats a graphic away along a glowing edge, from whole at progress 0 to gone at 1.</summary>
[SuppressMessage("Reliability", "CA1001", Justification = "A component is never disposed: the collector frees its paints' native halves with it.")]
public sealed class DissolveEffect : TimedImageEffect
{
    private const int NoiseSide = 128;
    private const float Contrast = 2;
    private const float Sharpness = 30;

    private static readonly Lazy<SKShader> Noise = new(MakeNoise);

    private readonly SKPaint edge = new() { BlendMode = SKBlendMode.SrcATop };
    private readonly SKPaint holes = new() { BlendMode = SKBlendMode.DstOut };
    private (float Progress, float EdgeWidth, Color EdgeColor)? prepared;

    public Color EdgeColor { get; set => (field, ChangedAt) = (value, Changes.Now); } = Color.FromHex("#ffe680");

    /// <summary>The share of the progress by which the glow runs ahead of the holes.</summary>
    public float EdgeWidth { get; set => (field, ChangedAt) = (value, Changes.Now); } = 0.12f;

    private protected override bool IsVisible => Progress > 0;

    private protected override void Apply(SKCanvas layer, SKRect bounds)
    {
        if (Progress >= 1)
        {
            layer.Clear();
            return;
        }

        Prepare();
        layer.Save();
        layer.Translate(bounds.Left, bounds.Top);
        layer.Scale(Math.Max(bounds.Width, bounds.Height) / NoiseSide);
        // SrcATop keeps the glow on the graphic's own pixels. The holes must come second, as they
        // remove the glow along with the picture.
        layer.DrawPaint(edge);
        layer.DrawPaint(holes);
        layer.Restore();
    }

    private static SKShader MakeNoise()
    {
        using var surface = SKSurface.Create(new SKImageInfo(NoiseSide, NoiseSide));
        using var clouds = SKShader.CreatePerlinNoiseFractalNoise(0.05f, 0.05f, 3, 7);

        // The red channel, spread over the whole range and made opaque.
        using var spread = SKColorFilter.CreateColorMatrix([Contrast, 0, 0, 0, (1 - Contrast) / 2, .. new float[14], 1]);
        using var paint = new SKPaint { Shader = clouds, ColorFilter = spread };
        surface.Canvas.DrawPaint(paint);
        using var image = surface.Snapshot();
        return image.ToShader(SKShaderTileMode.Mirror, SKShaderTileMode.Mirror, new SKSamplingOptions(SKFilterMode.Linear));
    }

    /// <summary>Makes the paint show a colour wherever the noise is below the level.</summary>
    private static void Cover(SKPaint paint, Color color, float level, float sharpness)
    {
        // Alpha becomes sharpness * (level - red), clamped to 0 to 1; the colour's own alpha is
        // not used.
        using var filter = SKColorFilter.CreateColorMatrix(
            [0, 0, 0, 0, color.R, 0, 0, 0, 0, color.G, 0, 0, 0, 0, color.B, -sharpness, 0, 0, 0, sharpness * level]);
        (paint.Shader, paint.ColorFilter) = (Noise.Value, filter);
    }

    private void Prepare()
    {
        if (prepared == (Progress, EdgeWidth, EdgeColor)) return;

        prepared = (Progress, EdgeWidth, EdgeColor);
        // The extra terms let the holes finish: with an edge of 0.12, progress 1 puts their level
        // at 1.033, where even red 1 gets alpha 1. At 0.5 the glow's level is 0.577 and the holes'
        // 0.457.
        var level = Progress * (1 + EdgeWidth + 1 / Sharpness);
        Cover(edge, EdgeColor, level, Sharpness / 2);
        Cover(holes, Color.White, level - EdgeWidth, Sharpness);
    }
}
