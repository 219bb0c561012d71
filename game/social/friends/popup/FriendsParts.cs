namespace Morvale.Game.Social;

/// <summary>The parts that the tabs of the friends popup share.</summary>
internal static class FriendsParts
{
    public const float HeaderHeight = 110;
    public const float ButtonSize = 116;

    public static Transform TabRoot(this Component body, string name) => body.Child(name).Stretch().Add<HitArea>().Transform;

    public static HorizontalLayout HeaderRow(this Component tab, float fromTop = 0) =>
        tab.Child("Header").AlongTop(HeaderHeight, fromTop).AsRow(20);

    /// <summary>A list on an inset that fills the tab but for the given margins.</summary>
    public static ScrollView InsetList(this Component tab, float top, float bottom = 0) =>
        tab.Inset().Stretch(0, top, 0, bottom).ScrollList("List", 8).Stretch(24, 22, 16, 22);

    /// <summary>A row with an avatar and a name; more lines go into the column that it answers.</summary>
    public static (T Row, VerticalLayout Lines) PlayerRow<T>(this Component? list, string name) where T : PlayerRowViewNode, new()
    {
        var root = list == null ? Ui.Root(name) : list.Child(name);
        var plate = root.Size(900, 176).ListRow().Stretch();
        var row = root.Add<T>();
        row.AvatarImage = plate.Icon(null, 132);
        var lines = plate.Column(0).FillWidth();
        row.UserNameText = lines.Text().Literal().Line(66);
        row.Plate = plate.Transform;
        return (row, lines);
    }

    public static Label Line(this Label label, float height = 52) =>
        label.OneLine().Aligned(TextAlignment.Left).Size(100, height).FillWidth();

    /// <summary>The count of friend slots and the button that buys more, at the end of a header row.</summary>
    public static FriendSlotsHeader SlotsHeader(this HorizontalLayout row) => row.Add<FriendSlotsHeader>(header =>
    {
        header.CurrentFriendSlotsText = row.Note().OneLine().Aligned(TextAlignment.Right).Size(340, 60);
        header.BuyFriendSlot = row.RoundButton("BuySlots", Sign.Plus, Tone.Leaf, 100);
    });

    /// <summary>A hidden delete button that lies over the end of a row.</summary>
    public static KitButton DeleteMenu(this Component row, string name, float fromRight) =>
        row.PillButton(name, Tone.Berry).Translated("FriendsOverViewPopup_Friends_DeleteUserButton")
            .Loose().Size(330, 124).At(Anchor.Right, -fromRight, 4).Inactive();
}
