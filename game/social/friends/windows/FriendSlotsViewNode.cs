/*
 * Setup picks one of three displays: the limit is reached, a package with its price, or a notice
 * that no price was found. Only the priced display leaves an entry with a price behind, and the
 * button's handler uses this to choose between buying and just closing.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>Sells the next package of friend slots.</summary>
public sealed class FriendSlotsViewNode : FriendsWindow
{
    private PlombyFriendSlotPriceEntry? currentEntry;

    public override FriendsSpecialWindowId Id => FriendsSpecialWindowId.BuySlots;

    public void Setup(FriendsOverViewPopupNode popup, DadadSlotsViewNodeMode mode)
    {
        if (!Enum.IsDefined(mode))
            throw new ArgumentOutOfRangeException(nameof(mode), mode, null);

        Parent = popup;
        // An entry left from an earlier opening would let the button sell a package although the
        // limit text is shown.
        currentEntry = null;
        if (mode == DadadSlotsViewNodeMode.MaxSlotsReached)
        {
            Show(
                Texts.GetValue("FriendsOverViewPopup_BuyFriendSlots_MaxReached"),
                Texts.GetValue("FriendsOverViewPopup_BuyFriendSlots_MaxReached_Button"));
        }
        else if (Parent.Handler.TryToGetPriceForSlots(out currentEntry) && currentEntry.Price is { } price)
        {
            Show(
                string.Format(DisplayCulture.Current, Texts.GetValue("FriendsOverViewPopup_BuyFriendSlots_Description"), currentEntry.AdditionalSlots),
                PriceText(price));
        }
        else
        {
            Show("No price information found.", "Ok");
        }
    }

    public void OnBuySlotsClicked()
    {
        if (currentEntry?.Price is not { } price)
        {
            OnHide();
        }
        else if (TryPay(price, updateStatistics: false))
        {
            // The slots are handed over before the animation, because its end is skipped when the
            // window is destroyed in the meantime.
            Parent.Handler.HandleBoughtSlots(currentEntry);
            ShowPayment(price, updateStatisticsOnEnd: true, OnHide);
        }
    }

    public void OnCloseButtonClicked() => Parent.HideWindow(FriendsSpecialWindowId.BuySlots);

    private void Show(string description, string button) =>
        (TextDescription.Text, ConfirmButton.Label!.Text) = (description, button);
}
