namespace Morvale.Game.Worlds;

/// <summary>Keeps the bonuses of the park's buildings.</summary>
// TODO: no bonus runs yet.
public sealed class WorldAssetBonusSystem : SystemBase
{
    public bool IsPassiveBonusActive(WorldAssetBonusId id, out float sum) => (sum = 0) > 0;

    public bool TryToGetCooldownForAsset(string privateId, out DateTime cd) => (cd = default) != default;

    public void OnBonusesCollected(WorldAsset asset, Action onDone) => onDone();
}
