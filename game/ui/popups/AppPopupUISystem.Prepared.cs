namespace Morvale.Game.UI;

/// <summary>The popups that every scene shows alike: each kind is taken as itself when it is listed, and readied.</summary>
public partial class AppPopupUISystem
{
    private readonly List<DiamondBitsShopPackageViewNode> observedDiamondBitsShopPackages = [];
    private readonly List<VirtualCurrencyStatisticViewNode> observedVirtualCurrencies = [];
    private readonly List<PowerUpStatisticViewNode> observedPowerUp = [];

    /// <summary>The diamond package views listed in the scene, in the order of their listing.</summary>
    public IReadOnlyList<DiamondBitsShopPackageViewNode> ObservedDiamondBitsShopPackages => observedDiamondBitsShopPackages;

    /// <summary>The currency counters listed in the scene, in the order of their listing.</summary>
    public IReadOnlyList<VirtualCurrencyStatisticViewNode> ObservedVirtualCurrencies => observedVirtualCurrencies;

    /// <summary>The power-up counters listed in the scene, in the order of their listing.</summary>
    public IReadOnlyList<PowerUpStatisticViewNode> ObservedPowerUp => observedPowerUp;

    /// <summary>True for a popup of this game's kind, which the system shows with its own tweens and background.</summary>
    public virtual bool IsAppPopupNode(PopupNode pn) => pn is AppPopupNode;

    /// <summary>The sound of a popup that comes; no popup has one.</summary>
    public virtual AudioClip? GetShowAudioClip(AppPopupNode tpn) => null;

    /// <summary>The sound of a popup that goes; no popup has one.</summary>
    public virtual AudioClip? GetHideAudioClip(AppPopupNode tpn) => null;

    private void ObservePreparedPopups()
    {
        Observe<InsufficientVirtualCurrencyPopupNode>(ObserveInsufficientVirtualCurrencyPopupNode);
        Observe<InsufficientHealthCurrencyPopupNode>(ObserveInsufficientHealthCurrencyPopupNode);
        Observe<MessagePopupNode>(ObserveMessagePopupNode);
        Observe<ShortMessagePopupNode>(ObserveShortMessagePopupNode);
        Observe<ShopPopupNode>(ObserveShopPopupNode);
        Observe<PlayerChallengePopupNode>(ObservePlayerChallengePopupNode);
        Observe<StarterPackPopUpNode>(ObserveStarterPackPopupNode);
        Observe<FirstPaymentItemPopupNode>(ObserveFirstPaymentNode);
        Observe<EventRewardPopupNode>(ObserverEventRewardPopupNode);
        Observe<VirtualCurrencyStatisticViewNode>(
            ObserveVirtualCurrencyStatisticViewNode, NeglectVirtualCurrencyStatisticViewNode);
        Observe<PowerUpStatisticViewNode>(ObservePowerUpStatisticViewNode, NeglectPowerUpStatisticViewNode);
        Observe<FriendsOverViewPopupNode>(ObserveFriendsOverViewPopupNode);
        Observe<FacebookGiftRequestPopupNode>(ObserveFacebookGiftRequestPopupNode);
        Observe<CashBackEventOverviewPopupNode>(ObserveCashBackEventOverviewPopupNode);
        Observe<CashBackEventRewardPayOutPopupNode>(ObserveCashBackEventRewardPayOutPopupNode);
    }

    protected virtual void ObserveDiamondBitsShopPackageViewNode(DiamondBitsShopPackageViewNode node) =>
        observedDiamondBitsShopPackages.Add(node);

    protected virtual void NeglectDiamondBitsShopPackageViewNode(DiamondBitsShopPackageViewNode node) =>
        observedDiamondBitsShopPackages.Remove(node);

    protected virtual void ObserveVirtualCurrencyStatisticViewNode(VirtualCurrencyStatisticViewNode node) =>
        observedVirtualCurrencies.Add(node);

    protected virtual void NeglectVirtualCurrencyStatisticViewNode(VirtualCurrencyStatisticViewNode node) =>
        observedVirtualCurrencies.Remove(node);

    protected virtual void ObservePowerUpStatisticViewNode(PowerUpStatisticViewNode node) => observedPowerUp.Add(node);

    protected virtual void NeglectPowerUpStatisticViewNode(PowerUpStatisticViewNode node) => observedPowerUp.Remove(node);

