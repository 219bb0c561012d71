/*
 * Fills the offers tab with the running super special offer and the offers that OfferCalendar
 * finds on sale now. An offer with a price of its own is bought through AppPopupUiSystem, and one
 * without goes through the store by its payment id. Both kinds share Build, which takes the buying
 * step as an action.
 */
using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>Sells bundles of rewards, and the super special offer.</summary>
public sealed class OfferShopPackageHandler(AppPopupUISystem parent) : ShopPackageHandler(parent)
{
    /// <summary>
    /// The purchase is tied to the first popup found open: the shop, then the one for missing
    /// currency, then the one for missing lives.
    /// </summary>
    public static void OnPackageBought(SuperSpecialShopPackageDefine define, PayPackage? package) => WaitingPopups.Purchase(
        package,
        WaitingPopups.Shop.OrNull() ?? WaitingPopups.InsufficientCurrency.OrNull<AppPopupNode>() ?? WaitingPopups.InsufficientLives);

    public override List<ShopPackageViewNode> BuildShopPackages()
    {
        var views = SuperSpecialEntry();
        var calendar = OfferCalendar.OfPlayer();
        foreach (var define in calendar.CurrentOffers())
        {
            if (define.Price is { } price)
            {
                var view = Build(define, calendar, () => AppPopupUiSystem.OnOfferPackagePaymentSuccessfully(define));
                views.Add(view.With(_ => ShowPrice(view, price)));
            }
            else if (Saves.TryToGetProduct(define.PaymentPackageID, out var product)
                && Saves.TryToGetPayPackage(define.PaymentPackageID, out var package))
            {
                var view = Build(define, calendar, () => WaitingPopups.Purchase(package, WaitingPopups.Shop));
                views.Add(view.With(_ => view.ShowPrice(product)));
            }
        }

        return views;
    }

    /// <summary>
    /// An id without an entry gives a null name, which ShopSprite turns into no picture.
    /// </summary>
    private Sprite? GetOffersPackageSprite(OffersPackageId id) => ShopSprite(AssetConstant.OffersPackages.GetValueOrDefault(id));

    private static bool IsInLevelPowerUp(OffersReward reward) =>
        reward.Id is OffersRewardId.PowerUpExplosion or OffersRewardId.PowerUpJoker or OffersRewardId.PowerUpRevert;

    private OffersShopPackageViewNode Build(OffersShopPackageDefine define, OfferCalendar calendar, Action buy)
    {
        var view = CreateView<OffersShopPackageViewNode>(ViewId.OffersShopPackage, define, define.HeadlineKey);
        view.PackageImage.Sprite = GetOffersPackageSprite(define.OffersPackageId);
        view.DescriptionText.Text = Translate(define.DescriptionKey);
        view.DateTimeOfferEnd = calendar.EndOf(define);
        view.ShowRibbon(define.BanderoleKey);
        view.ShowStamps(define.OfferAmountBonusInPercent, define.OfferPriceBonusInPercent);
        view.AddRewards(define.OffersReward, OffersShopPackageItem.AmountOf);
        view.ScrollForRewards(define.CountForRewards());
        // All is true for an empty list, so the pattern also demands a first reward. Its amount
        // stands for the whole pack: explosion, joker and revert of 3 each show 3.
        if (define.OffersReward is [var first, ..] && define.OffersReward.All(IsInLevelPowerUp))
            view.ShowAsBoosterPack(first.Amount);
        view.ConfirmButtonNode.Button.OnClick.Add(buy);
        return view;
    }
}
