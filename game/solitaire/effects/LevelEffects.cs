/*
 * Assembles the particle emitters of the card table in code. Three private builders, each tagged
 * with a template path, make a root object, add the component that drives the effect and hand it
 * the emitters it controls. Those emitters come from a few small helpers, which start from one
 * shared spark setup and then set rate, lifetime and speed for a steady trail, a single burst or a
 * twinkling area. Confetti has a setup of its own and waits to be played.
 */
namespace Morvale.Game.Solitaires;

/// <summary>Builds the particle effects of the card table.</summary>
public static class LevelEffects
{
    public const string FlyingSparklePath = "Prefabs/UIEffects/FlyingSparkle";
    public const string SimpleSparklePath = "Prefabs/UIEffects/SimpleSparkle";
    public const string ProjectilePath = "Prefabs/UIEffects/ProjectileWithImpactEffect";

    /// <summary>
    /// A spark is born at full size and dies at a fifth of it, so one of size 60 ends at 12.
    /// </summary>
    private static readonly Curve Shrink = Curve.Linear((0, 1), (1, 0.2f));

    /// <summary>Sparks that come and go all over a rectangle.</summary>
    public static ParticleEmitter Twinkle(Transform parent, Vector2 area) => Sparks(parent, "Twinkle").With(sparks =>
    {
        (sparks.Shape, sparks.ShapeScale) = (EmitterShape.Rectangle, area);
        (sparks.Loop, sparks.Rate, sparks.Lifetime, sparks.Speed) = (true, 24, (0.5f, 0.9f), (10, 60));
    });

    /// <summary>
    /// With a rate of 0, the one burst of 50 pieces is the whole shower. It does not start on
    /// enable, so a caller has to play it.
    /// </summary>
    public static ParticleEmitter Confetti(Transform parent) => parent.Child("Confetti").Add<ParticleEmitter>(confetti =>
    {
        confetti.Sprites = [KitArt.Load("Particles/Confetti"), KitArt.Load("Particles/Star")];
        confetti.Colors = [Palette.Gold.Base, Palette.Berry.Base, Palette.Sky.Base, Palette.Leaf.Light, Palette.Plum.Light];
        (confetti.PlayOnEnable, confetti.Duration, confetti.Rate, confetti.Bursts) = (false, 2, 0, [new(0, 50)]);
        (confetti.Lifetime, confetti.Size, confetti.Angle, confetti.Spin) = (2, (24, 44), (0, 360), (-300, 300));
        (confetti.Direction, confetti.Speed, confetti.Gravity, confetti.Drag) = ((35, 110), (400, 1300), 900, 1.6f);
    });

    [Template(SimpleSparklePath)]
    private static SceneObject BuildSimpleSparkle()
    {
        var root = Ui.Root("SimpleSparkle");
        root.Add<SimpleSparkle>(sparkle =>
            sparkle.Particles = Twinkle(root, new Vector2(220, 320)).With(s => s.LeavesTrail = true));
        return root.SceneObject;
    }

    [Template(FlyingSparklePath)]
    private static SceneObject BuildFlyingSparkle()
    {
        var root = Ui.Root("FlyingSparkle");
        // The trail is thin because this sparkle leaves only 70 sparks a second, and its impact
        // throws just 8.
        root.Add<FlyingSparkle>(sparkle => (sparkle.Particles, sparkle.Impact) = (Trail(root, 70), Burst(root, 8, 260)));
        return root.SceneObject;
    }

    [Template(ProjectilePath)]
    private static SceneObject BuildProjectile()
    {
        var root = Ui.Root("Projectile");
        // The shot is in flight for only 0.075 seconds, so even 300 sparks a second leave about 22
        // along the way.
        root.Add<ProjectileWithImpactEffectViewNode>(shot =>
            (shot.Main, shot.Explosion) = (Trail(root, 300), Burst(root, 28, 700)));
        return root.SceneObject;
    }

    /// <summary>
    /// Loops until its owner turns the emission off; the sparks already out live for half a second
    /// at most.
    /// </summary>
    private static ParticleEmitter Trail(Transform parent, float rate) => Sparks(parent, "Trail").With(sparks =>
    {
        (sparks.Loop, sparks.LeavesTrail, sparks.Rate, sparks.Radius) = (true, true, rate, 20);
        (sparks.Lifetime, sparks.Speed) = ((0.25f, 0.5f), (0, 70));
    });

    private static ParticleEmitter Burst(Transform parent, int count, float speed)
    {
        // Built inactive, so that activating its object is what sets the burst off. With a speed
        // of 260 the sparks leave at 130 to 260.
        var sparks = Sparks(parent, "Burst").Inactive();
        (sparks.Duration, sparks.Rate, sparks.Bursts) = (0.1f, 0, [new(0, count)]);
        (sparks.Lifetime, sparks.Speed, sparks.Drag) = ((0.3f, 0.55f), (speed / 2, speed), 3);
        return sparks;
    }

    /// <summary>
    /// Sets only what the sparks share. Callers apply their own values afterwards, so those win
    /// over anything set here.
    /// </summary>
    private static ParticleEmitter Sparks(Transform parent, string name) => parent.Child(name).Add<ParticleEmitter>(sparks =>
    {
        sparks.Sprites = [KitArt.Load("Particles/Sparkle"), KitArt.Load("Particles/Star")];
        sparks.Colors = [Color.White, Palette.Gold.Light, Palette.Gold.Base];
        (sparks.Size, sparks.SizeOverLife, sparks.Spin) = ((28, 60), Shrink, (-180, 180));
    });
}
