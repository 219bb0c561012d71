/*
 * Lays out the quest book popup and hands its widgets to the QuestsOverviewPopupNode that will
 * drive them. Build makes the frame, the page and the row list, while AddTabs, AddHeader and
 * AddMessage each fill one region and store what they create in the book passed to them. No quest
 * is read here: the header, its picture and the empty message start with neutral content that
 * other code replaces.
 */
namespace Morvale.Game.Quests;

/// <summary>The quest book's looks: tabs down the left side, the chapter's picture and the rows on the right.</summary>
internal static class QuestBookTemplate
{
    public const string Path = "Prefabs/Popups/QuestsOverview";

    /// <summary>
    /// The shelf, the page and the tabs share this width. The page starts at 430 + 32 = 462, and a
    /// tab is 430 - 32 = 398 wide, which leaves the shelf's padding of 16 on either side.
    /// </summary>
    private const float TabsWidth = 430;
    private const float HeaderHeight = 240;

    [Template(Path)]
    private static SceneObject Build()
    {
        var root = Ui.Root("QuestsOverview").Add<CanvasGroup>();
        var frame = root.PopupFrame(1930, 1150);
        frame.Title.Translated("questsOverviewPopup_Headline");
        return root.Add<QuestsOverviewPopupNode>(book =>
        {
            book.CloseIconButtonNode = frame.Close.Node<IconButtonNode>();
            AddTabs(book, frame.Body.Inset().AlongLeft(TabsWidth));
            var page = frame.Body.Child("Page").Stretch(TabsWidth + 32, 0, 0, 0);
            AddHeader(book, page.Plate(Palette.Ink, 44).Named("Chapter").AlongTop(HeaderHeight));
            page.Picture(KitArt.Flourish).Size(190, 215).At(Anchor.BottomLeft, 10, 0);
            page.Picture(KitArt.Flourish).Size(190, 215).Pin(Anchor.BottomRight, -105, 108).Mirrored();
            book.RowList = page.ScrollList("Quests").Stretch(0, HeaderHeight + 20, 0, 0);
            // Takes the same area below the header as the row list, so it starts inactive and must
            // not be shown together with rows.
            AddMessage(book, page.Column(28).Named("Empty").Stretch(60, HeaderHeight + 20, 60, 0).Inactive());
        }).SceneObject;
    }

    private static void AddTabs(QuestsOverviewPopupNode book, Image shelf)
    {
        var tabs = shelf.AsColumn(6).Padded(16, 20).Aligned(Anchor.Top).Add<ToggleGroup>();
        book.MainQuestsToggleNode = Tab(tabs, "Main", Icons.Star, isOn: true);
        book.DecorationQuestsToggleNode = Tab(tabs, "Decoration", Icons.Flower);

        // The game data has no event or upgrade quests, so their tabs are not shown.
        book.EventQuestsToggleNode = Tab(tabs, "Event", Icons.Gift).With(tab => tab.SceneObject.SetActive(false));
        book.UpgradeQuestsToggleNode = Tab(tabs, "Upgrade", Icons.Upgrade).With(tab => tab.SceneObject.SetActive(false));
        book.HomeWorldQuestsToggleNode = Tab(tabs, "HomeWorld", Icons.Home);
        book.CompletedQuestsToggleNode = Tab(tabs, "Completed", Icons.Tick);
        book.AchievementsToggleNode = Tab(tabs, "Achievements", Icons.Trophy);
    }

    /// <summary>
    /// The name serves twice: "HomeWorld" gives the object "HomeWorldTab" and the text key
    /// "questsOverviewPopup_Tab_HomeWorld". Renaming a tab therefore needs a matching text.
    /// </summary>
    private static QuestsOverviewToggleNode Tab(ToggleGroup tabs, string name, Sprite icon, bool isOn = false)
    {
        var tab = tabs.Child(name + "Tab").Size(TabsWidth - 32, 134).Add<HitArea>();
        // The tuple assigns from left to right, so the toggle has its group before IsOn is set.
        var toggle = tab.Add<Toggle>(toggle => (toggle.Group, toggle.IsOn) = (tabs, isOn));
        return tab.Add<QuestsOverviewToggleNode>(node =>
        {
            node.Toggle = toggle;
            node.SeparatorImage = tab.Plate(Palette.Cream.Dark, 2).AlongBottom(4, -5, 24);
            node.BackgroundImage = tab.Picture(KitArt.Pill(Tone.Plum)).Stretch(-8, 0, -8, -8).Tinted(Color.White.WithAlpha(0));
            node.IconImage = tab.Icon(icon, 92).Pin(Anchor.Left, 70, 4);
            node.Text = tab.Outlined("", TextSize.Note).OneLine().Aligned(TextAlignment.Left).Stretch(126, 28, 34, 36)
                .Translated("questsOverviewPopup_Tab_" + name);
            node.IndicatorImage = tab.Picture(KitArt.Badge).Size(44).Pin(Anchor.TopRight, -24, -24);
        });
    }

    private static void AddHeader(QuestsOverviewPopupNode book, Image border)
    {
        // The inset of 7 leaves the plate visible as a border. The radius follows from it: 44 - 7
        // = 37 keeps the inner corners parallel to the outer ones.
        var window = border.Child("Window").Stretch(7).Add<Mask>(mask => mask.CornerRadius = 37);
        book.MenuPreviewImage = window.Backdrop(KitArt.Meadow);
        book.ContentHeaderText = window.Heading("", 72).OneLine().AlongTop(100, 14, 40);
        var bar = window.ProgressBar(Tone.Gold).Size(900, 80).At(Anchor.Bottom, 0, 22);
        (book.ProgressbarFillImage, book.ContentHeaderProgressText) = (bar.Fill, bar.Label);
        bar.Icon(Icons.Gift, 120).Pin(Anchor.Right, -10, 8);
    }

    private static void AddMessage(QuestsOverviewPopupNode book, Component column)
    {
        book.EmptyMessage = column.SceneObject;
        column.Icon(Icons.QuestBook, 200);
        book.NoQuestText = column.Text().Width(1000);
        // Shares its text key with the Achievements tab, so a change to that text shows in both
        // places.
        book.AchievementsOverviewButton = column.PillButton("Achievements", Tone.Gold)
            .Translated("questsOverviewPopup_Tab_Achievements").Node().Button;
    }
}
