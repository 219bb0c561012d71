using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>Looks up the gift that comes with a player's first purchase.</summary>
public static class FirstPaymentItemSystem
{
    public static bool GetDataForFirstPaymentItem(out FirstPaymentItemEntry? entry, out Sprite? sprite, out string amount)
    {
        entry = Records.FirstPaymentItemCollection.GetActiveEntry();
        sprite = entry is null || !HasBothAtlases() ? null : SpriteOf(entry.RewardId);
        amount = sprite is null ? ""
            : entry!.RewardId == FirstPaymentItemId.UnlimitedHealth ? $"{entry.Amount} {Texts.GetValue("shortform_minutes")}"
            : $"x{entry.Amount}";
        return sprite is not null;
    }

    /// <summary>The booster pack is wider than it is high, so its icon gets a size of its own.</summary>
    public static void FitIcon(Image icon, FirstPaymentItemEntry? entry, Vector2 boosterPackSize)
    {
        if (entry?.RewardId != FirstPaymentItemId.AllPowerUps) return;

        icon.KeepAspect = true;
        icon.Transform.Size = boosterPackSize;
    }

    /// <summary>The gift is shown in scenes that have the shared atlas and the shop's, and only there.</summary>
    private static bool HasBothAtlases() =>
        AppSpriteAtlasNode.AppSpriteAtlasCollection.ContainsKey(SpriteAtlasId.Shared)
        && AppSpriteAtlasNode.AppSpriteAtlasCollection.ContainsKey(SpriteAtlasId.Shop);

    private static Sprite? SpriteOf(FirstPaymentItemId id) => id switch
    {
        FirstPaymentItemId.AllPowerUps => SpriteAtlasId.Shop.GetSprite(AssetConstant.IconAllPowerUps),
        _ => SpriteAtlasId.Shared.GetSprite(SharedSpriteNameOf(id)),
    };

    private static string? SharedSpriteNameOf(FirstPaymentItemId id) => id switch
    {
        FirstPaymentItemId.ZorevAvuzo => AssetConstant.IconBitsVived,
        FirstPaymentItemId.Diamonds => AssetConstant.IconBitsDiamond,
        FirstPaymentItemId.Health => AssetConstant.IconBitsHealth,
        FirstPaymentItemId.UnlimitedHealth => AssetConstant.IconBitsHealthUnlimited,
        FirstPaymentItemId.PowerUpExplosion => AssetConstant.IconRemove,
        FirstPaymentItemId.PowerUpJoker => AssetConstant.IconJoker,
        FirstPaymentItemId.PowerUpRevert => AssetConstant.IconUndo,
        _ => null,
    };
}
