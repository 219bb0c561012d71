namespace Morvale.Game.Worlds;

/// <summary>The golden motes that drift through the intro and over the park plan's table.</summary>
public static class DustMotes
{
    public static ParticleEmitter Dust(this Component parent, Vector2 area) => parent.Child("Dust").Add<ParticleEmitter>(dust =>
    {
        dust.Sprites = [KitArt.Load("Particles/Glow"), KitArt.Load("Particles/Sparkle")];
        dust.Colors = [Palette.Gold.Light, Palette.Cream.Light];
        (dust.Shape, dust.ShapeScale) = (EmitterShape.Rectangle, area);
        (dust.Loop, dust.Rate, dust.StepsPerSecond) = (true, 10, 15);
        (dust.Lifetime, dust.Size, dust.Speed) = (new FloatRange(3, 6), new FloatRange(14, 40), new FloatRange(10, 36));
        dust.AlphaOverLife = Curve.Smooth((0, 0), (0.4f, 0.8f), (1, 0));
    });
}
