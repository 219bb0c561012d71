using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Shows how full the piggy bank is, and sells it once it holds enough.</summary>
public sealed class PiggyBankPopupNode : OfferPopupNode
{
    /// <summary>What the bank's price buys in the shop.</summary>
    private const float UsualDiamonds = 478;

    public Label Description = null!, MinFill = null!, MaxFill = null!, CurrentFill = null!, Discount = null!;
    public Transform Separator = null!, FillBar = null!;
    public TextButtonNode BuyButtonNode { get; set; } = null!;

    public IconButtonNode CloseButtonNode => CloseButton;

    public override PopupId Id => PopupId.PiggyBank;

    private static PiggyBankSystem Bank => SystemOf<PiggyBankSystem>()!;

    public static void OnHelpButtonClicked()
    {
        if (!ActorUISystem.IsDialogActiveOrInQueue() && Records.Dialogs.GetEntry("PiggyBank_Help") is { } help)
            ActorUISystem.Instance.TriggerSpecialDialog(help, overPopup: true, withBars: false);
    }

    public void OnBuyButtonClicked()
    {
        if (!Bank.CanCollectPiggyBank)
        {
            OnHelpButtonClicked();
        }
        else if (BackendCore.PaymentIsLoaded)
        {
            IsForcedOpen = true;
            ToggleInteractable(false);
            Bank.OnTryToBuyPiggyBank(this);
        }
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        var (entry, fill) = (Bank.PiggyBankEntry, Bank.CurrentlyCollectedDiamonds);
        (MinFill.Text, MaxFill.Text, CurrentFill.Text) = ($"{entry.MinFill}", $"{entry.MaxFill}", $"{fill}");
        SetSeparatorAndFillBar();
        Discount.Text = $"-{Maths.RoundToInt((1 - UsualDiamonds / Math.Max(1, fill)) * 100)}%";
        Discount.Transform.Parent!.SceneObject.SetActive(Bank.CanCollectPiggyBank);

        var description = Texts.GetValue("PiggyBankPopUp_Description");
        Description.Text = description.Contains("{0}")
            ? description.Replace("{0}", $"{entry.MinFill}")
            : Texts.GetValue("PiggyBankPopUp_Description_Fallback");
        SetButtonPrice();
        CountDownTo(Bank.DateTimeCurrentBankEnds);
    }

    /// <summary>The least fill's mark at its height on the bar, and the bar filled to the bank's share of the most.</summary>
    public void SetSeparatorAndFillBar()
    {
        var entry = Bank.PiggyBankEntry;
        Separator.Pin(new Vector2(0.5f, (float)entry.MinFill / entry.MaxFill));
        FillBar.LocalScale = new Vector3(1, (float)Bank.CurrentlyCollectedDiamonds / entry.MaxFill, 1);
    }

    /// <summary>The store's price, or "Not available"; grey while the bank cannot be bought.</summary>
    public void SetButtonPrice()
    {
        var isSold = Saves.TryToGetProduct(Bank.PiggyBankEntry.PaymentItemIdentifier, out var product);
        BuyButtonNode.Text.Text = isSold ? product!.LocalizedPriceString : "Not available";
        BuyButtonNode.Button.GetInChildren<Image>()!.IsGrey = !Bank.CanCollectPiggyBank || !BackendCore.PaymentIsLoaded;
    }
}
