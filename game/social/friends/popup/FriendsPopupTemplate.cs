/*
 * Builds the friends popup's scene tree and hands its pieces to the view nodes that drive them.
 * Build makes the frame, then the side toggles, the five tabs and the four windows, and stores
 * them in the popup node. ToggleMenu and Toggle make the column of toggles, which the menu node
 * matches to tabs by TabId. The nodes declare these properties as non-null without a value, so
 * they must be filled here before the nodes are initialised.
 */
namespace Morvale.Game.Social;

internal static class FriendsPopupTemplate
{
    public const string Path = "Prefabs/Popups/Friends/FriendsOverViewPopup";

    private const float ToggleOverhang = 200;

    [Template(Path)]
    private static SceneObject Build()
    {
        var root = Ui.Root("FriendsPopup").Add<CanvasGroup>();
        var frame = root.PopupFrame(1440, 1380);
        // The room on the left is the overhang plus 10, so 210, because the toggles stick out of
        // the frame on that side.
        frame.Require<ScreenFitter>().Room = new Insets(ToggleOverhang + 10, 90, 30, 0);
        frame.Title.Translated("FriendsOverViewPopup_MainHeader");
        var body = frame.Body;

        var popup = root.Add<FriendsOverViewPopupNode>();
        popup.CloseButton = frame.Close;
        popup.ToggleMenuViewNode = ToggleMenu(frame);
        // Reads ToggleMenuViewNode back, so the menu has to be assigned first. The toggles get a
        // group of their own because they hang on the frame and not on its body.
        popup.ContentGroups = [body.Add<CanvasGroup>(), popup.ToggleMenuViewNode.Add<CanvasGroup>()];
        popup.Tabs =
        [
            ChatTemplates.Tab(body), CurrentFriendsTemplates.Tab(body), SearchTemplates.Tab(body),
            AskForLivesTemplates.Tab(body), BlockedTemplates.Tab(body),
        ];
        popup.SlotsViewNode = FriendsWindowTemplates.Slots(frame);
        popup.FriendsSkipCooldownWindow = FriendsWindowTemplates.SkipCooldown(frame);
        popup.FriendDeletionViewNode = FriendsWindowTemplates.Deletion(frame);
        popup.FriendsNotificationWindow = FriendsWindowTemplates.Notification(frame);
        return root.SceneObject;
    }

    private static TabToggleMenuViewNode ToggleMenu(PopupFrame frame)
    {
        var column = frame.Column(12).Named("Toggles").At(Anchor.TopLeft, -ToggleOverhang, -170);
        // Puts the column behind the frame's other children, so that the frame covers the inner
        // ends of the toggles.
        column.Transform.MoveToBack();
        return column.Add<TabToggleMenuViewNode>(menu => menu.TabToggles =
        [
            Toggle<ChatTabToggleViewNode>(column, FriendOverviewTabId.Chat, Icons.Chat),
            Toggle<CurrentFriendsTabToggleViewNode>(column, FriendOverviewTabId.CurrentFriends, Icons.Friends),
            Toggle<TabToggleViewNode>(column, FriendOverviewTabId.Search, Icons.Search),
            Toggle<TabToggleViewNode>(column, FriendOverviewTabId.AskForLives, Icons.Life),
            Toggle<TabToggleViewNode>(column, FriendOverviewTabId.Blocked, Icons.Block),
        ]);
    }

    private static T Toggle<T>(Component column, FriendOverviewTabId id, Sprite icon) where T : TabToggleViewNode, new()
    {
        // The node sits on the container while its RectTransform is the slide inside. Hiding a
        // toggle switches the container off, and sliding moves the inner part without touching the
        // container's place in the column.
        var container = column.Child("Toggle").Size(280, 190);
        var slide = container.Child("Slide").Size(280, 190).At(TabToggleViewNode.OffX, 0);
        return container.Add<T>(toggle =>
        {
            (toggle.TabId, toggle.RectTransform) = (id, slide);
            slide.SideTabRim();
            toggle.BackgroundOff = slide.SideTabFace(Palette.Plum).SceneObject;
            toggle.BackgroundOn = slide.SideTabFace(Palette.Gold).SceneObject;
            var picture = slide.Icon(icon, 120).At(Anchor.Left, 26, 6);
            toggle.TabMarkerViewNode = NotificationMarkerViewNode.AddTo<TabMarkerViewNode>(picture).Pin(Anchor.TopLeft);
            // Leaves out 130 of the 280 on the right, so 150 can be tapped. That is what shows of
            // a toggle that is off: the overhang of 200 less OffX, 50.
            toggle.TabButton = slide.TapArea($"{id}Toggle").Stretch(0, 0, 130, 0);
        });
    }
}
