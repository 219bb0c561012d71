namespace Morvale.Game.Worlds;

// TODO: the effect is missing.
public sealed class WorldAssetEffectSparkles : Component
{
    public void InitializeAndStart(WorldAsset asset) { }
}
