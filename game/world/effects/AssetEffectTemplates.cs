/*
 * Builds the scene objects of the effects played over world assets, and the endless twinkles that
 * a component can hang on itself. The particle templates go through Filmed, which puts an emitter
 * below a camera and lets the template's callback set it up. Radii, sizes and speeds are therefore
 * in units of that camera's view, and numbers can't be carried from one template to another
 * without regard to halfHeight.
 */
namespace Morvale.Game.Worlds;

/// <summary>How the effects over world assets look. Each particle effect has its own scale, set by its camera's view.</summary>
internal static class AssetEffectTemplates
{
    /// <summary>
    /// Full size comes at 30% of a particle's life, and both ends are 0, so sparkles appear and
    /// vanish by size alone and need no alpha curve.
    /// </summary>
    private static readonly Curve Twinkle = Curve.Smooth((0, 0), (0.3f, 1), (1, 0));

    /// <summary>Endless golden sparkles within a circle of this radius.</summary>
    public static ParticleEmitter Twinkles(this Component parent, float radius) => parent.Child("Twinkles").Add<ParticleEmitter>(sparkles =>
    {
        // The rate grows more slowly than the circle's area: a radius of 150 gives 10, one of 300
        // gives 15, so wide circles look sparser.
        AsSparkles(sparkles);
        (sparkles.Loop, sparkles.Radius, sparkles.Rate, sparkles.Size) = (true, radius, 5 + radius / 30, (40, 80));
    });

    [Template("Prefabs/World/WorldAssetEffectSparkles")]
    private static SceneObject Sparkles() => Filmed<WorldAssetEffectSparkles>(halfHeight: 14, sparkles =>
    {
        // A sparkle starts at most 10.5 from the middle and its speed carries it up to 2 × 1.2 =
        // 2.4 further, which stays within the half height of 14.
        AsSparkles(sparkles);
        (sparkles.Duration, sparkles.Radius, sparkles.Direction, sparkles.Speed) = (1.4f, 10.5f, 90, (0.5f, 2));
    });

    [Template("Prefabs/World/WorldAssetEffectConfettiBurst")]
    private static SceneObject Confetti() => Filmed<WorldAssetEffectConfettiBurst>(halfHeight: 160, confetti =>
    {
        // With a rate of 0, everything comes from the one burst of 160 at the start.
        confetti.Sprites = [Particle("Confetti")];
        confetti.Colors = [Palette.Berry, Palette.Gold, Palette.Sky, Palette.Leaf, Palette.Plum.Light, Color.White];
        (confetti.Rate, confetti.Bursts, confetti.Radius) = (0, [new ParticleBurst(0, 160)], 14);
        (confetti.Direction, confetti.Speed, confetti.Drag, confetti.Gravity) = ((15, 165), (120, 480), 3.2f, 170);
        (confetti.Lifetime, confetti.Angle, confetti.Spin, confetti.Tumble) = ((1.6f, 2.4f), (0, 360), (-300, 300), 2);
    });

    /// <summary>
    /// The ring is flattened to 52 across by 18.2 upright, so the dust spreads like a circle seen
    /// at a slant.
    /// </summary>
    [Template("Prefabs/World/WorldAssetEffectDust")]
    private static SceneObject Dust() => Filmed<WorldAssetEffectDust>(halfHeight: 100, dust =>
    {
        (dust.Sprites, dust.Colors) = ([Particle("Dust")], [Palette.Cream.Light, Palette.Cream.Base]);
        (dust.Rate, dust.Bursts, dust.Duration, dust.Lifetime) = (0, [new ParticleBurst(0, 22)], 0.1f, (0.5f, 0.9f));
        (dust.Shape, dust.Radius, dust.ShapeScale) = (EmitterShape.Ring, 52, new Vector2(1, 0.35f));
        (dust.Size, dust.Speed, dust.Drag, dust.Angle) = ((22, 38), (30, 70), 3, (0, 360));
    });

    [Template("Prefabs/World/WorldAssetEffectBeam2")]
    private static SceneObject Beam() => Filmed<WorldAssetEffectBeam>(halfHeight: 100, light =>
    {
        AsSparkles(light);
        // Must follow AsSparkles, which would put its single sprite back.
        light.Sprites = [Particle("Sparkle"), Particle("Glow"), Particle("Star")];
        (light.Duration, light.Rate, light.Size) = (0.7f, 90, (14, 34));
        (light.Radius, light.ShapeScale, light.Direction, light.Speed) = (30, new Vector2(1, 0.4f), 90, (50, 130));
        // Starts the light near the lower edge of a view from -100 to 100: the flattened circle
        // reaches down to -92, and the fastest, longest-lived particle climbs 156, to 88 at most.
        light.At(0, -80);
    });

    [Template("Prefabs/World/WorldAssetEffectPlopin")]
    private static SceneObject PlopIn() => Ui.Root("PlopIn").Add<WorldAssetEffectPlopIn>().SceneObject;

    [Template("Prefabs/World/WorldAssetEffectUpgrade")]
    private static SceneObject Upgrade() => Ui.Root("Upgrade").Add<WorldAssetEffectUpgrade>(effect =>
    {
        // Starts both clear and inactive, so the effect must switch it on and raise its alpha
        // before it shows.
        effect.ImageGlow = effect.Picture(KitArt.Glow).Tinted(Palette.Gold.Light.WithAlpha(0)).Inactive();
        effect.TextUpgrade = effect.Heading("", TextSize.Huge).Size(900, 240).OneLine();
    }).SceneObject;

    private static SceneObject Filmed<T>(float halfHeight, Action<ParticleEmitter> author) where T : WorldAssetParticleEffect, new() =>
        Ui.Root(typeof(T).Name).Add<T>(effect =>
        {
            effect.EffectCamera = effect.Child("Camera").Add<Camera>(camera => camera.HalfHeight = halfHeight);
            // Lets taps pass through the picture to what lies below.
            effect.EffectCanvasImage = effect.Child("EffectPicture").Add<RawImage>(image => image.HitTarget = false);
            // Set after the callback has run, so no template can make its emitter start by itself
            // on being enabled.
            effect.Particles = [effect.EffectCamera.Child("Particles").Add(author).With(emitter => emitter.PlayOnEnable = false)];
        }).SceneObject;

    /// <summary>
    /// Call this first and set a template's own values afterwards, since it overwrites sprites,
    /// colours, lifetime and spin.
    /// </summary>
    private static void AsSparkles(ParticleEmitter sparkles)
    {
        (sparkles.Sprites, sparkles.Colors) = ([Particle("Sparkle")], [Color.White, Palette.Gold.Light]);
        (sparkles.Lifetime, sparkles.Spin, sparkles.SizeOverLife, sparkles.AlphaOverLife) = ((0.7f, 1.2f), (-90, 90), Twinkle, null);
    }

    private static Sprite Particle(string name) => Sprite.Load($"Particles/{name}")!;
}
