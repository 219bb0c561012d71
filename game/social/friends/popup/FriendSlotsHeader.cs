using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>Shows how many friend slots are used, and offers more while there are any.</summary>
public sealed class FriendSlotsHeader : Component
{
    public Label CurrentFriendSlotsText { get; set; } = null!;
    public Button BuyFriendSlot { get; set; } = null!;

    public void Initialize(FriendsOverViewPopupNode popup) =>
        BuyFriendSlot.OnClick.Add(() => popup.ShowSlotsWindow(popup.Handler.SlotsWindowMode(DadadSlotsViewNodeMode.BuyingNewSlots)));

    public void UpdateFriendHeader()
    {
        var slots = $"{FriendList.UsedSlots}/{FriendsHandler.FriendSlots}";
        CurrentFriendSlotsText.Text = string.Format(DisplayCulture.Current, Texts.GetValue("FriendsOverViewPopup_FriendSlots"), slots);
        BuyFriendSlot.SceneObject.SetActive(FriendsHandler.CanBuyFriendSlot);
    }
}
