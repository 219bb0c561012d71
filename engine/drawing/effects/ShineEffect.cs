using SkiaSharp;

namespace Morvale.Engine;

/// <summary>A band of light that sweeps across a graphic, by default again and again once it is played.</summary>
public sealed class ShineEffect : TimedImageEffect
{
    private static readonly SKPaint Band = new()
    {
        BlendMode = SKBlendMode.SrcATop,
        Shader = SKShader.CreateLinearGradient(
            new SKPoint(-0.5f, 0),
            new SKPoint(0.5f, 0),
            [SKColors.White.WithAlpha(0), SKColors.White, SKColors.White, SKColors.White.WithAlpha(0)],
            [0, 0.4f, 0.6f, 1],
            SKShaderTileMode.Clamp),
    };

    public ShineEffect() => (Loop, LoopDelay) = (true, 1.5f);

    /// <summary>The band's width as a share of the graphic's diagonal.</summary>
    public float Width { get; set => (field, ChangedAt) = (value, Changes.Now); } = 0.25f;

    public float Brightness { get; set => (field, ChangedAt) = (value, Changes.Now); } = 0.65f;

    /// <summary>How far the band leans to the right, in degrees.</summary>
    public float Tilt { get; set => (field, ChangedAt) = (value, Changes.Now); } = 25;

    private protected override bool IsVisible => Progress is > 0 and < 1;

    private protected override void Apply(SKCanvas layer, SKRect bounds)
    {
        var diagonal = new Vector2(bounds.Width, bounds.Height).Length();
        layer.Save();
        layer.Translate(bounds.MidX, bounds.MidY);
        layer.RotateDegrees(Tilt);
        layer.Translate((Progress - 0.5f) * diagonal * (1 + Width), 0);
        layer.Scale(diagonal * Width, diagonal);
        Band.Color = Color.White.WithAlpha(Brightness).ToSkia();
        layer.DrawRect(-0.5f, -1, 1, 2, Band);
        layer.Restore();
    }
}
