namespace Morvale.Game.UI;

/// <summary>The level's statistic system, whose power-up buttons take their corners from the shared atlas.</summary>
public sealed class SolitaireStatisticSystem : StatisticSystem
{
    private AppSpriteAtlasNode? sharedSpriteAtlasNode;

    public SolitaireStatisticSystem() => Observe<AppSpriteAtlasNode>(ObserveAppSpriteAtlasNode);

    protected override PreloadContent GetSystemPreloadContent() => base.GetSystemPreloadContent().With(sharedSpriteAtlasNode);

    protected override Sprite? GetVirtualCurrencySprite(VirtualCurrencyId id) =>
        AssetConstant.VirtualCurrencyIcons.TryGetValue(id, out var name) ? sharedSpriteAtlasNode.OrNull()?.GetSprite(name) : null;

    protected override Sprite? GetPowerUpPlusButtonSprite(bool isPlus) =>
        sharedSpriteAtlasNode.OrNull()?.GetSprite(isPlus ? AssetConstant.ButtonRoundGreen : AssetConstant.ButtonRoundGreenDark);

    private void ObserveAppSpriteAtlasNode(AppSpriteAtlasNode node)
    {
        if (node.Id != SpriteAtlasId.Shared)
            return;

        sharedSpriteAtlasNode = node;
        PrepareSharedSpriteAltas();
        ProcessSystemPreload();
    }

    /// <summary>The plus buttons take their sprites once the atlas is there.</summary>
    private void PrepareSharedSpriteAltas() => RefreshPowerUpViews();
}
