/*
 * Sizes a confetti burst to its asset, with fewer but larger particles on smaller sprites, and
 * delays emitters and sound alike through Prelude.
 */
namespace Morvale.Game.Worlds;

/// <summary>A burst of confetti over an asset.</summary>
public sealed class WorldAssetEffectConfettiBurst : WorldAssetParticleEffect
{
    private float delay;

    public void InitializeAndStart(WorldAsset asset, float initialDelay)
    {
        // Must be set before Begin, whose routine enters Prelude at once and reads it.
        delay = initialDelay;
        var size = SpriteSize(asset);
        Begin(asset, 512);
        Cover(size, 1.75f);

        // A size length of 500 gives k = 3: particle size 9 and at most 166 particles.
        var k = Math.Clamp(1500 / size.Length(), 2, 7);
        Particles[0].Size = 3 * k;
        Particles[0].MaxParticles = Math.Clamp((int)(500 / k), 60, 300);
    }

    protected override IEnumerator<Wait> Prelude()
    {
        yield return Wait.Seconds(delay);
        AudioSystem.PlaySound("Konfetti", noDuplicates: true);
    }
}
