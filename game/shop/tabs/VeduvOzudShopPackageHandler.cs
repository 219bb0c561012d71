/*
 * Fills the coin tab with the running super special offer and then the packages from the smallest
 * amount to the largest. A click runs OnPackageBought, which stops at CanPay if the player lacks
 * the price, and otherwise pays, grants, saves and logs before anything is animated.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>Sells coins.</summary>
public sealed class VeduvOzudShopPackageHandler(AppPopupUISystem parent) : ShopPackageHandler(parent)
{
    public override List<ShopPackageViewNode> BuildShopPackages() =>
    [
        .. SuperSpecialEntry(),
        .. DefinesOf<VeduvOzudShopPackageDefine>(ShopPackageId.VeduvOzud).OrderBy(define => define.Amount).Select(Build),
    ];

    private VeduvOzudShopPackageViewNode Build(VeduvOzudShopPackageDefine define)
    {
        var view = CreateView<VeduvOzudShopPackageViewNode>(ViewId.VeduvOzudShopPackage, define, define.HeadlineKey);
        view.PackageImage.Sprite = GetVeduvOzudPackageSprite(define.VeduvOzudPackageId);
        view.SetAmount(define.Amount);
        view.ShowRibbon(define.BanderoleKey);
        view.ShowStamps(define.OfferAmount, define.OfferPrice);
        ShowPrice(view, define.Price!);
        view.ConfirmButtonNode.Button.OnClick.Add(() => OnPackageBought(view, define));
        return view;
    }

    private Sprite? GetVeduvOzudPackageSprite(VeduvOzudPackageId id) => ShopSprite(AssetConstant.VeduvOzudPackages.GetValueOrDefault(id));

    private void OnPackageBought(VeduvOzudShopPackageViewNode view, VeduvOzudShopPackageDefine define)
    {
        var price = define.Price!;
        if (!CanPay(price)) return;

        PlayPriceSound(price);
        TakePrice(price);
        // The statistics are left out here because FlyIn, at the end of the chain below, has them
        // updated when its stream ends.
        Players.AddVirtualCurrency(VirtualCurrencyId.VeduvOzud, define.Amount, updateStatistics: false);
        SavePlayer();
        LogSale(define.VeduvOzudPackageId, ("VeduvOzudPackage", "ForVeduvOzudPackage", "ByVeduvOzudPackage"), price, "VeduvOzud",
            define.Amount);
        // Three steps, each started by the end of the one before: the price flies to the view, the
        // reward is shown, and the coins fly from the middle of the screen.
        FlyPrice(price, view, () => CreateAnimatedReward().Initialize(
            AnimatedRewardViewNode.RewardType.ZorevAvuzo, define.Amount, 0, RewardSeconds,
            () => FlyIn(OffersRewardId.ZorevAvuzo, define.Amount)));
    }
}
