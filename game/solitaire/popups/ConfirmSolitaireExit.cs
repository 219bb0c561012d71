/*
 * Runs the dialog that stands between the player and leaving a level. The opener decides whether
 * the card offer is active and then calls Initialize, which shows the losses, sizes the window to
 * fit and brings in the currency bar. Continue and give up both end by invoking the close button's
 * click, whose handler in LevelPopupSales does the closing. ButtonClicked is shared with the
 * purchase there, so the first decision wins.
 */
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.Solitaires;

/// <summary>Asks whether to give the level up, lists what would be lost, and sells cards when the deck is empty.</summary>
public sealed class ConfirmSolitaireExit : AppPopupNode
{
    private Action? onExit;

    public override PopupId Id => PopupId.ConfirmSolitaireExit;

    public IconButtonNode CloseButtonNode { get; set; } = null!;
    public TextButtonNode PurchaseCardsButtonNode { get; set; } = null!;
    public TextButtonNode ContinueButtonNode { get; set; } = null!;
    public SceneObject GiveUpButtonNodeRight { get; set; } = null!;
    public SceneObject GiveUpButtonNodeCenter { get; set; } = null!;
    public Transform TransformWindow { get; set; } = null!;
    public SceneObject ContainerPurchaseCards { get; set; } = null!;
    public Image ImageCurrencyButtonPurchaseCards { get; set; } = null!;
    public Label TextPricePurchaseCards { get; set; } = null!;
    public SceneObject LosingItemsContainer { get; set; } = null!;

    /// <summary>The collected event items, then the first-try bonus.</summary>
    public LostSolitaireItemViewNode[] LosingItems { get; set; } = [];

    public Action? ProcessRestockDeckAction { get; set; }
    /// <summary>
    /// Read once, when LevelPopupSales binds the buttons, to work out the price; a later change
    /// does not alter the offer.
    /// </summary>
    public int RestockCurrentTryCount { get; set; }

    /// <summary>The player has decided; continuing, giving up and buying do nothing any more.</summary>
    public bool ButtonClicked { get; set; }

    public override bool IsObserveable() => base.IsObserveable() && CloseButtonNode.IsListed;

    /// <summary>Call it after showing or hiding the offer of cards.</summary>
    public void Initialize(Action? actionOnExit)
    {
        onExit = actionOnExit;
        // The offer's own active state is the input here, so it has to be settled beforehand.
        // ShowLosses switches the loss rows on or off as it answers: an offer without losses gives
        // a height of 920, losses without an offer 950.
        var offersCards = ContainerPurchaseCards.IsActive;
        TransformWindow.Height((offersCards, ShowLosses()) switch
        {
            (true, true) => 1300,
            (true, false) => 920,
            (false, true) => 950,
            (false, false) => 550,
        });
        // The template builds two give-up buttons, and exactly one is switched on: the centre one
        // beside a card offer, the right one without it.
        GiveUpButtonNodeCenter.SetActive(offersCards);
        GiveUpButtonNodeRight.SetActive(!offersCards);
        SolitairePopupUISystem.Instance.ProcessShowVirtualCurrencies();
    }

    public void SetPrice(int amount, Sprite? spritePrice, VirtualCurrencyId currencyId)
    {
        TextPricePurchaseCards.Text = $"{amount}";
        ImageCurrencyButtonPurchaseCards.Sprite = spritePrice;
    }

    public void OnContinue()
    {
        if (ButtonClicked) return;
        ButtonClicked = true;
        CloseButtonNode.Button.OnClick.Invoke();
    }

    public void OnExit()
    {
        if (ButtonClicked) return;
        ButtonClicked = true;
        // Power-ups gathered in the level are dropped only on giving up; continuing keeps them.
        // The exit callback comes last, after the close handlers have run.
        AppInstance.PlayerHandler.LivePlayer.ClearInLevelPowerUps();
        CloseButtonNode.Button.OnClick.Invoke();
        onExit?.Invoke();
    }

    protected override void OnOnDestroy()
    {
        base.OnOnDestroy();
        SolitaireMainUINode.Instance.OrNull()?.EnableDogThinkBubble(false, true, AssetConstant.IconBitsHealth, "-1");
    }

    /// <summary>
    /// Relies on the order of LosingItems: index 0 is the event items, index 1 the first-try bonus.
    /// The container is hidden when neither applies, and its state is the answer.
    /// </summary>
    private bool ShowLosses()
    {
        var eventItems = EventManager.EventActive ? EventManager.CountTemporaryItemCollection : 0;
        var losesFirstTry = FirstTryBonus.For(AppInstance.PlayerHandler.LivePlayer.SolitaireDefine) is not null;
        LosingItems[0].SceneObject.SetActive(eventItems > 0);
        LosingItems[1].SceneObject.SetActive(losesFirstTry);
        if (eventItems > 0) LosingItems[0].ShowItem(EventManager.GetCurrentEventItemSprite(), eventItems);
        if (losesFirstTry) LosingItems[1].ShowItem(FirstTryLevelSystem.GetFirstTryEventSprite(), 0);

        LosingItemsContainer.SetActive(eventItems > 0 || losesFirstTry);
        return LosingItemsContainer.IsActive;
    }
}
