/*
 * Checks how the tab of blocked players follows the blocking submodule while it is open. The test
 * makes two friends, blocks one, opens the tab and blocks again, then compares the rows with the
 * submodule's list. After that it presses a row's unblock button twice and follows the tab's
 * current operation from the request to the refusal and back to none. Blocks and refusals arrive
 * over later frames, so each step waits for its result before the next.
 */
using Morvale.Game.Social;
using Morvale.Modules.Backend;
using Morvale.Tools;
using static Morvale.Game.GameAccess;
using static Morvale.Tests.SocialTests.FriendScenes;

namespace Morvale.Tests.SocialTests;

public sealed class BlockedTabTests
{
    // A block told while the list is shown adds one row for a new player and none for a shown one; an unblock the server
    // refuses keeps its row, shows the error window and frees the tab for another try.
    [Fact]
    public void ABlockToldWhileShownAddsOneRowAndARefusedUnblockKeepsItsRow() => Scenario.Run(game =>
    {
        Begin(game, "Robin2");
        game.OpenFriends();
        game.AddFriend("Felix");
        game.AddFriend("Otto");
        game.ClosePopup();
        game.WaitUntil(() => FriendSubModule.Instance.Friends!.Count == 2, "the two friends");
        var blocking = BlockingSubModule.Instance;
        var (felix, otto) = (FriendSubModule.Instance.Friends![0], FriendSubModule.Instance.Friends[1]);
        blocking.BlockUser(felix.SgId, BlockType.Complete);
        game.WaitUntil(() => blocking.BlockedUsers!.Count == 1, "the first block");
        // This player is put only into the client's list. The server knows no such block, so it
        // refuses the unblocking further down.
        blocking.BlockedUsers!.Add(new BlockedUser("nobody-at-all", "Ghost#1", -1, null, null));

        game.OpenFriends(FriendOverviewTabId.Blocked);
        var tab = game.WaitFor<BlockedTabViewNode>();
        game.WaitFor<BlockedViewNode>();
        blocking.BlockUser(otto.SgId, BlockType.Complete);
        // Felix has a row already, so this second block must add none: the list ends at three,
        // with Felix, the ghost and Otto.
        blocking.BlockUser(felix.SgId, BlockType.Complete);
        game.WaitUntil(() => blocking.BlockedUsers.Count == 3, "the second block");
        // Gives a doubled row time to appear before the rows are counted.
        game.StepSeconds(1);
        var rows = Hierarchy.FindAll<BlockedViewNode>();
        // Both sides are sorted, so the order of the rows on the screen is not checked.
        Assert.Equal(
            new[] { felix.SgId, "nobody-at-all", otto.SgId }.Order(StringComparer.Ordinal),
            rows.Select(row => row.BlockedUser.SgId).Order(StringComparer.Ordinal));
        Assert.True(tab.ContainerBlockedFriends.SceneObject.IsActive);

        var failed = 0;
        blocking.EventUnBlockUserFailed += _ => failed++;
        var ghost = rows.Single(row => row.BlockedUser.SgId == "nobody-at-all");
        var popup = game.WaitFor<FriendsOverViewPopupNode>();
        ghost.UnblockUserButton.OnClick.Invoke();
        // The operation is set within the click itself, before any answer can arrive.
        Assert.Equal(BlockedTabOperation.UnBlockUser, tab.CurrentOperation);
        game.WaitUntil(() => failed == 1, "the refusal");
        Assert.Equal(
            (BlockedTabOperation.None, true, Texts.GetValue("FriendsOverViewPopup_Error_Header"), Texts.GetValue("FriendsOverViewPopup_Error_Description")),
            (tab.CurrentOperation, popup.FriendsNotificationWindow.SceneObject.IsActive,
                popup.FriendsNotificationWindow.TextHeader.Text, popup.FriendsNotificationWindow.TextDescription.Text));
        Assert.Equal(3, Hierarchy.FindAll<BlockedViewNode>().Count);
        // The window is hidden so that the second refusal has to show it anew.
        popup.HideWindow(FriendsSpecialWindowId.Notification);
        ghost.UnblockUserButton.OnClick.Invoke();
        Assert.Equal(BlockedTabOperation.UnBlockUser, tab.CurrentOperation);
        game.WaitUntil(() => failed == 2, "the second refusal");
        Assert.True(popup.FriendsNotificationWindow.SceneObject.IsActive);
        popup.HideWindow(FriendsSpecialWindowId.Notification);
    });
}
