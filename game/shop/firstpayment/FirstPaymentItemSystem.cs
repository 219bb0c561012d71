using System.Diagnostics.CodeAnalysis;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>Looks up the gift that comes with a player's first purchase.</summary>
public static class FirstPaymentItemSystem
{
    /// <summary>The active gift of the game data, if there is one.</summary>
    public static bool GetDataForFirstPaymentItem([NotNullWhen(true)] out FirstPaymentItemEntry? entry)
    {
        entry = Records.FirstPaymentItemCollection.GetActiveEntry();
        return entry is not null;
    }

    /// <summary>The active gift with its picture and amount; without either, no picture and an empty amount.</summary>
    public static bool GetDataForFirstPaymentItem(out FirstPaymentItemEntry? entry, out Sprite? s, out string amount)
    {
        if (GetDataForFirstPaymentItem(out entry) && GetSpriteAndTextForFirstPayItem(entry, out s, out amount))
            return true;

        (s, amount) = (null, "");
        return false;
    }

    /// <summary>A gift's picture and amount; an unknown gift has no picture, and without both atlases neither is there.</summary>
    public static bool GetSpriteAndTextForFirstPayItem(FirstPaymentItemEntry entry, out Sprite? s, out string amount)
    {
        (s, amount) = (null, "");
        if (!HasBothAtlases())
            return false;

        amount = entry.RewardId == FirstPaymentItemId.UnlimitedHealth
            ? $"{entry.Amount} {Texts.GetValue("shortform_minutes")}"
            : $"x{entry.Amount}";
        s = SpriteOf(entry.RewardId);
        return s is not null;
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
