/*
 * Builds the three popups of the social network in code, each under the template path that its
 * method carries. A method adds the popup's node to a new root, lays out the frame and assigns the
 * parts that the node's own code later fills, shows or hides. Clicks are wired here too: to
 * methods of the popup in the first two, and to the static deeds of FacebookOverviewPopupNode in
 * the third. The overview gets its deed rows from Deeds, which calls Deed for each.
 */
namespace Morvale.Game.Social;

/// <summary>The looks of the social network's popups.</summary>
internal static class ParkClubTemplates
{
    [Template("Prefabs/Popups/FacebookLegals")]
    private static SceneObject Legals()
    {
        var popup = Ui.Root("FacebookLegals").Add<CanvasGroup>().Add<FacebookLegalsPopupNode>();
        var frame = popup.PopupFrame(1360, 1280).WithFlourishes();
        frame.Title.Translated("Facebook_Title");
        popup.CloseIconButtonNode = frame.Close.Node<IconButtonNode>();

        var column = frame.Body.Column(24).Stretch();
        column.Icon(Icons.Friends, 220);
        column.Text().Translated("Facebook_Legals").FillWidth().Height(290);
        // This inset becomes LoginReward, so hiding it takes the note, the icon and the amount
        // away together.
        var reward = column.Inset().Size(900, 170);
        var row = reward.Row(20);
        row.Note().Translated("Facebook_WelcomeGift");
        row.Icon(Icons.CoinPile, 130);
        (popup.LoginReward, popup.TextRewardLogin) = (reward.SceneObject, row.Heading());
        var buttons = column.Row(32);
        buttons.PillButton("Privacy", Tone.Sky).Width(520).Translated("Facebook_Privacy").Clicked(popup.OnClickButtonPrivacy).Node();
        buttons.PillButton("Login").Width(520).Translated("Facebook_Join").Clicked(popup.OnClickLogin).Node();
        return popup.SceneObject;
    }

    [Template("Prefabs/Popups/FacebookGiftRequest")]
    private static SceneObject GiftRequest()
    {
        var popup = Ui.Root("FacebookGiftRequest").Add<CanvasGroup>().Add<FacebookGiftRequestPopupNode>();
        var frame = popup.PopupFrame(1200, 1040).WithFlourishes();
        frame.Title.Translated("Facebook_Title");
        popup.CloseIconButtonNode = frame.Close.Node<IconButtonNode>();

        var column = frame.Body.Column(20).Stretch();
        column.Icon(Icons.Life, 240);
        // Left empty here; Initialize puts the friend's name in.
        popup.TextName = column.Note("", TextSize.Large).Literal().FillWidth().Height(90);
        column.Text().Translated("Facebook_AsksForLife").FillWidth().Height(140);
        column.PillButton("Send").Width(520).Translated("Facebook_Send").Clicked(popup.OnClickOK).Node();
        return popup.SceneObject;
    }

