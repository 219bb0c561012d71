namespace Morvale.Game.Quests;

/// <summary>The shared atlas's pictures for each kind of quest; a kind without one gets null.</summary>
public static class QuestSprites
{
    public static Sprite? Button(QuestTypeId type, bool isDone = false) =>
        Of(type, isDone ? AssetConstant.ButtonQuestGreen : AssetConstant.QuestButtons.GetValueOrDefault(type));

    public static Sprite? PlayIcon(QuestTypeId type) => Of(type, AssetConstant.QuestPlayIcons.GetValueOrDefault(type));

    public static Sprite? TypeIcon(QuestTypeId type) => Of(type, AssetConstant.QuestTypeIcons.GetValueOrDefault(type));

    public static Sprite? Header(QuestTypeId type) =>
        SpriteAtlasId.Shared.GetSprite(AssetConstant.QuestTypeHeaderIcons.GetValueOrDefault(type));

    public static Sprite? Currency(VirtualCurrencyId id, bool simplified) => SpriteAtlasId.Shared.GetSprite(
        (simplified ? AssetConstant.VirtualCurrencyIconsSimplified : AssetConstant.VirtualCurrencyIcons).GetValueOrDefault(id));

    private static Sprite? Of(QuestTypeId type, string? name) =>
        type == QuestTypeId.Basis ? null : SpriteAtlasId.Shared.GetSprite(name);
}
