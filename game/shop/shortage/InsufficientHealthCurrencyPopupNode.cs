/*
 * Lets a player without lives choose how to get some, and decides what follows once the popup has
 * closed. Initialize must run first: it stores the package and the place the player came from, and
 * hooks a single close handler that runs AfterClosing. The choices set AfterClosing through
 * CloseFor and then press the close button, so the next popup opens after this one. Closing
 * without a choice leaves the value from Initialize, which returns to the lost level or does
 * nothing in the world.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>Offers the ways to get lives: the super special offer, a video, friends or diamonds.</summary>
public sealed class InsufficientHealthCurrencyPopupNode : AppPopupNode
{
    private const float HeightWithVideo = 1100;
    private const float HeightWithoutVideo = 1000;

    private HealthBitsShopPackageDefine package = null!;
    private bool inSolitaireLevel;

    public override PopupId Id => PopupId.InsufficientHealthCurrency;

    public PopupFrame Frame { get; set; } = null!;
    public IconButtonNode CloseButton { get; set; } = null!;
    public CanvasGroup CanvasGroup => Require<CanvasGroup>();
    public SceneObject SpecialContainer { get; set; } = null!;
    public SuperSpecialOfferPanel SpecialOffer { get; set; } = null!;
    public SceneObject NonSpecialContainer { get; set; } = null!;
    public SceneObject ContainerVideo { get; set; } = null!;
    public KitButton BuyHealthButton { get; set; } = null!;
    public Transform ContainerAskFriends { get; set; } = null!;
    public Label AskFriendsDescriptionText { get; set; } = null!;

    /// <summary>The one thing that happens when the popup has closed.</summary>
    public Action? AfterClosing { get; set; }

    private static SessionHandler Session => MorvaleSolitaireApp.AppInstance.SessionHandler;

    /// <summary>A lost level has no other way on than its defeat popup, so there every path ends with it.</summary>
    private Action? ReturnInLevel => inSolitaireLevel ? Return : null;

    private OpenSolitaireMode Mode => inSolitaireLevel ? OpenSolitaireMode.Solitaire : OpenSolitaireMode.World;

    /// <summary>
    /// The package that the popup offers: the most lives (the last of equals), and once lives were bought in this run the
    /// shortest time of unlimited lives (the first of equals).
    /// </summary>
    public static HealthBitsShopPackageDefine? ChoosePackage(IReadOnlyList<HealthBitsShopPackageDefine> packages, bool boughtBefore) =>
        boughtBefore
            ? packages.Where(package => package.UnlimitedAmountSeconds > 0).MinBy(package => package.UnlimitedAmountSeconds)
                ?? packages.LastOrDefault()
            : packages.Reverse().MaxBy(package => package.Amount);

    /// <summary>
    /// The handler reads AfterClosing at the moment of closing, not now, so a later CloseFor can
    /// still replace the value set here.
    /// </summary>
    public void Initialize(HealthBitsShopPackageDefine healthBitsShopPackageDefine, bool inSolitaireLevel)
    {
        (package, this.inSolitaireLevel) = (healthBitsShopPackageDefine, inSolitaireLevel);
        AfterClosing = ReturnInLevel;
        OnCloseSignal.AddOnce(() => AfterClosing?.Invoke());
        // ShowChoices is handed to the special offer as a callback and is called directly when
        // there is no offer to show.
        if (SpecialOffer.HandleSuperSpecialOffer(ShowChoices)) SpecialContainer.SetActive(true);
        else ShowChoices();
    }

    public void OnAskHealthClicked() => CloseFor(() => FriendsHandler.OpenFriendPopup(FriendOverviewTabId.AskForLives, Return));

    /// <summary>
    /// The shop gets the mode as well as the way back, so that it knows whether it was opened from
    /// a level or from the world.
    /// </summary>
    public void OnOpenShopClicked() =>
        CloseFor(() => ShopPopupNode.Open(ShopPackageId.HealthBits, Return).OrNull()?.OpenSolitaireMode = Mode);

    /// <summary>
    /// Closes with nothing to follow, because the way back has to wait for the video. The local
    /// function changes the captured wayBack: after a success it is Return everywhere, while
    /// without one it stays ReturnInLevel, which leads back to a lost level and is null in the
    /// world.
    /// </summary>
    public void OnClickStartVideoAd()
    {
        CloseFor(null);
        var wayBack = ReturnInLevel;
        VideoAdsManager.ShowVideoAd(VideoAdsManager.Feature.ShopHealthReward, OnWatchVideoSuccess, 0);
        VideoAdsManager.WhenOver(() => wayBack?.Invoke());

        void OnWatchVideoSuccess()
        {
            VideoAdsManager.AddHealth();
            wayBack = Return;
        }
    }

    /// <summary>
    /// Too few diamonds lead to the diamond shop and nothing is charged. Otherwise price and lives
    /// are booked at once, before the animations: the price flies first, then the lives, and the
    /// popup closes when the second animation is done.
    /// </summary>
    public void OnBuyHealthButtonClicked()
    {
        var price = new VirtualCurrency { Id = VirtualCurrencyId.DiamondBits, Amount = package.Price!.Amount };
        if (!Players.HasVirtualCurrency(price.Id, price.Amount))
        {
            CloseFor(() => ShopPopupNode.Open(ShopPackageId.DiamondBits, ReturnInLevel));
            return;
        }

        // The popup stays open during both animations, so it is locked before anything is booked.
        WaitingPopups.Lock(this);
        // Read once before the grant, so that the grant, the amount shown and the animation agree
        // on the kind of lives. Unlimited lives are shown as a single one instead of the package's
        // amount.
        var isUnlimited = Session.HealthBought;
        Players.AddVirtualCurrency(price.Id, -price.Amount);
        MissingLivesOffer.Grant(package, isUnlimited);

        // The package and its price are recorded once the price has reached the button.
        var lives = new VirtualCurrency { Id = VirtualCurrencyId.HealthBits, Amount = isUnlimited ? 1 : package.Amount };
        var (popups, button) = (SystemOf<AppPopupUISystem>()!, BuyHealthButton.Transform);
        popups.MakeVirtualCurrenciesAnimation([price], button, false, () =>
        {
            PurchaseLog.Bought($"{package.HealthBitsPackageId}", "HealthBitsPackage");
            PurchaseLog.Spent(price, "ForHealthBitsPackage_NotShop");
            popups.MakeVirtualCurrenciesAnimation([lives], button, true, () => CloseFor(Return), isUnlimited, true);
        });
    }

    /// <summary>
    /// Also serves as the special offer's callback, so it has to hide that offer's container
    /// itself.
    /// </summary>
    private void ShowChoices()
    {
        SpecialContainer.SetActive(false);
        NonSpecialContainer.SetActive(true);
        var refill = Session.HealthBought
            ? Texts.GetValue("InsufficientVirtualCurrency_RefillLives_Unlimited")
            : Texts.GetValue("InsufficientVirtualCurrency_RefillLives");
        // The sprite tag draws an icon behind the number; the price is the same package amount
        // that OnBuyHealthButtonClicked charges.
        BuyHealthButton.Label!.Text = string.Format(DisplayCulture.Current, "{0} {1} <sprite index=0>", refill, package.Price!.Amount);

        var hasVideo = VideoAdsManager.IsVideoAvailable(VideoAdsManager.Feature.ShopHealthReward);
        LayOutChoices(hasVideo);
    }

    /// <summary>With a video the friends sit beside it; without one they take the width under the message.</summary>
    public void LayOutChoices(bool hasVideo)
    {
        // Frame, button and friends area change together: without a video the frame is 100 lower
        // and the button sits 60 higher.
        ContainerVideo.SetActive(hasVideo);
        Frame.Height(hasVideo ? HeightWithVideo : HeightWithoutVideo);
        BuyHealthButton.At(0, hasVideo ? -325 : -265);
        var friends = ContainerAskFriends;
        // The friends' position counts from this anchor, so anchor and position must change as a
        // pair: 22.5 below the centre with a video, 242.5 below the top edge without one.
        var anchor = hasVideo ? Anchor.Center : Anchor.Top;
        (friends.AnchorMin, friends.AnchorMax, friends.Pivot) = (anchor, anchor, anchor);
        (friends.AnchoredPosition, friends.Size) = hasVideo ? (new Vector2(325, -22.5f), new Vector2(600, 400)) : (new Vector2(0, -242.5f), new Vector2(1250, 290));
        if (hasVideo) AskFriendsDescriptionText.At(112.5f, 80).Size(325, 200);
        else AskFriendsDescriptionText.At(0, 75).Size(800, 100);
    }

    private void CloseFor(Action? next)
    {
        // Must be set before the click, since closing runs the handler that reads it. Null closes
        // the popup with nothing to follow.
        AfterClosing = next;
        CloseButton.Button.OnClick.Invoke();
    }

    private void Return() => ShopDetour.Return(Mode);
}
