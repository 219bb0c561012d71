/*
 * Leads from a counter to a popup. OpenSourceOf sends the two quest currencies to OfferLevel and
 * the rest to a tab of the shop; OpenShopFor opens the power-ups tab, narrowed to one power-up.
 * Neither opens a second shop over an open one, and a popup that did not open is passed over
 * without an error.
 */
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.UI;

/// <summary>What a tap on a counter opens: the place where more of it is to be had.</summary>
internal static class CounterTaps
{
    public static void OpenSourceOf(VirtualCurrencyId id)
    {
        // Other open popups hold the tap back only in the world; elsewhere just an open shop does.
        if (ShopPopupNode.Instance != null || (World.IsEnabled && WorldManager.IsAnyPopupOpen(true)))
            return;

        if (id is VirtualCurrencyId.DecorationQuestBits or VirtualCurrencyId.MainQuestBits)
        {
            OfferLevel(id == VirtualCurrencyId.MainQuestBits ? QuestTypeId.Main : QuestTypeId.Decoration);
            return;
        }

        OpenShop(id switch
        {
            VirtualCurrencyId.VeduvOzud => ShopPackageId.VeduvOzud,
            VirtualCurrencyId.DiamondBits => ShopPackageId.DiamondBits,
            VirtualCurrencyId.HealthBits => ShopPackageId.HealthBits,
            _ => ShopPackageId.Offers,
        });
    }

    public static void OpenShopFor(PowerUpId id)
    {
        // Only a Tier01 package counts: a power-up sold in other tiers alone opens nothing.
        var isSold = AppInstance.GameHandler.Game.ShopPackages.GetDefines(ShopPackageId.PowerUps)
            .OfType<PowerUpsShopPackageDefine>()
            .Any(package => package.PowerUpId == id && package.PowerUpPackageId == PowerUpPackageId.Tier01);
        if (!isSold || ShopPopupNode.Instance != null || OpenShop(ShopPackageId.PowerUps).OrNull() is not { } shop)
            return;

        shop.ClosePopupAndTriggerPowerUpAfterRefreshPowerUpView = true;
        shop.FilterPowerUpId = id;
    }

    private static ShopPopupNode? OpenShop(ShopPackageId tab) =>
        PopupOpener.Open<ShopPopupNode>(PopupId.Shop).OrNull()?.With(shop => shop.StartShopPackageId = tab);

    private static void OfferLevel(QuestTypeId type)
    {
        // Outside the world, or when no level of this type exists, the tap has no effect.
        if (World.IsEnabled && WorldQuestSystem.ExistsAnySolitaireLevel(type))
        {
            PopupOpener.Open<QuestStartInsufficientCurrencyPopupNode>(PopupId.QuestStartInsufficientCurrencyPopupNode)
                .OrNull()?.Initialize(type);
        }
    }
}
