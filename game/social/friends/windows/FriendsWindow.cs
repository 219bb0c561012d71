using System.Globalization;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>A small window over the friends popup, with a header, a text and a main button.</summary>
public abstract class FriendsWindow : ViewNode
{
    public abstract FriendsSpecialWindowId Id { get; }

    public CanvasGroup CanvasGroup { get; set; } = null!;
    public Label TextHeader { get; set; } = null!;
    public Label TextDescription { get; set; } = null!;
    public KitButton ConfirmButton { get; set; } = null!;
    public FriendsOverViewPopupNode Parent { get; set; } = null!;

    public void OnHide() => Parent.HideWindow(Id);

    /// <summary>A price in coins shows the coin, any other the diamond.</summary>
    protected static string PriceText(VirtualCurrency price) => string.Format(
        CultureInfo.InvariantCulture, price.Id == VirtualCurrencyId.VeduvOzud ? "{0} <sprite index=2>" : "{0} <sprite index=0>", price.Amount);

    /// <summary>Takes the price, or leaves the popup for the offer of more diamonds.</summary>
    protected bool TryPay(VirtualCurrency price, bool updateStatistics)
    {
        if (!Players.HasVirtualCurrency(price.Id, price.Amount))
        {
            Parent.CloseAndThen(() => StatisticSystem.ShowNotEnoughCoinsPopup(ShopPackageId.DiamondBits, OpenSolitaireMode.None));
            return false;
        }

        Players.AddVirtualCurrency(price.Id, -price.Amount, updateStatistics: updateStatistics);
        SavePlayer();
        return true;
    }

    /// <summary>Flies the price to the main button, and goes on if the popup is still there by then.</summary>
    protected void ShowPayment(VirtualCurrency price, bool updateStatisticsOnEnd, Action next)
    {
        CanvasGroup.Interactable = false;
        if (SystemOf<AppPopupUISystem>() is { } popups)
            popups.MakeVirtualCurrenciesAnimation([price], ConfirmButton.Transform, false, Land, false, updateStatisticsOnEnd);
        else
            Land();

        void Land()
        {
            if (IsDestroyed)
                return;

            CanvasGroup.Interactable = true;
            next();
        }
    }
}
