/*
 * Fills the lives tab with the running super special offer and a view for each define but Basis. A
 * click runs OnPackageBought, which checks the player's means, then whether there is anything to
 * gain, and only then takes the price, grants and saves. The animations come last and change no
 * lives. The grant leaves the statistics alone because FlyIn has them updated when its stream
 * ends.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>Sells lives, up to their maximum, and times of unlimited lives.</summary>
public sealed class HealthBitsShopPackageHandler(AppPopupUISystem parent) : ShopPackageHandler(parent)
{
    public override List<ShopPackageViewNode> BuildShopPackages() =>
    [
        .. SuperSpecialEntry(),
        .. DefinesOf<HealthBitsShopPackageDefine>(ShopPackageId.HealthBits)
            .Where(define => define.HealthBitsPackageId != HealthBitsPackageId.Basis).Select(Build),
    ];

    private static void SendHealthPackageReceiveLog(string resourceName, int amount, HealthBitsShopPackageDefine define) =>
        LogSale(define.HealthBitsPackageId, ("HealthBitsPackage", "ForHealthBitsPackage", "ByHealthBitsPackage"), define.Price!,
            resourceName, amount);

    private static void SayLivesAreFull(int maximum)
    {
        // The way back is taken while the shop is still open, and runs once the message is closed.
        var wayBack = WaitingPopups.Shop.OrNull()?.HandOver();
        WaitingPopups.Shop.OrNull()?.Close();
        var headline = Texts.GetValue("HealthBitsShopPackagePurchaseNotPossibleHeadline");
        var message = Texts.GetValue("HealthBitsShopPackagePurchaseNotPossible").Replace("{0}", $"{maximum}");
        MessagePopupNode.Open(headline, headline, message).OrNull()?.OnCloseSignal.AddOnce(() => wayBack?.Invoke());
    }

    private HealthBitsShopPackageViewNode Build(HealthBitsShopPackageDefine define)
    {
        var view = CreateView<HealthBitsShopPackageViewNode>(ViewId.HealthBitsShopPackage, define, define.HeadlineKey);
        view.DescriptionText.Text = Translate(define.DescriptionKey);
        view.PackageImage.Sprite =
            SharedSprite(define.UnlimitedAmountSeconds < 1 ? AssetConstant.IconBitsHealth : AssetConstant.IconBitsHealthUnlimited);
        ShowPrice(view, define.Price!);
        view.ConfirmButtonNode.Button.OnClick.Add(() => OnPackageBought(view, define));
        return view;
    }

    private void OnPackageBought(HealthBitsShopPackageViewNode view, HealthBitsShopPackageDefine define)
    {
        var price = define.Price!;
        if (!CanPay(price)) return;

        var stock = Players.GetVirtualCurrency(VirtualCurrencyId.HealthBits);
        // Never below zero, so a stock of 7 with a maximum of 5 counts as full instead of as
        // missing -2.
        var missing = Math.Max(0, stock.AmountMax - stock.Amount);
        // Full lives refuse only a package without unlimited time, and they do so before the price
        // is taken.
        if (missing == 0 && define.UnlimitedAmountSeconds <= 0)
        {
            SayLivesAreFull(stock.AmountMax);
            return;
        }

        var isUnlimited = define.Amount < 1;
        // One of the two is zero, so their sum is the amount to log and show. With 3 of 5 lives, a
        // package of 5 gives (2, 0); one with no lives and 3600 seconds gives (0, 3600).
        var (lives, seconds) = isUnlimited ? (0, define.UnlimitedAmountSeconds) : (Math.Min(define.Amount, missing), 0);
        var amount = lives + seconds;
        TakePrice(price);
        SendHealthPackageReceiveLog(isUnlimited ? "HealthBitsUnlimited" : "HealthBits", amount, define);
        Players.AddVirtualCurrency(VirtualCurrencyId.HealthBits, lives, seconds, updateStatistics: false);
        SavePlayer();
        PlayPriceSound(price);

        var (shown, flown) = isUnlimited
            ? (AnimatedRewardViewNode.RewardType.HealthUnlimited, OffersRewardId.UnlimitedHealth)
            : (AnimatedRewardViewNode.RewardType.Health, OffersRewardId.Health);
        // The reward is shown first, and its end starts the flight of the goods from the package's
        // picture.
        FlyPrice(price, view, () => CreateAnimatedReward().Initialize(
            shown, amount, 0, RewardSeconds, () => FlyIn(flown, amount, from: view.PackageImage.Transform)));
    }
}
