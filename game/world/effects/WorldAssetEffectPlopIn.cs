namespace Morvale.Game.Worlds;

// TODO: the effect is missing.
public sealed class WorldAssetEffectPlopIn : Component
{
    public void InitializeAndStart(WorldAsset asset, bool withUnlockSoundEffect) { }
}
