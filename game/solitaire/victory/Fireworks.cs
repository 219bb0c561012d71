/*
 * Builds particle emitters in code for rockets, confetti and twinkling sparks. Each extension
 * method adds child objects to what it is called on, so a repeated call adds a further set.
 * Bursting hands back its parent for chaining, which Build uses to make the template found under
 * Path, while the other two return the emitter for further tuning.
 */
namespace Morvale.Game.Solitaires;

/// <summary>The particles of a celebration.</summary>
internal static class Fireworks
{
    public const string Path = "Prefabs/Views/Fireworks";

    /// <summary>
    /// X and Y place a rocket as fractions of the parent's area. Time is the second of its burst
    /// within the 2.6 s loop, so the four go off in turn.
    /// </summary>
    private static readonly (float X, float Y, float Time, Color Colour)[] Rockets =
    [
        (0.17f, 0.74f, 0.3f, Palette.Berry.Light),
        (0.85f, 0.7f, 0.8f, Palette.Sky.Light),
        (0.28f, 0.54f, 1.5f, Palette.Gold.Light),
        (0.74f, 0.56f, 2.1f, Palette.Leaf.Light),
    ];

    /// <summary>Rockets that keep bursting over the parent's area.</summary>
    public static Transform Bursting(this Transform sky)
    {
        foreach (var (x, y, time, colour) in Rockets)
        {
            // With a rate of 0 the sparks come from the burst of 48 alone, and two of the three
            // colour entries are the rocket's own.
            sky.Child("Rocket").Pin(new Vector2(x, y)).Add<ParticleEmitter>(sparks =>
            {
                (sparks.Sprites, sparks.Colors) = ([KitArt.Spark], [colour, colour, Color.White]);
                (sparks.Loop, sparks.Duration, sparks.Rate, sparks.Bursts) = (true, 2.6f, 0, [new ParticleBurst(time, 48)]);
                (sparks.Lifetime, sparks.Size, sparks.Speed) = ((0.9f, 1.4f), (28, 56), (420, 820));
                (sparks.Drag, sparks.Gravity, sparks.Spin) = (2.8f, 160, (-180, 180));
            });
        }

        return sky;
    }

    /// <summary>
    /// At 26 pieces a second that live 3 to 4.5 s, about 78 to 117 are in the air once the rain is
    /// steady.
    /// </summary>
    public static ParticleEmitter ConfettiRain(this Component sky) =>
        sky.Child("Confetti").Pin(Anchor.Top, 0, 60).Add<ParticleEmitter>(confetti =>
        {
            confetti.Sprites = [KitArt.Load("Particles/Confetti")];
            confetti.Colors = [Palette.Berry, Palette.Gold, Palette.Leaf.Light, Palette.Sky.Light, Color.White];
            (confetti.Loop, confetti.Rate) = (true, 26);
            (confetti.Shape, confetti.ShapeScale) = (EmitterShape.Rectangle, new Vector2(3000, 40));
            (confetti.Lifetime, confetti.Size, confetti.Speed, confetti.Direction) = ((3, 4.5f), (26, 46), (300, 620), 270);
            (confetti.Sway, confetti.Tumble, confetti.Angle, confetti.Spin) = (40, 2, (0, 360), (-120, 120));
        });

    /// <summary>Sparks that come and go over a circle of this width.</summary>
    public static ParticleEmitter Twinkles(this Component parent, float size)
    {
        // All measures follow the size: 200 gives a radius of 100 and sparks of 20 to 40.
        var sparks = parent.Child("Twinkles").Add<ParticleEmitter>();
        (sparks.Sprites, sparks.Colors) = ([KitArt.Spark], [Color.White, Palette.Gold.Light]);
        (sparks.Loop, sparks.Rate, sparks.Radius) = (true, 5, size / 2);
        (sparks.Lifetime, sparks.Size) = ((0.6f, 1.1f), (size * 0.1f, size * 0.2f));
        // Sparks grow from nothing, peak at 40% of their life and shrink away, so none pops in or
        // out.
        sparks.SizeOverLife = Curve.Smooth((0, 0), (0.4f, 1), (1, 0));
        return sparks;
    }

    [Template(Path)]
    private static SceneObject Build() => Ui.Root("Fireworks").Stretch().Bursting().SceneObject;
}