    protected virtual void ObserveInsufficientVirtualCurrencyPopupNode(InsufficientVirtualCurrencyPopupNode node) =>
        PrepareInsufficientVirtualCurrency(node);

    protected virtual void ObserveInsufficientHealthCurrencyPopupNode(InsufficientHealthCurrencyPopupNode node) =>
        PrepareInsufficientHealthCurrency(node);

    protected virtual void ObserveMessagePopupNode(MessagePopupNode node) => PrepareMessage(node);

    protected virtual void ObserveShortMessagePopupNode(ShortMessagePopupNode node) => PrepareShortMessage(node);

    protected virtual void ObserveShopPopupNode(ShopPopupNode node) => PrepareShop(node);

    protected virtual void ObservePlayerChallengePopupNode(PlayerChallengePopupNode node) =>
        PreparePlayerChallengePopupNode(node);

    protected virtual void ObserveStarterPackPopupNode(StarterPackPopUpNode node) => PrepareStarterPack(node);

    protected virtual void ObserveFirstPaymentNode(FirstPaymentItemPopupNode node) => PrepareFirstPaymentPopup(node);

    protected virtual void ObserverEventRewardPopupNode(EventRewardPopupNode node) => PrepareEventRewardPopup(node);

    protected virtual void ObserveFriendsOverViewPopupNode(FriendsOverViewPopupNode node) =>
        PrepareFriendsOverViewPopupNode(node);

    protected virtual void ObserveFacebookGiftRequestPopupNode(FacebookGiftRequestPopupNode node) =>
        PrepareFacebbokGiftRequestPopupNode(node);

    protected virtual void ObserveCashBackEventOverviewPopupNode(CashBackEventOverviewPopupNode node) =>
        PrepareCashBackEventOverviewPopupNode(node);

    protected virtual void ObserveCashBackEventRewardPayOutPopupNode(CashBackEventRewardPayOutPopupNode node) =>
        PrepareCashBackEventRewardPayOutPopupNode(node);

    /// <summary>Fills the texts of a shortage other than lives and wires the shop button; lives keep what their opener gave.</summary>
    protected virtual void PrepareInsufficientVirtualCurrency(InsufficientVirtualCurrencyPopupNode popup) =>
        shop.PrepareInsufficientVirtualCurrency(popup);

    protected virtual void PrepareInsufficientHealthCurrency(InsufficientHealthCurrencyPopupNode popup) =>
        CloseOnClick(popup, popup.CloseButton);

    protected virtual void PrepareMessage(MessagePopupNode popup) => CloseOnClick(popup, popup.CloseIconButtonNode);

    protected virtual void PrepareShortMessage(ShortMessagePopupNode popup) => CloseOnClick(popup, popup.CloseIconButtonNode);

    /// <summary>Wires the shop's tabs, header, mascot and close button, and builds its first tab.</summary>
    protected virtual void PrepareShop(ShopPopupNode popup) => shop.PrepareShop(popup);

    protected virtual void PreparePlayerChallengePopupNode(PlayerChallengePopupNode popup) =>
        CloseOnClick(popup, popup.CloseButton);

    protected virtual void PrepareStarterPack(StarterPackPopUpNode popup) => CloseOnClick(popup, popup.CloseButton);

    protected virtual void PrepareFirstPaymentPopup(FirstPaymentItemPopupNode popup) => CloseOnClick(popup, popup.CloseButton);

    protected virtual void PrepareEventRewardPopup(EventRewardPopupNode popup) => CloseOnClick(popup, popup.CloseButtonNode);

    /// <summary>Its close button is a plain one, with no node of its own.</summary>
    protected virtual void PrepareFriendsOverViewPopupNode(FriendsOverViewPopupNode popup) =>
        popup.CloseButton.OnClick.Add(() => Close(popup));

    protected virtual void PrepareFacebbokGiftRequestPopupNode(FacebookGiftRequestPopupNode popup) =>
        CloseOnClick(popup, popup.CloseIconButtonNode);

    protected virtual void PrepareCashBackEventOverviewPopupNode(CashBackEventOverviewPopupNode popup) =>
        CloseOnClick(popup, popup.CloseIconButtonNode);

    protected virtual void PrepareCashBackEventRewardPayOutPopupNode(CashBackEventRewardPayOutPopupNode popup) =>
        CloseOnClick(popup, popup.CloseIconButtonNode);
}
