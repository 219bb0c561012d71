namespace Morvale.Game.Worlds;

/// <summary>Sparkles over an asset: the larger it is, the more of them, each of the same size on screen.</summary>
public sealed class WorldAssetEffectSparkles : WorldAssetParticleEffect
{
    public void InitializeAndStart(WorldAsset asset)
    {
        var size = SpriteSize(asset) * asset.AssetData.AssetScale * 1.25f;
        Begin(asset, 512);
        Cover(size, 1);

        var (sparkles, k) = (Particles[0], 900 / size.Length());
        sparkles.Size = (1.7f * k, 3 * k);
        sparkles.Rate = 25 / k;
        sparkles.MaxParticles = (int)(150 / k);
        sparkles.Bursts = [new ParticleBurst(0, (int)(25 / k))];
    }
}
