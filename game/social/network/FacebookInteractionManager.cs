/*
 * Pays out rewards for deeds on the social network and presents incoming invitations, gifts and
 * gift requests. Build puts this component and FacebookManager on one host; Prepare waits for the
 * backend, subscribes to the incoming events and then starts the network if consent is saved. What
 * arrives waits in WhenIdle until the world is idle and no gift screen is up. The static grant
 * methods open a reward view, the login one directly and the others after a cooldown check. Saved
 * ids and flags keep an item from being taken twice.
 */
using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>Rewards the player's deeds on the social network, and shows what arrives from there once the park is idle.</summary>
public sealed partial class FacebookInteractionManager : Component
{
    public const string ConsentKey = "FacebookLegalsConfirmed";
    public const string LoginRewardKey = "RewardFacebookLoginGranted";
    private const string InvitedKey = "FacebookFriendInvitationHandled";
    private const double Day = 86400;
    private const float NoticeSeconds = 3600;

    /// <summary>
    /// A waiting invitation is replaced when another comes, whereas a waiting gift in giftRoutine
    /// keeps newcomers out until it is done.
    /// </summary>
    private Routine? invitationRoutine;
    private Routine? giftRoutine;

    public static FacebookInteractionManager? Instance { get; private set; }
    public static FacebookGiftConfig ConfigGift { get; } = new(1, RewardId.Health);

    /// <summary>
    /// The login entry has 0 where the others have a waiting time, since GrantRewardFacebookLogin
    /// goes straight to Grant and never asks TryToStartCooldown.
    /// </summary>
    public static Dictionary<FacebookRewardId, FacebookRewardConfig> ConfigRewards { get; } = new()
    {
        [FacebookRewardId.FacebookLogin] = new(OffersRewardId.ZorevAvuzo, "Facebook_connect_reward", 0, ""),
        [FacebookRewardId.ShareLink] =
            new(OffersRewardId.ZorevAvuzo, "Facebook_post_reward", Day, "DateTimeNextAllowedFacebookFeedShare"),
        [FacebookRewardId.InviteFacebookFriend] =
            new(OffersRewardId.Diamonds, "Facebook_tell_friend_reward", Day, "DateTimeNextAllowedFacebookInvite"),
        [FacebookRewardId.SendGiftToFacebookFriend] =
            new(OffersRewardId.ZorevAvuzo, "Facebook_send_lives_reward", Day, "DateTimeNextAllowedSendGiftToFacebookFriend"),
        [FacebookRewardId.SendGiftRequestToFacebookFriend] =
            new(OffersRewardId.ZorevAvuzo, null, 7200, "DateTimeNextAllowedGiftRequestToFacebookFriend"),
    };

    public Image RewardIcon { get; set; } = null!;

    private static bool IsGiftScreenTaken => FacebookRewardViewNode.IsShowing || NodesOf<ShortMessagePopupNode>().Count > 0;

    public static void Build(Component hudButton)
    {
        var host = new SceneObject("SocialNetwork");
        // The coin starts hidden, because whether the login reward is still open is read only in
        // Prepare, once the backend has loaded.
        var icon = hudButton.Icon(Icons.Coin, 76).Loose().At(Anchor.TopRight, 8, 8).Inactive();
        host.Add<FacebookManager>();
        host.Add<FacebookInteractionManager>(manager => manager.RewardIcon = icon);
    }

    public static string GetGiftJSON() => JsonConvert.SerializeObject(ConfigGift);

    public static void GrantRewardFacebookLogin(Action? onDone)
    {
        // The flag is saved before the reward view opens, so Prepare keeps the coin hidden at
        // later starts. Neither the flag nor a cooldown is tested here, so the caller must know
        // that the reward is still due.
        Saves.SetSaveData(LoginRewardKey, true);
        PurchaseLog.Row("First time Facebook login", "ConnectedToFacebook", "", "", 0);
        Grant(FacebookRewardId.FacebookLogin, "ByFacebookRewardLogin", "Facebook_RewardFirstLogin", onDone);
        Instance.OrNull()?.RewardIcon.SceneObject.SetActive(false);
    }

