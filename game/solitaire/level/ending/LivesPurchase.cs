/*
 * Carries a single purchase of lives from the offer to one of the two callbacks. Offer chooses a
 * package and opens a popup; only the plain popup is wired to the handlers below. There, Pay
 * checks the balance and starts a chain of two currency animations, whose callbacks run
 * TakeDiamonds and then GiveLives. OnClosed then reads what happened and ends the purchase. The
 * package and popup fields must be set before any of these handlers run, which TryToOpenOffer sees
 * to.
 */
using static Morvale.Game.MorvaleSolitaireApp;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Solitaires;

/// <summary>Sells lives to a player who wants another try and has none.</summary>
public sealed class LivesPurchase(SolitaireMainUINode screen, Action onBought, Action onDeclined)
{
    /// <summary>
    /// Read once at construction, so GiveLives can set the session flag without turning the running
    /// purchase into an unlimited one.
    /// </summary>
    private readonly bool isUnlimited = AppInstance.SessionHandler.HealthBought;
    private HealthBitsShopPackageDefine package = null!;
    private InsufficientVirtualCurrencyPopupNode popup = null!;
    /// <summary>
    /// Set as soon as the balance check passes, before any diamonds are taken; OnClosed uses it to
    /// tell a purchase from a refusal.
    /// </summary>
    private bool isPaid;

    private static SolitairePopupUISystem Popups => SystemOf<SolitairePopupUISystem>()!;

    private VirtualCurrency Price => package.Price!;

    public void Offer()
    {
        screen.FadeDog(1);
        var packages = Records.ShopPackages.GetDefines(ShopPackageId.HealthBits).OfType<HealthBitsShopPackageDefine>();
        // With no fitting package, or no popup to show it in, the offer counts as declined, so the
        // caller still gets an answer.
        if (InsufficientHealthCurrencyPopupNode.ChoosePackage([.. packages], isUnlimited) is not { } chosen || !TryToOpenOffer(chosen)) onDeclined();
    }

    private static void Log(object subject, string action, string target, int value) =>
        PurchaseLog.Row($"{subject}", action, target, $"{subject}", value);

    /// <summary>A player with a name can also ask friends, and so gets the larger popup.</summary>
    private bool TryToOpenOffer(HealthBitsShopPackageDefine chosen)
    {
        package = chosen;
        // The flag is saved as text: a missing value, or any text but "true", leads to the plain
        // popup.
        if (Saves.TryToGetSaveData<string>("PlayerNameSet", out var hasName) && hasName == "true")
        {
            var lives = PopupOpener.Open<InsufficientHealthCurrencyPopupNode>("Prefabs/Popups/InsufficientHealthCurrency");
            lives.OrNull()?.Initialize(package, true);
            return lives != null;
        }

        var plain = PopupOpener.Open<InsufficientVirtualCurrencyPopupNode>(PopupId.InsufficientVirtualCurrency);
        if (plain == null) return false;

        popup = plain;
        PreparePlainOffer();
        return true;
    }

    private void PreparePlainOffer()
    {
        var refill = isUnlimited
            ? Texts.GetValue("InsufficientVirtualCurrency_RefillLives_Unlimited")
            : Texts.GetValue("InsufficientVirtualCurrency_RefillLives");

        // Set before the header below, whose text key ends in this currency's name.
        popup.CurrencyID = VirtualCurrencyId.HealthBits;
        popup.MessageText.Text = Texts.GetValue("InsufficientVirtualCurrencyPopup_Message_HealthBits_Alternative");
        popup.HeaderText.Text = Texts.GetValue($"InsufficientVirtualCurrencyPopup_Header_{popup.CurrencyID}");
        popup.ShopButtonNode.Text.Text = $"{refill} {Price.Amount}";
        popup.DiamondImage.SceneObject.SetActive(true);
        popup.UnlimitedHeartsImage.SceneObject.SetActive(isUnlimited);
        popup.OnCloseSignal.AddOnce(OnClosed);
        popup.ShopButtonNode.Button.OnClick.Add(Pay);
    }

    private void Pay()
    {
        if (!Players.HasVirtualCurrency(VirtualCurrencyId.DiamondBits, Price.Amount))
        {
            // The flag must be raised before the close button is invoked, because OnClosed looks
            // at it first. With 30 diamonds and a price of 50, isPaid stays false and closing
            // leads to the shop.
            popup.IsInsufficient = true;
            popup.CloseButtonNode.Button.OnClick.Invoke();
            return;
        }

        isPaid = true;
        AudioSystem.PlaySound("052359602-buy-diamonds");
        // Keeps the popup open and deaf to clicks while the animations run, so a second click
        // cannot pay twice; GiveLives lifts it.
        Hold(true);
        Popups.MakeVirtualCurrenciesAnimation([Price], popup.DiamondImage.Transform, false, TakeDiamonds, false, false);
    }

    private void TakeDiamonds()
    {
        Log(package.HealthBitsPackageId, "BoughtPackage", "HealthBitsPackage", 1);
        Log(Price.Id, "Spend", "ForHealthBitsPackage_NotShop", Price.Amount);
        Players.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, -Price.Amount);

        // The amount is only what the animation shows. An unlimited package flies a single life,
        // while GiveLives adds none and grants seconds instead.
        var lives = new VirtualCurrency { Id = VirtualCurrencyId.HealthBits, Amount = isUnlimited ? 1 : package.Amount };
        Popups.MakeVirtualCurrenciesAnimation([lives], popup.DiamondImage.Transform, true, GiveLives, isUnlimited, false);
    }

    private void GiveLives()
    {
        if (isUnlimited)
        {
            Log("HealthBitsUnlimited", "Receive", "ByHealthBitsPackage_NotShop", package.UnlimitedAmountSeconds);
            Players.AddVirtualCurrency(VirtualCurrencyId.HealthBits, 0, package.UnlimitedAmountSeconds);
        }
        else
        {
            Log("HealthBits", "Receive", "ByHealthBitsPackage_NotShop", package.Amount);
            Players.AddVirtualCurrency(VirtualCurrencyId.HealthBits, package.Amount);
            // A LivesPurchase created after this reads the flag and asks for an unlimited package.
            AppInstance.SessionHandler.HealthBought = true;
        }

        // The hold is lifted before the popup is closed, and the save comes once both the diamonds
        // and the lives are booked.
        Hold(false);
        SavePlayer();
        Popups.Close(popup);
    }

    private void Hold(bool isHeld)
    {
        popup.IsForcedOpen = isHeld;
        popup.CanvasGroup.Interactable = !isHeld;
    }

    private void OnClosed()
    {
        if (popup.IsInsufficient) LevelPopups.OpenShop(VirtualCurrencyId.DiamondBits, onDeclined);
        else if (isPaid) onBought();
        else onDeclined();
    }
}
