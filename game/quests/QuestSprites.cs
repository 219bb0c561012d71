namespace Morvale.Game.Quests;

/// <summary>The shared atlas's pictures of the currencies that quests cost and give.</summary>
public static class QuestSprites
{
    public static Sprite? Currency(VirtualCurrencyId id, bool simplified) => SpriteAtlasId.Shared.GetSprite(
        (simplified ? AssetConstant.VirtualCurrencyIconsSimplified : AssetConstant.VirtualCurrencyIcons).GetValueOrDefault(id));
}