    public static void GrantRewardFacebookFeedShare(string eventResult) =>
        GrantIfDue(FacebookRewardId.ShareLink, "ByFacebookRewardSharePost", "Facebook_RewardFeedShare");

    /// <param name="eventResult">What the network said of the invitation; the reward does not depend on it.</param>
    public static void GrantRewardFriendInvitation(string eventResult) =>
        GrantIfDue(FacebookRewardId.InviteFacebookFriend, "ByFacebookRewardFriendInvitation", "Facebook_RewardFriendInvite");

    /// <summary>An invitation of nobody, or of anyone not invited before, counts as new.</summary>
    public static bool DoesListConsistsOfOnlyAlreadyInvitedFriends(List<string> listNewlyInvitedFriendIds) =>
        listNewlyInvitedFriendIds.Count > 0 && listNewlyInvitedFriendIds.TrueForAll(SavedIds.InvitedFriends.Contains);

    public static void MarkFriendsAsInvited(List<string>? listNewFriendIds)
    {
        // Null and an empty list both leave the saved ids untouched.
        if (listNewFriendIds is { Count: > 0 })
            SavedIds.InvitedFriends.Add(listNewFriendIds);
    }

    public static bool WasGiftAlreadyReceived(string giftAppRequestId) => SavedIds.Gifts.Contains(giftAppRequestId);

    public static void MarkGiftAsReceived(string giftAppRequestId) => SavedIds.Gifts.Add(giftAppRequestId);

    public static bool WasGiftRequestAlreadyReceived(string appRequestId) => SavedIds.GiftRequests.Contains(appRequestId);

    public static void MarkGiftRequestAsReceived(string appRequestId) => SavedIds.GiftRequests.Add(appRequestId);

    /// <param name="eventResult">What the network said of the gift; the reward does not depend on it.</param>
    public static void GrantRewardSendGift(string eventResult) =>
        GrantIfDue(FacebookRewardId.SendGiftToFacebookFriend, "ByFacebookRewardGiftSent", "Facebook_RewardSendGift");

    public static void SendGift(string friendId) => FacebookManager.SendGiftToFriend(
        GetGiftJSON(), friendId, Texts.GetValue("Facebook_FacebookOverlayMessageSendGift"),
        Texts.GetValue("Facebook_FacebookOverlayTitleSendGift"));

    public static void ShowFloatingText(string text, float seconds = NoticeSeconds)
    {
        var view = Templates.Instantiate<FloatingTextViewNode>(FloatingTextViewNode.Template);
        view.TextFloatingText.Literal();
        view.Initialize(text, 0, seconds);
    }

    protected override void OnWake() => Instance = this;

    protected override void OnStart() => StartRoutine(Prepare());

    protected override void OnDestroy()
    {
        // The events are static and can outlive this component, so handlers left on them would be
        // called on a destroyed object. Removing one that Prepare has not added yet does nothing.
        FacebookManager.OnFriendInvitationReceived -= OnFriendInvitationReceived;
        FacebookManager.OnGiftReceived -= OnGiftReceived;
        FacebookManager.OnGiftRequestReceived -= OnGiftRequestReceived;
    }

    private static void GrantIfDue(FacebookRewardId id, string logString, string headlineKey)
    {
        // A refusal by the cooldown ends the matter silently: no view opens and nobody is told.
        if (ConfigRewards[id].TryToStartCooldown())
            Grant(id, logString, headlineKey, null);
    }

    private static void Grant(FacebookRewardId id, string logString, string headlineKey, Action? onDone) =>
        CreateRewardViewNode(id, grantCurrencyOnEnd: true, logString, onDone).OrNull()?.SetHeadline(Texts.GetValue(headlineKey));

    private static IEnumerator<Wait> WhenIdle(float secondsSinceLoad, Action act)
    {
        // Looks once a second and goes on only when both conditions hold at the same moment. The
        // act runs in that same step, with no further wait in which the screen could be taken.
        while (!WorldManager.IsWorldInIdleMode(secondsSinceLoad, 1) || IsGiftScreenTaken)
            yield return Wait.Seconds(1);
        act();
    }

