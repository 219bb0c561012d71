namespace Morvale.Game.LiveOps;

/// <summary>Rewards levels won at the first try.</summary>
// TODO: the first-try event is missing.
public class FirstTryLevelSystem : SystemBase
{
    public void OnLevelLost(int levelId) { }

    public bool CanEarnFirstTryBonus(SolitaireDefine define, out FirstTryLevelEventEntry? entry) => (entry = null) is not null;

    public static Sprite? GetFirstTryEventSprite() => SpriteAtlasId.Shared.GetSprite("icn_firsttry");
}
