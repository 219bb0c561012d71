/*
 * Builds the tab of blocked players and the row for one of them; the tab makes its rows through
 * the Row path, which the Template attribute ties to BuildRow.
 */
namespace Morvale.Game.Social;

internal static class BlockedTemplates
{
    public const string Row = "Prefabs/Views/Friends/Blocked";

    public static BlockedTabViewNode Tab(Component body)
    {
        var root = body.TabRoot("BlockedTab");
        root.HeaderRow().Divider().Translated("FriendsOverViewPopup_Friends_BlockedUserHeader");
        var list = root.InsetList(FriendsParts.HeaderHeight).Content;
        // The list must be handed over here, since the tab creates its rows inside it.
        return root.Add<BlockedTabViewNode>(tab => tab.ContainerBlockedFriends = list);
    }

    [Template(Row)]
    private static SceneObject BuildRow()
    {
        var (row, _) = FriendsParts.PlayerRow<BlockedViewNode>(null, "Blocked");
        row.UnblockUserButton = row.Plate.PillButton("Unblock", Tone.Sky).Size(360, 120);
        row.SetupButtonText();
        return row.SceneObject;
    }
}
