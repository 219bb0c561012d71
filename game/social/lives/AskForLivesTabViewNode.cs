using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>Asks several friends for a life at once.</summary>
public sealed class AskForLivesTabViewNode : FriendRowsTabViewNode<AskFriendEntryViewNode>
{
    public override FriendOverviewTabId TabId => FriendOverviewTabId.AskForLives;

    public RisingNotice RequestSend { get; set; } = null!;

    protected override string RowTemplate => AskForLivesTemplates.Entry;

    public override void OnOpenTab()
    {
        base.OnOpenTab();
        foreach (var friend in FriendList.Accepted)
            ShowFriend(friend);
    }

    public void SelectAll(bool select)
    {
        foreach (var row in Rows.All)
            row.Reselect(select);
    }

    public void OnConfirm()
    {
        foreach (var row in Rows.All.Where(row => row.Selected))
        {
            FriendLives.Ask(row.Friend);
            FriendLives.SendOperationLog(ItemOperationId.Ask, VirtualCurrencyId.HealthBits);
            row.OnAsked();
            RequestSend.Show(Texts.GetValue("FriendsOverViewPopup_AskForLives_RequestSend"));
        }
    }

    protected override void ShowFriend(Friend friend) =>
        Rows.Ensure(friend.SgId, row => row.Initialize(friend)).UpdateOnOpen();
}
