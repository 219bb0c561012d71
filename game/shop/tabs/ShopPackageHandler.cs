using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>Builds the packages of one tab of the shop, and sells them.</summary>
/// <remarks>
/// A system of its popup system's own, which is never updated: it keeps the shop's atlas and the shared one as they register,
/// a later atlas of a kind in place of the earlier.
/// </remarks>
public abstract class ShopPackageHandler : SystemBase
{
    protected const float RewardSeconds = 2;

    protected ShopPackageHandler(AppPopupUISystem parentSystem)
    {
        AppPopupUiSystem = parentSystem;
        Observe<AppSpriteAtlasNode>(ObserveAppSpriteAtlasNode);
    }

    protected AppPopupUISystem AppPopupUiSystem { get; }

    protected AppSpriteAtlasNode? ShopAtlasNode { get; private set; }
    protected AppSpriteAtlasNode? SharedAtlasNode { get; private set; }

    /// <summary>New views in the order of display, without a parent; a kind that sells nothing gives a new empty list.</summary>
    public virtual List<ShopPackageViewNode> BuildShopPackages() => [];

    protected static IEnumerable<T> DefinesOf<T>(ShopPackageId kind) => Records.ShopPackages.GetDefines(kind).OfType<T>();

    /// <summary>The icon of a price's currency.</summary>
    protected Sprite? GetVirtualCurrencySprite(VirtualCurrencyId id) =>
        SharedSprite(AssetConstant.VirtualCurrencyIconsSimplified.GetValueOrDefault(id));

    protected void ShowPrice(PricedPackageViewNode view, VirtualCurrency price) =>
        view.ShowPrice(price, GetVirtualCurrencySprite(price.Id));

    protected Sprite? SharedSprite(string? name) => name is null ? null : SharedAtlasNode.OrNull()?.GetSprite(name);

    protected Sprite? ShopSprite(string? name) => name is null ? null : ShopAtlasNode.OrNull()?.GetSprite(name);

    protected static string Translate(string? key) => string.IsNullOrEmpty(key) ? "" : Texts.GetValue(key);

    protected static T CreateView<T>(ViewId id, ShopPackageDefine? define, string? headlineKey) where T : ShopPackageViewNode
    {
        var view = Templates.Instantiate<T>(Records.Views.GetEntry(id)!.Prefab!);
        (view.ShopPackageDefine, view.HeaderText.Text) = (define, Translate(headlineKey));
        return view;
    }

    /// <summary>The view of the running super special offer, if there is one.</summary>
    protected static List<ShopPackageViewNode> SuperSpecialEntry()
    {
        if (SystemOf<SuperSpecialOfferSystem>() is not { } offers
            || !offers.GetCurrentActivePackage(out var running)
            || !Records.ShopPackages.GetSuperSpecialDefine(running.Item1, out var define))
            return [];

        var view = CreateView<SuperSpecialShopPackageViewNode>(ViewId.SuperSpecialShopPackage, define, null);
        view.Initialize(define, running.Item2);
        return [view];
    }

    /// <summary>A player who cannot is led to the diamonds.</summary>
    protected static bool CanPay(VirtualCurrency price)
    {
        if (Players.HasVirtualCurrency(price.Id, price.Amount)) return true;

        ShopDetour.OfferMore(ShopPackageId.DiamondBits);
        return false;
    }

    /// <summary>Takes the price, with the counters told at once. Each kind of package has its own order of paying.</summary>
    protected static void TakePrice(VirtualCurrency price) => Players.AddVirtualCurrency(price.Id, -price.Amount);

    protected static void PlayPriceSound(VirtualCurrency price)
    {
        if (price.Id == VirtualCurrencyId.DiamondBits) AudioSystem.PlaySound("052359602-buy-diamonds");
    }

    /// <summary>Flies the price that was paid from its counter to the view, then shows what it bought.</summary>
    protected void FlyPrice(VirtualCurrency price, PricedPackageViewNode view, Action onPaid) =>
        AppPopupUiSystem.MakeVirtualCurrenciesAnimation([price], view.PriceIconCenter, false, onPaid);

    /// <summary>The three records of a sale: the package bought, the price spent, the goods received.</summary>
    protected static void LogSale(
        Enum package, (string Bought, string Spent, string Received) targets, VirtualCurrency price, string goods, int amount)
    {
        PurchaseLog.Bought($"{package}", targets.Bought);
        PurchaseLog.Spent(price, targets.Spent);
        PurchaseLog.Received(goods, targets.Received, amount);
    }

    protected static AnimatedRewardViewNode CreateAnimatedReward() =>
        Templates.Instantiate<AnimatedRewardViewNode>(AnimatedRewardViewNode.Template);

    /// <param name="from">Where the goods leave; by default the middle of the screen, where the reward was shown.</param>
    protected void FlyIn(OffersRewardId id, int amount, Action? onDone = null, Transform? from = null) =>
        AppPopupUiSystem.GenerateResourceStream(
            [new OffersReward { Id = id, Amount = amount }], from.OrNull()?.Position ?? RewardFlyIns.ScreenCenter, onDone,
            updateStatisticsOnEnd: true);

    private void ObserveAppSpriteAtlasNode(AppSpriteAtlasNode node)
    {
        if (node.Id == SpriteAtlasId.Shop)
            ShopAtlasNode = node;
        else if (node.Id == SpriteAtlasId.Shared)
            SharedAtlasNode = node;
    }
}
