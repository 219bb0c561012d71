using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Shows how full the piggy bank is, and sells it once it holds enough.</summary>
public sealed class PiggyBankPopupNode : OfferPopupNode
{
    /// <summary>What the bank's price buys in the shop.</summary>
    private const float UsualDiamonds = 478;

    public Label Description = null!, MinFill = null!, MaxFill = null!, CurrentFill = null!, Discount = null!;
    public Transform Separator = null!, FillBar = null!;
    public KitButton Buy = null!;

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
        Separator.Pin(new Vector2(0.5f, (float)entry.MinFill / entry.MaxFill));
        FillBar.LocalScale = new Vector3(1, (float)fill / entry.MaxFill, 1);
        Discount.Text = $"-{Maths.RoundToInt((1 - UsualDiamonds / Math.Max(1, fill)) * 100)}%";
        Discount.Transform.Parent!.SceneObject.SetActive(Bank.CanCollectPiggyBank);

        var description = Texts.GetValue("PiggyBankPopUp_Description");
        Description.Text = description.Contains("{0}")
            ? description.Replace("{0}", $"{entry.MinFill}")
            : Texts.GetValue("PiggyBankPopUp_Description_Fallback");
        SetButtonPrice();
        CountDownTo(Bank.DateTimeCurrentBankEnds);
    }

    private void SetButtonPrice()
    {
        var isSold = Saves.TryToGetProduct(Bank.PiggyBankEntry.PaymentItemIdentifier, out var product);
        Buy.Label!.Text = isSold ? product!.LocalizedPriceString : "Not available";
        Buy.GetInChildren<Image>()!.IsGrey = !Bank.CanCollectPiggyBank || !BackendCore.PaymentIsLoaded;
    }
}
