/*
 * Builds the search tab's scene tree and fills the properties of SearchTabViewNode. Tab lays out
 * two header rows and the list below them, and Row makes each of the list's entries. The rows are
 * made once and then reused for all results.
 */
namespace Morvale.Game.Social;

internal static class SearchTemplates
{
    private const int LongestQuery = 40;

    public static SearchTabViewNode Tab(Component body)
    {
        var root = body.TabRoot("SearchTab");
        // Each header is 110 high, so the second, at 120, ends at 230 and the list can start at
        // 240.
        var (search, header) = (root.HeaderRow(), root.HeaderRow(120));
        var list = root.InsetList(240).Content;
        return root.Add<SearchTabViewNode>(tab =>
        {
            tab.SearchUserInputField = search.TextField("Query").FillWidth().With(input => input.CharacterLimit = LongestQuery);
            tab.SearchUserInputField.Placeholder!.Translated("FriendsOverViewPopup_Search_InputPlaceholder");
            tab.SearchUserButton = search.RoundButton("Search", Icons.Search, Tone.Sky, FriendsParts.ButtonSize);
            tab.SearchUserYourFriendTag = header.Padded(10, 0).Note().Line(60);
            tab.SlotsHeader = header.SlotsHeader();
            // The spread runs the query at once, so the rows exist before InitializeTab walks
            // through them.
            tab.UserEntryViewNodes = [.. Enumerable.Range(0, SearchTabViewNode.MostResults).Select(_ => Row(list))];
        });
    }

    private static UserEntryViewNode Row(Component list)
    {
        var (row, lines) = list.PlayerRow<UserEntryViewNode>("User");
        row.UserStateText = lines.Note().Literal().Line();
        row.AddUserButton = row.Plate.RoundButton("Add", Icons.AddFriend, Tone.Leaf, FriendsParts.ButtonSize);
        // Starts hidden, as it has no player until UpdateUserList gives it one.
        return row.Inactive();
    }
}
