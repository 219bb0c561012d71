namespace Morvale.Game.Data;

/// <summary>The icons of the first-try rewards, which are numbered like those of offers.</summary>
public static class FirstTryLevelRewardIdExtension
{
    public static Sprite? GetSprite(this FirstTryLevelRewardId id) =>
        id == FirstTryLevelRewardId.EventItem ? EventManager.GetCurrentEventItemSprite() : ((OffersRewardId)id).GetSprite();
}
