/*
 * Setup turns the remaining wait into a price and keeps it with the user whose adding was held up.
 * A click pays that price, ends the wait and, once the payment has been shown, hands the user back
 * to the popup so that it can go on.
 */
using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>Offers to end, for diamonds, the wait that follows deleting a friend.</summary>
public sealed class FriendsSkipCooldownWindow : FriendsWindow
{
    private User addedUser = null!;
    private int calculatedPrice;

    public override FriendsSpecialWindowId Id => FriendsSpecialWindowId.SkipCooldown;

    public void Setup(FriendsOverViewPopupNode popup, User user)
    {
        Parent = popup;
        var remaining = Parent.Handler.AddFriendCooldown - Clock.UtcNow;
        var secondsPerDiamond = QuilletGameConstantsHelper.GetFloat("speedup_time_per_diamond");
        addedUser = user;
        // A started diamond is charged in full and the price is at least 1: with 60 seconds per
        // diamond, 601 seconds cost 11, and a wait already over costs 1.
        calculatedPrice = Math.Max(1, (int)MathF.Ceiling((float)remaining.TotalSeconds / secondsPerDiamond));
        TextDescription.Text =
            string.Format(DisplayCulture.Current, Texts.GetValue("FriendsOverViewPopup_AddFriendCooldown_Description"), remaining.ToHighestValue());
        ConfirmButton.Label!.Text = string.Format(DisplayCulture.Current, 
            Texts.GetValue("FriendsOverViewPopup_AddFriendCooldown_SkipButton"),
            PriceText(new VirtualCurrency { Id = VirtualCurrencyId.DiamondBits, Amount = calculatedPrice }));
    }

    public void OnSkipCooldownClicked()
    {
        // The amount from Setup is reused, so the player pays what the button shows even if time
        // has passed since.
        var price = new VirtualCurrency { Id = VirtualCurrencyId.DiamondBits, Amount = calculatedPrice };
        if (!TryPay(price, updateStatistics: true))
            return;

        Parent.Handler.ResetAddFriendCooldown();
        ShowPayment(price, updateStatisticsOnEnd: false, () => Parent.OnEventCooldownSkipped(addedUser));
    }
}
