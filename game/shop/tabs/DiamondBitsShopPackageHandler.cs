/*
 * Fills the diamond tab with the running super special offer, then the video package while a video
 * is available, then the store's packages by rising bonus. A store package gets a view only if an
 * active define names it and its product is known. A click on a priced view hands the package to
 * WaitingPopups.Purchase, and nothing is granted in that click. The video button leaves the shop
 * for the ad and keeps a way back to it.
 */
using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>Sells diamonds for money, and a few for a video.</summary>
public sealed class DiamondBitsShopPackageHandler(AppPopupUISystem parent) : ShopPackageHandler(parent)
{
    private const int ShiningPackages = 2;

    /// <summary>A package that cannot be built leaves the whole tab empty, rather than half filled.</summary>
    public override List<ShopPackageViewNode> BuildShopPackages()
    {
        var views = SuperSpecialEntry();
        try
        {
            AddPackages(views);
            return views;
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "The diamond tab");
            // AddPackages fills this same list, so the views added before the exception are found
            // here, the super special one included. They have no parent yet, so they are destroyed
            // one by one.
            foreach (var view in views) view.SceneObject.Destroy();
            return [];
        }
    }

    private void AddPackages(List<ShopPackageViewNode> views)
    {
        if (VideoAdsManager.IsVideoAvailable(VideoAdsManager.Feature.ShopDiamondReward)) views.Add(BuildVideoPackage());

        // Packages of equal bonus keep the store's order, because OrderBy is stable. A missing
        // list counts as an empty one.
        var packages = (PaymentSubModule.PayPackages ?? []).OrderBy(package => package.Bonus).ToList();
        foreach (var (index, package) in packages.Index())
        {
            var define = DefinesOf<DiamondBitsShopPackageDefine>(ShopPackageId.DiamondBits)
                .FirstOrDefault(each => each.IsActive && each.PaymentItemPackageId == package.PackageName);
            // A package without an active define or a known product is passed over, but it still
            // uses up its index.
            if (define is null || !Saves.TryToGetProduct(package.PackageName, out var product)) continue;

            var view = Build(define, package);
            view.ShowPrice(product);
            // The highest bonuses come last in the sorted list: of six packages, those at index 4
            // and 5 shine.
            view.ToggleShinyEffect(index >= packages.Count - ShiningPackages);
            views.Add(view);
        }
    }

    private Sprite? GetDiamondBitsPackageSprite(DiamondBitsPackageId id) => ShopSprite(AssetConstant.DiamondBitsPackages.GetValueOrDefault(id));

    private DiamondBitsShopPackageViewNode BuildVideoPackage()
    {
        // Without a define the view's ShopPackageDefine stays null, and the null key gives an
        // empty headline that the next line fills.
        var view = CreateView<DiamondBitsShopPackageViewNode>(ViewId.DiamondBitsShopPackage, null, null);
        view.HeaderText.Text = Texts.GetValue("ShopPackageDimondsVideoAdsHeadline");
        view.PackageImage.Scaled(0.9f).Sprite = GetDiamondBitsPackageSprite(DiamondBitsPackageId.VideoAds);
        var diamonds = QuilletGameConstantsHelper.GetInt("diamonds_per_video");
        // One or fewer takes the singular word, so zero does as well.
        view.AmountText.Text = DisplayCulture.Write($"{diamonds} {Texts.GetValue(diamonds <= 1 ? "diamond" : "diamonds")}");
        // The video button takes the place of the paying one, and there are no extra rewards to
        // turn the view over for.
        view.ConfirmButtonNode.Inactive();
        view.SwapButton.SetActive(false);
        view.ForegroundBonusContainer.SetActive(false);
        view.ConfirmVideoAdsButtonNode.SceneObject.SetActive(true);
        view.ConfirmVideoAdsButtonNode.Button.OnClick.Add(OnVideoClicked);
        return view;
    }

    private DiamondBitsShopPackageViewNode Build(DiamondBitsShopPackageDefine define, PayPackage package)
    {
        var view = CreateView<DiamondBitsShopPackageViewNode>(ViewId.DiamondBitsShopPackage, define, define.HeadlineKey);
        view.Package = package;
        var amount = PurchaseGrants.ToDiamonds(package.Bonus);
        view.PackageImage.Sprite = GetDiamondBitsPackageSprite(define.DiamondBitsPackageId);
        view.SetAmount(amount);
        view.ShowRibbon(define.BanderoleKey);
        view.PriceOfferStamp.Show('-', 0);
        // Dividing as float keeps the fraction: a bonus of 150 on a base of 100 gives 1.5, and the
        // stamp gets 50. A base of zero gives ratio 0, and any ratio up to 1 gives a stamp of 0.
        var ratio = package.Base > 0 ? (float)package.Bonus / package.Base : 0;
        view.AmountOfferStamp.ShowWhole('+', ratio > 1 ? ratio * 100 - 100 : 0);
        view.SwapButton.SetActive(define.GotAdditionalRewards);
        view.ForegroundBonusContainer.SetActive(define.GotAdditionalRewards);
        if (define.GotAdditionalRewards) ListRewards(view, define, amount);
        view.ScrollForRewards(define.CountForRewards());
        view.ConfirmButtonNode.Button.OnClick.Add(() => WaitingPopups.Purchase(package, WaitingPopups.Shop));
        return view;
    }

    private void ListRewards(DiamondBitsShopPackageViewNode view, DiamondBitsShopPackageDefine define, int diamonds)
    {
        // The diamonds themselves head the list, so that it names the whole content of the package
        // and not just the extras.
        view.AddReward(SharedSprite(AssetConstant.IconBitsDiamond), $"{diamonds}", frontText: null);
        view.AddRewards(define.OffersReward, reward => reward.Id == OffersRewardId.UnlimitedHealth ? "" : $"{reward.Amount}");
        // OfType drops the ids for which no define is found, and an asset without a picture is
        // left out below.
        foreach (var asset in define.WorldAssets.Select(id => Records.WorldAssets.GetDefine(id)).OfType<WorldAssetDefine>())
        {
            if (MorvaleSolitaireApp.AppInstance.WorldAssetHandler.GetWorldAssetSprite(asset.WorldId, asset.AssetId) is { } picture)
                view.AddReward(picture, "", frontText: "");
        }
    }

    /// <summary>
    /// Grants a package that sits on the shop's shelf, and shows it arriving. The popup system grants what the store has
    /// sold, so nothing calls this.
    /// </summary>
    internal void PlayRewardAnimation(ShopPopupNode shop, DiamondBitsShopPackageDefine define, int diamonds)
    {
        WaitingPopups.Release(shop);
        // This check comes before the first grant, so a define that is not on the shelf throws
        // without changing what the player owns.
        if (!shop.Shelf.Content.Children.Any(view => view.Get<DiamondBitsShopPackageViewNode>()?.ShopPackageDefine == define))
            throw new InvalidOperationException($"The diamond package {define.Id} is not on the shelf.");

        Players.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, diamonds);
        foreach (var reward in define.OffersReward)
            PurchaseGrants.HandleDiamondPackageReward(reward);
        // One save after the diamonds and every reward, and before the animation, so what is shown
        // arriving is already stored.
        PurchaseGrants.Save();
        AppPopupUiSystem.RewardAnimation(
            [new OffersReward { Id = OffersRewardId.Diamonds, Amount = diamonds }, .. define.OffersReward], null, true);
    }

    private static void OnVideoClicked()
    {
        // The way back is taken before the shop closes and stays null without a shop. It is handed
        // to WhenOver only after the ad was asked for.
        var wayBack = WaitingPopups.Shop.OrNull()?.HandOver();
        WaitingPopups.Shop.OrNull()?.Close();
        VideoAdsManager.ShowVideoAd(VideoAdsManager.Feature.ShopDiamondReward, VideoAdsManager.AddDiamonds, 0);
        if (wayBack is not null) VideoAdsManager.WhenOver(wayBack);
    }
}
