/*
 * Builds the friend tab and its two kinds of row in code. Tab puts the requests above the friends'
 * header and the friend rows, and hands these parts to the view node. The Build methods are tied
 * to the path constants by their attribute, and the tab's row lists use the same constants.
 * Buttons are only made here; the rows wire their clicks in Initialize.
 */
namespace Morvale.Game.Social;

internal static class CurrentFriendsTemplates
{
    public const string FriendRow = "Prefabs/Views/Friends/Friend";
    public const string RequestRow = "Prefabs/Views/Friends/Request";

    public static CurrentFriendsTabViewNode Tab(Component body)
    {
        // The listener asks for the tab with Require, so both are put on the same root.
        var root = body.TabRoot("CurrentFriendsTab").Add<CurrentFriendTabListener>();
        var list = root.InsetList(0).Content;
        // The heading lies inside this group and vanishes with it when there are no requests. The
        // friends' header is a child of the list itself and stays.
        var requests = Group(list);
        requests.Row().Padded(20, 10).Note("", TextSize.Body).Line(70)
            .Translated("FriendsOverViewPopup_Friends_YourRequestsHeader");
        var header = list.Child("Header").Height(FriendsParts.HeaderHeight).AsRow(20).Padded(20, 0);
        header.Note("", TextSize.Body).Translated("FriendsOverViewPopup_Friends_YourFriendsHeader").Line(70);
        // The friends' group is made only here, after the header, so that it follows it in the
        // list.
        return root.Add<CurrentFriendsTabViewNode>(tab =>
            (tab.ContainerRequests, tab.SlotsHeader, tab.CurrentFriendContent) = (requests, header.SlotsHeader(), Group(list)));
    }

    private static Transform Group(Component list) => list.Column(8).With(column => column.StretchesAcross = true).Transform;

    [Template(FriendRow)]
    private static SceneObject BuildFriend()
    {
        var (row, lines) = FriendsParts.PlayerRow<FriendViewNode>(null, "Friend");
        row.StateText = lines.Note().Line();
        var actions = row.Plate.Row(12);
        // One container for the three buttons lets the row hide them together while it waits. The
        // withdraw button stays outside, because it shows in the opposite state.
        row.ContainerAccepted = actions.SceneObject;
        row.SendLiveButton = actions.RoundButton("SendLife", Icons.Life, Tone.Leaf, FriendsParts.ButtonSize);
        row.WriteMessageButton = actions.RoundButton("Write", Icons.Chat, Tone.Gold, FriendsParts.ButtonSize);
        row.OpenExtraMenuButton = actions.RoundButton("More", Sign.More, Tone.Plum, FriendsParts.ButtonSize);
        row.WithdrawButton = row.Plate.PillButton("Withdraw", Tone.Orange).Size(360, 120);
        // This button's scene object is the whole extra menu of the row.
        row.DeleteFriendButton = row.DeleteMenu("Button_DeleteFriend", 150);
        // Needs the state label and both the withdraw and delete buttons, so it runs after they
        // are assigned.
        row.SetupButtonTexts();
        return row.SceneObject;
    }

    [Template(RequestRow)]
    private static SceneObject BuildRequest()
    {
        var (row, _) = FriendsParts.PlayerRow<FriendRequestViewNode>(null, "Request");
        row.DeclineRequestButton = row.Plate.RoundButton("Decline", Sign.Close, Tone.Berry, FriendsParts.ButtonSize);
        row.AcceptRequestButton = row.Plate.RoundButton("Accept", Sign.Tick, Tone.Leaf, FriendsParts.ButtonSize);
        return row.SceneObject;
    }
}
