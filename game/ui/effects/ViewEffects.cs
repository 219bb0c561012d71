/*
 * Builds the objects that the ViewEffect classes play. Each template method configures an emitter,
 * and Filmed joins it to a camera and the effect component. The sparkle explosions share Burst,
 * which shares its look with the looping sparkles through Sparkling. Values that depend on the
 * caller are set later by the effect's InitializeAndStart, which is given a raw image such as
 * EffectImage makes.
 */
namespace Morvale.Game.UI;

/// <summary>The templates of the view effects, whose cameras see 25 by 25 units, and the image that shows one.</summary>
public static class ViewEffects
{
    /// <summary>
    /// The camera takes half its height, and ViewEffect films into a square texture, so 12.5 gives
    /// 25 units both ways.
    /// </summary>
    private const float HalfView = 12.5f;
    private const float SparkleStepsPerSecond = (float)PictureTicks.PerSecond;

    /// <summary>An empty square for an effect to be started on.</summary>
    public static RawImage EffectImage(this Component parent, float size = 300) =>
        parent.Child("Effect").Size(size).Add<RawImage>(image => image.HitTarget = false);

    [Template(ViewEffectSparkles.Template)]
    private static SceneObject Sparkles() => Filmed<ViewEffectSparkles>(sparks =>
    {
        Sparkling(sparks);
        (sparks.Loop, sparks.Lifetime, sparks.Size) = (true, (0.6f, 1.1f), (2.4f, 5));
        // A sparkle grows from nothing to full size at 40% of its life and shrinks to nothing
        // again, so it never pops in or out.
        sparks.SizeOverLife = Curve.Smooth((0, 0), (0.4f, 1), (1, 0));

        // A twinkle that lasts under a second looks the same at half the game's rate, and lets the loop rest between.
        sparks.StepsPerSecond = SparkleStepsPerSecond;
    });

    [Template(ViewEffectSparkleExplosion.Template)]
    private static SceneObject Explosion() => Burst(count: 30, radius: 1.5f, size: (1.4f, 3.2f));

    [Template(ViewEffectSparkleExplosion.GrandTemplate)]
    private static SceneObject GrandExplosion() => Burst(count: 70, radius: 2, size: (0.8f, 2.4f));

    [Template(ViewEffectSparkleExplosion.CardTemplate)]
    private static SceneObject CardExplosion() => Burst(count: 40, radius: 3.5f, size: (1.8f, 4));

    [Template(ViewEffectBubbles.Template)]
    private static SceneObject Bubbles() => Filmed<ViewEffectBubbles>(bubbles =>
    {
        // Bubbles start at the view's lower edge. The slowest, shortest-lived rise about 2.5 * 4 =
        // 10 units and the fastest, longest-lived 4 * 6 = 24, just within the 25 in view.
        bubbles.At(0, -HalfView);
        (bubbles.Sprites, bubbles.Loop, bubbles.Rate) = ([KitArt.Load("Particles/Bubble")], true, 5);
        (bubbles.Shape, bubbles.ShapeScale) = (EmitterShape.Rectangle, new Vector2(21, 1));
        (bubbles.Lifetime, bubbles.Size, bubbles.Speed) = ((4, 6), (0.8f, 2.6f), (2.5f, 4));
        (bubbles.Direction, bubbles.Sway) = (90, 0.6f);
    });

    [Template(ViewEffectConfettiExplosion.Template)]
    private static SceneObject Confetti() => Filmed<ViewEffectConfettiExplosion>(confetti =>
    {
        confetti.Sprites = [KitArt.Load("Particles/Confetti")];
        confetti.Colors = [Palette.Berry, Palette.Gold, Palette.Leaf, Palette.Sky, Palette.Plum.Light];
        (confetti.Rate, confetti.Bursts) = (0, [new ParticleBurst(0, 80)]);
        (confetti.Lifetime, confetti.Size, confetti.Speed) = ((1.4f, 2.2f), (0.6f, 1.1f), (8, 28));
        (confetti.Gravity, confetti.Drag, confetti.Tumble, confetti.Angle) = (9, 2.6f, 2, (0, 360));
    });

    /// <summary>
    /// A rate of 0 leaves only the burst at time 0. The lifetime is not set here, because
    /// InitializeAndStart derives it from the duration.
    /// </summary>
    private static SceneObject Burst(int count, float radius, FloatRange size) => Filmed<ViewEffectSparkleExplosion>(sparks =>
    {
        Sparkling(sparks);
        (sparks.Rate, sparks.Bursts, sparks.Radius) = (0, [new ParticleBurst(0, count)], radius);
        (sparks.Size, sparks.Speed, sparks.Drag) = (size, (8, 30), 3.6f);
        sparks.SizeOverLife = Curve.Smooth((0, 0.5f), (0.2f, 1), (1, 0.3f));
    });

    private static void Sparkling(ParticleEmitter sparks) =>
        (sparks.Sprites, sparks.Colors, sparks.Spin) = ([KitArt.Spark], [Color.White, Palette.Gold.Light], (-90, 90));

    private static SceneObject Filmed<T>(Action<ParticleEmitter> author) where T : ViewEffect, new()
    {
        var camera = Ui.Root(typeof(T).Name).Add<Camera>(lens => lens.HalfHeight = HalfView);
        // Particles must not start by themselves: ViewEffect plays them once its delay is over.
        var particles = camera.Child("Particles").Add<ParticleEmitter>(emitter => emitter.PlayOnEnable = false).With(author);
        // The effect sits on the camera's object, with the particles below it, so moving it keeps
        // them in view and destroying its object removes all three.
        camera.Add<T>(effect => (effect.EffectCamera, effect.Particles) = (camera, particles));
        return camera.SceneObject;
    }
}