    private static void ShowInvitation(string id, AppRequestInvitationData inviter)
    {
        FacebookManager.DeleteAppRequest(id);
        // A missing date compares as false, so this row is then left out. A first run 20 hours ago
        // is later than now minus one day, so both this row and the general one below are logged.
        if (WorldJson.Load<DateTime?>("DateFirstRun") > Clock.UtcNow.AddDays(-1))
        {
            PurchaseLog.Row(
                "User with account age < 1 day was invited by Facebook friend", "InvitedByFacebookFriendDuringFirstDay", "", "", 0);
        }

        PurchaseLog.Row("User was invited by Facebook friend", "InvitedByFacebookFriend", "", "", 0);
        ShowFloatingText(PlayerName.InText(Texts.GetValue("Facebook_ReceivedFriendInvitation"), inviter.UserName));
        // Set last, once the notice is up; from then on OnFriendInvitationReceived ignores further
        // invitations.
        Saves.SetSaveData(InvitedKey, true);
    }

    private IEnumerator<Wait> Prepare()
    {
        yield return Wait.Until(() => BackendCore.BackendIsLoaded);
        // The listeners must be in place before Initialze, because its completion can fetch the
        // waiting requests straight away and hand them out through these events.
        FacebookManager.OnFriendInvitationReceived += OnFriendInvitationReceived;
        FacebookManager.OnGiftReceived += OnGiftReceived;
        FacebookManager.OnGiftRequestReceived += OnGiftRequestReceived;
        if (Saves.IsSet(ConsentKey))
            FacebookManager.Initialze();
        RewardIcon.SceneObject.SetActive(!Saves.IsSet(LoginRewardKey));
    }

    public void OnFriendInvitationReceived(string id, AppRequestInvitationData inviter)
    {
        if (Saves.IsSet(InvitedKey))
            return;

        // Stopping the older routine keeps at most one invitation waiting, so two notices cannot
        // appear one after the other.
        invitationRoutine?.Stop();
        invitationRoutine = StartRoutine(WhenIdle(5, () => ShowInvitation(id, inviter)));
    }

    public void OnGiftReceived(string id, AppGiftData gift) =>
        TakeOnce(id, "Gift with AppRequestID ", WasGiftAlreadyReceived, MarkGiftAsReceived, 6, () => AddGiftToGiftSafe(gift, "ByFacebookRewardGiftReceived"));

    /// <summary>
    /// The popup is given a callback that sends a gift back to the one who asked.
    /// </summary>
    public void OnGiftRequestReceived(string id, AppGiftData ask) =>
        TakeOnce(id, "Gift request with AppRequestID ", WasGiftRequestAlreadyReceived, MarkGiftRequestAsReceived, 7, () =>
        PopupOpener.Open<FacebookGiftRequestPopupNode>(PopupId.FacebookGiftRequest).OrNull()
            ?.Initialize(ask.UserName, () => SendGift(ask.UserId)));

    /// <summary>A request that comes at a busy moment is left to a later fetch.</summary>
    private void TakeOnce(string id, string loggedAs, Func<string, bool> wasTaken, Action<string> markTaken, float secondsSinceLoad, Action present)
    {
        // When three gifts are handed out together, the first starts the wait and the other two
        // return here while it runs. They are neither marked nor deleted, so the network still
        // holds them.
        if (giftRoutine is { IsDone: false } || IsGiftScreenTaken)
            return;

        if (wasTaken(id))
        {
            Log.Info($"{loggedAs}{id} was already reveived!");
            // The id was marked earlier and yet came again, so its deletion has not taken effect;
            // it is requested once more.
            FacebookManager.DeleteAppRequest(id);
            return;
        }

        giftRoutine = StartRoutine(WhenIdle(secondsSinceLoad, () =>
        {
            // Marking comes before presenting, so that a gift whose deletion fails is recognised
            // by its id in the next fetch and not handed out twice.
            markTaken(id);
            FacebookManager.DeleteAppRequest(id);
            present();
        }));
    }
}
