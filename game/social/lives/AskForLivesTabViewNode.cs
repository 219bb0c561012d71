/*
 * Lists the accepted friends with a tick box each and sends an ask to those ticked. Opening the
 * tab brings the rows up to date and ticks every friend who may be asked, so confirming straight
 * away asks them all. The handler's code decides who may be asked: 0 allows it, any other code
 * locks the row.
 */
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
            Rows.Ensure(friend.SgId, row => row.Initialize(friend, SharedNode)).UpdateOnOpen(FriendsHandler);
    }

    public void SelectAll(bool select)
    {
        foreach (var row in Rows.All)
        {
            // Asked anew for each row, since a wait may have ended or begun after the tab was
            // opened; deselecting refreshes the locks too.
            var mayAsk = FriendsHandler.CanAskForLive(row.SgId) == 0;
            row.ToggleState(mayAsk);
            row.SetSelectionState(select && mayAsk);
        }
    }

    public void OnConfirm()
    {
        // The filter runs lazily and tests a row just before its turn, so unticking the current
        // row does not disturb the rest.
        foreach (var row in Rows.All.Where(row => row.Selected))
        {
            FriendLives.Ask(row.Friend);
            FriendLives.SendOperationLog(ItemOperationId.Ask, VirtualCurrencyId.HealthBits);
            row.ToggleState(false);
            row.SetSelectionState(false);
            // Code 1 is the cooling down that Ask has just started, so the row shows this reason
            // without another query.
            row.SetStateText(1);
            // Further calls do nothing while the notice is visible, so asking five friends shows
            // it once.
            RequestSend.Show(Texts.GetValue("FriendsOverViewPopup_AskForLives_RequestSend"));
        }
    }

    /// <summary>News of a friend not listed yet adds an entry; only an opening of the tab looks again at those listed.</summary>
    protected override void ShowFriend(Friend friend)
    {
        if (Rows.Find(friend.SgId).OrNull() is null)
            Rows.Add(row => row.Initialize(friend, SharedNode)).UpdateOnOpen(FriendsHandler);
    }

    protected override void OnFriendRenamed(FriendBasicUpdateNotification update) =>
        Rows.Find(update.FriendSgid).OrNull()?.UpdateFriend(update);
}
