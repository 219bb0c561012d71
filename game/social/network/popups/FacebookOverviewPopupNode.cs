/*
 * Runs the overview popup: its two screens, the rows of the gift safe and the deeds that a player
 * can do. Each deed is a static click method that attaches a static handler to an event of
 * FacebookManager and then sends the request; the handler closes the popup, if one is still open,
 * and gives the reward or message. The handlers are taken off before they are added, so repeated
 * clicks do not make one answer count twice. What must last, such as the publish mark, is in the
 * saved game and not in the popup.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>The deeds of the social network on one tab, and the gift safe on the other.</summary>
public sealed class FacebookOverviewPopupNode : AppPopupNode
{
    private const string PublishKey = "FacebookPublishActionsGranted";

    public override PopupId Id => PopupId.FacebookOverview;

    public IconButtonNode CloseIconButtonNode { get; set; } = null!;
    public SceneObject OverviewScreen { get; set; } = null!;
    public SceneObject GiftSafeScreen { get; set; } = null!;
    public Toggle DeedsTab { get; set; } = null!;
    public Toggle GiftSafeTab { get; set; } = null!;
    public Label TextNoHeartsFound { get; set; } = null!;
    public Transform GiftSafeContent { get; set; } = null!;

    /// <summary>
    /// Looked up in the hierarchy on each use, so no reference to a destroyed popup is kept.
    /// </summary>
    private static FacebookOverviewPopupNode? Current => Hierarchy.Find<FacebookOverviewPopupNode>();

    public static void OpenGiftSafe()
    {
        // An overview that is already open is used again instead of opening a second one.
        var popup = Current.OrNull() ?? PopupOpener.Open<FacebookOverviewPopupNode>(PopupId.FacebookOverview);
        popup.OrNull()?.GiftSafeTab.IsOn = true;
        // Called directly as well, so that the rows are rebuilt even if the tab was on before.
        popup.OrNull()?.OnClickSwitchToGiftSafeScreen();
    }

    public override bool IsObserveable() => base.IsObserveable() && CloseIconButtonNode.IsObserveable();

    public void Initialize() => FacebookManager.FetchCurrentAppRequests();

    public void OnClickSwitchToOverviewScreen() => ShowScreen(isSafe: false);

    /// <summary>The gift safe with a row for each kept gift, or the note that there is none.</summary>
    public void OnClickSwitchToGiftSafeScreen() => ShowScreen(isSafe: true);

    /// <summary>Closes the open overview popup as its close button would.</summary>
    internal static void Close() => Current.OrNull()?.CloseIconButtonNode.Button.OnClick.Invoke();

    /// <summary>
    /// Switches the two screens and rebuilds the rows from the saved gifts, whichever screen is
    /// asked for, so the list follows the safe at each switch.
    /// </summary>
    private void ShowScreen(bool isSafe)
    {
        OverviewScreen.SetActive(!isSafe);
        GiftSafeScreen.SetActive(isSafe);
        // ToList takes a copy, because destroying a row changes the children that the loop would
        // be walking through.
        foreach (var row in GiftSafeContent.Children.ToList())
            row.SceneObject.DestroyNow();

        // A gift stored twice, by the same friend at the same moment, has one row.
        var gifts = FacebookInteractionManager.GetGiftSafe();
        TextNoHeartsFound.SceneObject.SetActive(gifts.Count == 0);
        List<FacebookGiftSafeEntry> shown = [];
        foreach (var gift in gifts)
        {
            if (shown.Exists(other => FacebookInteractionManager.IsSameGift(other, gift)))
                continue;

            shown.Add(gift);
            Templates.Instantiate<FacebookOverviewGiftSafeEntryViewNode>(FacebookOverviewGiftSafeEntryViewNode.Template, GiftSafeContent)
                .Initialize(gift);
        }
    }

    internal static void OnClickShareLink()
    {
        // Without the publish mark the click only asks for the permission and returns.
        // OnPublishPermissionsGranted then sets the mark and calls this method again, which now
        // gets past this check to the sharing.
        if (!Saves.IsSet(PublishKey))
        {
            FacebookManager.OnLoginSuccess -= OnPublishPermissionsGranted;
            FacebookManager.OnLoginSuccess += OnPublishPermissionsGranted;
            FacebookManager.LoginWithPublishPermissions();
            return;
        }

        FacebookManager.OnFeedShareSuccess -= FacebookInteractionManager.GrantRewardFacebookFeedShare;
        FacebookManager.OnFeedShareSuccess += FacebookInteractionManager.GrantRewardFacebookFeedShare;
        Close();
        // A text that is no absolute address shares nothing, and the popup has closed by then.
        if (Uri.TryCreate(Texts.GetValue("Facebook_LinkToShare"), UriKind.Absolute, out var link))
            FacebookManager.ShareLink(link, null, null, "Gildenfold", "Gildenfold", "");
    }

    /// <summary>
    /// The reward waits for OnFriendInvitationSuccess, since only the answer tells which friends
    /// were invited.
    /// </summary>
    internal static void OnClickInviteFriend()
    {
        FacebookManager.OnFriendInvitationSentSuccess -= OnFriendInvitationSuccess;
        FacebookManager.OnFriendInvitationSentSuccess += OnFriendInvitationSuccess;
        FacebookManager.InviteFriendToGame(
            Texts.GetValue("Facebook_FacebookOverlayMessageInviteFriend"), Texts.GetValue("Facebook_FacebookOverlayTitleInviteFriend"));
    }

    internal static void OnClickSendGift()
    {
        FacebookManager.OnFriendGiftSentSuccess -= OnSendGiftSuccess;
        FacebookManager.OnFriendGiftSentSuccess += OnSendGiftSuccess;
        FacebookInteractionManager.SendGift("");
    }

    /// <summary>Goes back to the deeds before it asks.</summary>
    internal static void OnClickSendGiftRequest()
    {
        // The request is sent with or without an open popup; only the switch of tabs needs one.
        if (Current.OrNull() is { } popup)
        {
            popup.DeedsTab.IsOn = true;
            popup.OnClickSwitchToOverviewScreen();
        }

        FacebookManager.OnFriendGiftRequestSentSuccess -= OnSendGiftRequestSuccess;
        FacebookManager.OnFriendGiftRequestSentSuccess += OnSendGiftRequestSuccess;
        FacebookManager.SendGiftRequestToFriend(
            FacebookInteractionManager.GetGiftJSON(), "", Texts.GetValue("Facebook_FacebookOverlayMessageSendGiftRequest"),
            Texts.GetValue("Facebook_FacebookOverlayTitleSendGiftRequest"));
    }

    internal static void OnClickFacebookLogout()
    {
        FacebookManager.OnLogout -= OnFacebookLogoutSuccess;
        FacebookManager.OnLogout += OnFacebookLogoutSuccess;
        FacebookManager.Logout();
    }

    // The handlers are static, because an answer may outlast the popup that asked.

    private static void OnPublishPermissionsGranted(string result)
    {
        // The mark must be set before the call below, or the share would ask for the permission
        // again instead of sharing.
        Saves.SetSaveData(PublishKey, true);
        OnClickShareLink();
    }

    private static void OnFriendInvitationSuccess(string result, string appRequestId, List<string> listFriendIds)
    {
        Close();
        // If the check finds only friends who were invited before, a message takes the place of
        // the reward. One new friend in the list is enough to go on.
        if (FacebookInteractionManager.DoesListConsistsOfOnlyAlreadyInvitedFriends(listFriendIds))
        {
            ShortMessagePopupNode.Open(Texts.GetValue("Facebook_FriendInvitationsAlreadySent"));
            return;
        }

        // The friends are marked so that inviting the same ones again ends in the branch above.
        FacebookInteractionManager.MarkFriendsAsInvited(listFriendIds);
        FacebookInteractionManager.GrantRewardFriendInvitation(result);
    }

    private static void OnSendGiftSuccess(string result, string appRequestId, List<string> listFriendIds)
    {
        Close();
        FacebookInteractionManager.GrantRewardSendGift(result);
    }

    private static void OnSendGiftRequestSuccess(string result, string appRequestId, List<string> listFriendIds)
    {
        Close();
        // The message appears only when the cooldown could be started. SocialActionButton reads
        // the time left from the same ConfigRewards table and shows it on the deed's row.
        if (FacebookInteractionManager.ConfigRewards[FacebookRewardId.SendGiftRequestToFacebookFriend].TryToStartCooldown())
        {
            FacebookInteractionManager.ShowFloatingText(Texts.GetValue("Facebook_SendGiftRequestSuccess"));
        }
    }

    private static void OnFacebookLogoutSuccess(string result)
    {
        Close();
        // Logging out takes back the consent and the publish mark, so the next share asks for the
        // permission again.
        Saves.SetSaveData(FacebookInteractionManager.ConsentKey, false);
        Saves.SetSaveData(PublishKey, false);
    }
}
