/*
 * Builds the tab and the rows it lists. The tab gets two buttons that tick or untick all rows, the
 * list that receives the rows, and the confirm button with its notice. Rows are built apart from
 * it, through the template registered under the Entry key, which the tab names as its row
 * template.
 */
namespace Morvale.Game.Social;

internal static class AskForLivesTemplates
{
    public const string Entry = "Prefabs/Views/Friends/AskForLife";

    public static AskForLivesTabViewNode Tab(Component body)
    {
        var root = body.TabRoot("AskForLivesTab");
        var tab = root.Add<AskForLivesTabViewNode>();
        var header = root.HeaderRow();
        header.PillButton("SelectAll", Tone.Sky).Size(440, 112).Clicked(() => tab.SelectAll(true))
            .Translated("FriendsOverViewPopup_AskForLives_selectAll");
        header.PillButton("DeselectAll", Tone.Plum).Size(440, 112).Clicked(() => tab.SelectAll(false))
            .Translated("FriendsOverViewPopup_AskForLives_deselectAll");
        tab.RowContent = root.InsetList(130, 180).Content;
        var confirm = root.PillButton("AskAll").Width(640).At(Anchor.Bottom).Clicked(tab.OnConfirm)
            .Translated("FriendsOverViewPopup_AskForLives_confirm");
        // The notice is made a child of the confirm button, so it rises from that button's top
        // edge.
        tab.RequestSend = RisingNotice.Above(confirm);
        return tab;
    }

    [Template(Entry)]
    private static SceneObject BuildEntry()
    {
        var (row, lines) = FriendsParts.PlayerRow<AskFriendEntryViewNode>(null, "AskFriend");
        row.StatusText = lines.Note().Line();
        // The box has no click handler: the tab reads its state only on confirming.
        row.AskForLiveToggle = row.Plate.CheckBox("Chosen");
        return row.SceneObject;
    }
}
