using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>Shows how many friend slots are used, and offers more while there are any.</summary>
public sealed class FriendSlotsHeader : Component
{
    private FriendsOverViewPopupNode popup = null!;
    private string slotString = "";

    public Label CurrentFriendSlotsText { get; set; } = null!;
    public Button BuyFriendSlot { get; set; } = null!;

    public void Initialize(FriendsOverViewPopupNode owner)
    {
        popup = owner;
        slotString = Texts.GetValue("FriendsOverViewPopup_FriendSlots");
        BuyFriendSlot.OnClick.Remove(OnBuyFriendSlotClicked);
        BuyFriendSlot.OnClick.Add(OnBuyFriendSlotClicked);
    }

    /// <summary>A waiting request takes a slot too; without the friends' backend the header keeps its text.</summary>
    public void UpdateFriendHeader()
    {
        if (!FriendSubModule.IsActive) return;

        var slots = $"{FriendList.UsedSlots}/{FriendsHandler.FriendSlots}";
        CurrentFriendSlotsText.Text = string.Format(DisplayCulture.Current, slotString, slots);
    }

    public void ShowBuyFriendSlot() => BuyFriendSlot.SceneObject.SetActive(FriendsHandler.CanBuyFriendSlot);

    /// <summary>After a purchase of slots.</summary>
    public void OnEventFriendSlotAmountUpdate()
    {
        ShowBuyFriendSlot();
        UpdateFriendHeader();
    }

    public void OnBuyFriendSlotClicked() =>
        popup.ShowSlotsWindow(popup.Handler.SlotsWindowMode(DadadSlotsViewNodeMode.BuyingNewSlots));
}
