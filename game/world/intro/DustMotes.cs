namespace Morvale.Game.Worlds;

/// <summary>The golden motes that drift through the intro and over the park plan's table.</summary>
public static class DustMotes
{
    // The fastest drifts 36 units a second: at ten steps a second, under 2 pixels a step in a window of 1280 x 720 and
    // under 3 on a full screen of 1920 x 1080, which soft motes of 14 to 40 units hide. Each step paints their patches.
    private const float StepsPerSecond = 10;

    public static ParticleEmitter Dust(this Component parent, Vector2 area) => parent.Child("Dust").Add<ParticleEmitter>(dust =>
    {
        dust.Sprites = [KitArt.Load("Particles/Glow"), KitArt.Load("Particles/Sparkle")];
        dust.Colors = [Palette.Gold.Light, Palette.Cream.Light];
        (dust.Shape, dust.ShapeScale) = (EmitterShape.Rectangle, area);
        (dust.Loop, dust.Rate, dust.StepsPerSecond) = (true, 10, StepsPerSecond);
        (dust.Lifetime, dust.Size, dust.Speed) = (new FloatRange(3, 6), new FloatRange(14, 40), new FloatRange(10, 36));
        dust.AlphaOverLife = Curve.Smooth((0, 0), (0.4f, 0.8f), (1, 0));
    });
}
