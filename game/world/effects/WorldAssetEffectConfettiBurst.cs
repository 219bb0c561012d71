namespace Morvale.Game.Worlds;

// TODO: the effect is missing.
public sealed class WorldAssetEffectConfettiBurst : Component
{
    public void InitializeAndStart(WorldAsset asset, float initialDelay) { }
}