    [Template("Prefabs/Popups/FacebookOverview")]
    private static SceneObject Overview()
    {
        var popup = Ui.Root("FacebookOverview").Add<CanvasGroup>().Add<FacebookOverviewPopupNode>();
        var frame = popup.PopupFrame(1440, 1360);
        frame.Title.Translated("Facebook_Title");
        popup.CloseIconButtonNode = frame.Close.Node<IconButtonNode>();

        var column = frame.Body.Column(20).Stretch();
        var tabs = column.TabBar(1000);
        popup.DeedsTab = tabs.Tab("DeedsTab").Translated("Facebook_DeedsTab");
        // Set before the handler below is added, as that handler switches screens which are
        // assigned only further down.
        popup.DeedsTab.IsOn = true;
        popup.GiftSafeTab = tabs.Tab("SafeTab").Translated("Facebook_SafeTab");
        // One handler serves both tabs: the safe tab going on shows the safe, and its going off
        // shows the deeds.
        popup.GiftSafeTab.OnValueChanged.Add(isSafe =>
        {
            if (isSafe) popup.OnClickSwitchToGiftSafeScreen();
            else popup.OnClickSwitchToOverviewScreen();
        });

        var page = column.Child("Page").FillWidth().FillHeight();
        popup.OverviewScreen = Deeds(page.Column(12).Stretch()).SceneObject;
        // Starts hidden to match the deeds tab, which is on at first.
        var safe = page.Inset().Stretch().Inactive();
        popup.GiftSafeScreen = safe.SceneObject;
        // ShowScreen destroys all children of this content at each switch, so nothing lasting
        // belongs in it.
        popup.GiftSafeContent = safe.ScrollList("Gifts").Stretch(20).Content;
        // Sits beside the list in the safe's inset and not in its content, so it outlasts the
        // clearing of the rows; ShowScreen shows it when the count of gifts is 0.
        popup.TextNoHeartsFound = safe.Note("", TextSize.Body).Translated("Facebook_SafeIsEmpty").Stretch(100);
        return popup.SceneObject;
    }

    /// <summary>
    /// Fills the given column and returns it, so that the caller can use it as the screen to show
    /// and hide.
    /// </summary>
    private static Component Deeds(Component list)
    {
        Deed(list, FacebookRewardId.ShareLink, Icons.Globe, "Facebook_Share", FacebookOverviewPopupNode.OnClickShareLink)
            .WithIcon(Icons.Coin);
        Deed(list, FacebookRewardId.InviteFacebookFriend, Icons.AddFriend, "Facebook_FacebookOverlayTitleInviteFriend",
            FacebookOverviewPopupNode.OnClickInviteFriend).WithIcon(Icons.Diamond);
        Deed(list, FacebookRewardId.SendGiftToFacebookFriend, Icons.Gift, "Facebook_FacebookOverlayTitleSendGift",
            FacebookOverviewPopupNode.OnClickSendGift).WithIcon(Icons.Coin);
        // This button gets a caption in place of an icon. SocialActionButton writes an amount over
        // a label only where the deed's AmountConstant is not null.
        Deed(list, FacebookRewardId.SendGiftRequestToFacebookFriend, Icons.Life, "Facebook_FacebookOverlayTitleSendGiftRequest",
            FacebookOverviewPopupNode.OnClickSendGiftRequest).Translated("Facebook_Ask");
        list.PillButton("Logout", Tone.Plum).Size(460, 120).Translated("WorldSettings_Logout")
            .Clicked(FacebookOverviewPopupNode.OnClickFacebookLogout).Node();
        return list;
    }

    /// <summary>
    /// Builds a row with two buttons for the same act, of which SocialActionButton shows one at a
    /// time: the reward button when no time is left, the timer button otherwise. Both stay
    /// clickable, so a deed can be done again during its cooldown. The reward button is returned
    /// for the caller to add an icon or caption.
    /// </summary>
    private static KitButton Deed(Component list, FacebookRewardId deed, Sprite icon, string captionKey, Action act)
    {
        var row = list.ListRow(176).FillWidth().Named($"{deed}").Row(24).Stretch(30, 0, 30, 0);
        row.Icon(icon, 124);
        row.Text().Translated(captionKey).Aligned(TextAlignment.Left).FillWidth().Height(140);
        // The deed is the key by which the component finds its entry in ConfigRewards, so it must
        // match the act of the row.
        var buttons = row.Add<SocialActionButton>(view => view.Deed = deed);
        buttons.WithReward = row.PillButton("Go").Size(380, 130).Clicked(act);
        // Hidden until the first refresh of SocialActionButton finds time left on the cooldown.
        buttons.WithTimer = row.PillButton("Again", Tone.Sky).Size(380, 130).Clicked(act).Inactive();
        buttons.WithReward.Node();
        buttons.WithTimer.Node();
        return buttons.WithReward;
    }
}
