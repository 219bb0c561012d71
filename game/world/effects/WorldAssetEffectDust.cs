namespace Morvale.Game.Worlds;

/// <summary>The cloud of dust at the foot of an asset that has just landed.</summary>
public sealed class WorldAssetEffectDust : WorldAssetParticleEffect
{
    public void InitializeAndStart(WorldAsset asset)
    {
        if (DeviceHelper.IsLowMemoryDevice())
        {
            SceneObject.SetActive(false);
            return;
        }

        var size = SpriteSize(asset);
        Begin(asset, 128);
        Cover(size, 1.5f, drop: 0.4f * size.Y);
    }
}
