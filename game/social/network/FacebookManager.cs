/*
 * Connects the game to the ISocialNetwork set as Service, for login, requests to friends, sharing
 * and the fetching of waiting requests. The state and the network calls are static; the component
 * supplies the steps, focus and pause callbacks that trigger fetches. Initialze must come first,
 * as login, logout and the fetching of requests do nothing until the service is initialized.
 * Results return through callbacks that raise the events. Outgoing data is put by Wrap into the
 * envelope that HandOutAppRequests opens again on the receiving side.
 */
namespace Morvale.Game.Social;

/// <summary>The game's gateway to the social network. Its completion events are heard once; the incoming ones stay.</summary>
public sealed class FacebookManager : Component
{
    private const string LoggedInKey = "FacebookLoggedIn";
    private const float FetchSeconds = 60;
    /// <summary>
    /// Counted in characters of the serialized AppGiftData, before Wrap adds the outer envelope:
    /// 255 pass, 256 are refused.
    /// </summary>
    private const int LongestGift = 255;
    private const string GiftTooLong = "ERROR - AppGiftData.JsonString exceeds 255 byte!";

    /// <summary>
    /// The pair holds Report's log texts for success and failure; the raw answer is appended to the
    /// second, hence its trailing colon.
    /// </summary>
    private static readonly (string, string) Invitation =
        ("Sucessfully invited Facebook friend(s) to this game!", "ERROR when inviting Facebook friend(s) to this game: ");
    private static readonly (string, string) Gift =
        ("Sucessfully sent a gift to Facebook friend(s)!", "ERROR when sending a gift to Facebook friend(s): ");
    private static readonly (string, string) GiftRequest =
        ("Sucessfully sent a gift request to Facebook friend(s)!", "ERROR when sending a gift request to Facebook friend(s): ");

    // The seconds of the game's clock, counted only while the player is logged in, until the requests are fetched next, and
    // the time up to which they are counted.
    private static double fetchLeft = FetchSeconds;
    private static double countedAt = double.NaN;
    private static bool userAuthenticated;

    public delegate void LoginEvent(string result);

    public delegate void AppRequestsEvent(string result);

    public delegate void FriendAppRequestEvent(string result, string appRequestId, List<string> listFriendIds);

    public delegate void FeedShareEvent(string resultString);

    public delegate void FriendInvitationAppRequestEvent(string appRequestId, AppRequestInvitationData invitationData);

    public delegate void GiftAppRequestEvent(string appRequestId, AppGiftData giftData);

    /// <summary>
    /// Take empties these events, and those below for sent and own requests, when they are raised,
    /// so a listener must subscribe anew for each attempt. Success and error are emptied
    /// separately: after a success the error listeners are still in place.
    /// </summary>
    public static event LoginEvent? OnInitializationSuccess, OnInitializationError, OnLoginSuccess, OnLoginError, OnLogout;
    public static event AppRequestsEvent? OnOwnAppRequestsReceived, OnOwnAppRequestsError;
    public static event FriendAppRequestEvent? OnFriendInvitationSentSuccess, OnFriendInvitationSentError;
    public static event FriendAppRequestEvent? OnFriendGiftSentSuccess, OnFriendGiftSentError;
    public static event FriendAppRequestEvent? OnFriendGiftRequestSentSuccess, OnFriendGiftRequestSentError;
    public static event FriendInvitationAppRequestEvent? OnFriendInvitationReceived;
    public static event GiftAppRequestEvent? OnGiftReceived, OnGiftRequestReceived;

    // Plain properties: their listeners are combined and removed on them directly.
    public static FeedShareEvent? OnFeedShareSuccess { get; set; }
    public static FeedShareEvent? OnFeedShareError { get; set; }

    public static ISocialNetwork Service { get; set; } = new ParkClub();
    /// <summary>
    /// Holds a default instance until FetchPersonalInformation succeeds, and a failed fetch leaves
    /// the previous values. Its id and name sign outgoing invitations and gifts.
    /// </summary>
    public static UserInformation CurrentUserInformation { get; private set; } = new();
    /// <summary>
    /// Both halves are needed: the flag says that the service knew the user in this run, the stored
    /// key that a login was completed and not undone by Logout. A service that still knows the user
    /// while the key is gone does not count as logged in.
    /// </summary>
    public static bool UserLoggedIn => userAuthenticated && PreferenceStore.HasKey(LoggedInKey);

    /// <summary>
    /// When the service is already up, FinishInitialization runs inside this call, so listeners for
    /// the outcome must be added beforehand.
    /// </summary>
    public static void Initialze()
    {
        if (Service.IsInitialized)
            FinishInitialization();
        else
            Service.Initialize(FinishInitialization);
    }

    public static void LoginWithReadPermissions() => LogIn("public_profile", "user_friends");

    public static void LoginWithPublishPermissions() => LogIn("public_action", "manage_pages", "publish_pages");

    public static void Logout()
    {
        if (!IsReadyTo("Can not log out from Facebook because the SDK hast not been initialized yet!"))
            return;

        userAuthenticated = false;
        PreferenceStore.DeleteKey(LoggedInKey);
        Service.LogOut();
        // Saving comes after Service.LogOut so that what the service removes from the store, as
        // ParkClub does with its member key, is covered by the same save.
        PreferenceStore.Save();
        Take(ref OnLogout)?.Invoke("success");
    }

    public static void FetchCurrentAppRequests()
    {
        // Focus and pause callbacks may come at any time, before the start or while logged out, so
        // this returns without a log entry or an error event.
        if (!Service.IsInitialized || !UserLoggedIn)
            return;

        Log.Info("Fetching current Facebook AppRequests...");
        Service.Get("/me/apprequests", HandOutAppRequests);
    }

    public static void FetchPersonalInformation()
    {
        Log.Info("Trying to fetch Facebook user information...");
        Service.Get("/me", result =>
        {
            if (Ended(result) && SocialJson.Read<UserInformation>(result.Raw) is { } user)
            {
                CurrentUserInformation = user;
                Log.Info($"Successfully fetched Facebook user information: {user.UserName}");
            }
            else
            {
                Log.Info("ERROR when trying to fetch Facebook user information!");
            }
        });
    }

    public static void InviteFriendToGame(string message, string title)
    {
        Log.Info("Send game invitation to Facebook Friends...");
        // The inviter's id and name travel inside the request, so the receiving game can name the
        // inviter from the request alone.
        var inviter = new AppRequestInvitationData(CurrentUserInformation.UserId, CurrentUserInformation.UserName);
        Service.SendAppRequest(
            title, message, null, "app_non_users", Wrap(AppRequestDataType.InviteFriend, JsonConvert.SerializeObject(inviter)),
            result => Report(result, Invitation, ref OnFriendInvitationSentSuccess, ref OnFriendInvitationSentError));
    }

    public static void SendGiftToFriend(string giftJSON, string friendId, string message, string title)
    {
        Log.Info("Sending a gift to Facebook Friends...");
        // The last argument runs in place of the network call when the gift is too long, and gives
        // the error listeners an empty request id and an empty list.
        SendGift(AppRequestDataType.SendGift, giftJSON, friendId, message, title,
            "ERROR sending a gift to Facebook Friends - length of AppGiftData.JsonString exceeds 255 byte! Make \"giftJSON\" as short as possible! About 150 bytes should be OK.",
            result => Report(result, Gift, ref OnFriendGiftSentSuccess, ref OnFriendGiftSentError),
            () => Take(ref OnFriendGiftSentError)?.Invoke(GiftTooLong, "", []));
    }

    public static void SendGiftRequestToFriend(string giftJSON, string friendId, string message, string title)
    {
        Log.Info("Sending a gift request to Facebook Friends...");
        SendGift(AppRequestDataType.SendGiftRequest, giftJSON, friendId, message, title,
            "ERROR sending a gift request to Facebook Friends - length of AppGiftData.JsonString exceeds 255 byte! Make \"giftJSON\" as short as possible! About 150 bytes should be OK.",
            result => Report(result, GiftRequest, ref OnFriendGiftRequestSentSuccess, ref OnFriendGiftRequestSentError),
            () => Take(ref OnFriendGiftRequestSentError)?.Invoke(GiftTooLong, "", []));
    }

    /// <summary>
    /// The outcome goes only to the log and nothing is retried. A request that remains is handed
    /// out again by the next fetch, so receivers must be able to recognise one they have already
    /// handled.
    /// </summary>
    public static void DeleteAppRequest(string requestId)
    {
        Log.Info($"Deleting Facebook AppRequest with ID {requestId}...");
        Service.Delete($"/{requestId}", result =>
        {
            if (Ended(result) && result.Raw.Length > 0)
                Log.Info($"Successfully deleted Facebook AppRequest...\n{result.Raw}");
            else
                Log.Info($"ERROR deleting Facebook AppRequest: {ErrorOf(result)}");
        });
    }

    public static void ShareLink(Uri linkUri, Uri? pictureUri, Uri? mediaUrl, string linkName, string linkCaption, string linkDescription)
    {
        Log.Info("Trying to share a link on Facebook...");
        Service.Share(new SharedLink(linkUri, pictureUri, mediaUrl, linkName, linkCaption, linkDescription), result =>
        {
            // Both listeners are copied, then the side about to be called is cleared before the
            // call, so that a handler may register for the next share. After a failure the error
            // side is null, while the success side still waits for a share that works.
            var (success, error, shared) = (OnFeedShareSuccess, OnFeedShareError, Ended(result));
            (OnFeedShareSuccess, OnFeedShareError) = (shared ? null : success, shared ? error : null);
            if (shared)
            {
                Log.Info("Successfully shared a link on Facebook!");
                success?.Invoke("success");
            }
            else
            {
                Log.Info($"ERROR when trying to share a link on Facebook: {result.Raw}");
                error?.Invoke(ErrorOf(result));
            }
        });
    }

    /// <summary>
    /// With NaN the count starts afresh at the next step, so time already passed is not taken off
    /// the new value. A value of 0 makes the next step while logged in fetch at once.
    /// </summary>
    public static void ResetAppRequestsTimer(float timerNewValue) => (fetchLeft, countedAt) = (timerNewValue, double.NaN);

    /// <summary>A frame for each fetch of the requests, a minute of being logged in apart.</summary>
    protected override double SecondsToNextFrame => !UserLoggedIn ? double.PositiveInfinity
        : double.IsNaN(countedAt) ? 0 : Math.Max(0, fetchLeft - (Clock.PreciseTime - countedAt));

    // A game started again in the same process starts its clock again too.
    protected override void OnDestroy() => (fetchLeft, countedAt) = (FetchSeconds, double.NaN);

    /// <summary>
    /// Takes the time since the last step off fetchLeft. With 60 left and countedAt at 100, a step
    /// at 130 leaves 30, and one at 160 leaves 0, which fetches and refills to 60.
    /// </summary>
    protected override void OnFixedStep()
    {
        var now = Clock.PreciseTime;
        if (!UserLoggedIn)
        {
            // With NaN the first step after a login takes nothing off fetchLeft and just notes the
            // time, so the span spent logged out is not counted.
            countedAt = double.NaN;
            return;
        }

        if (!double.IsNaN(countedAt))
            fetchLeft -= now - countedAt;
        countedAt = now;
        if (fetchLeft > 0)
            return;

        // Any overshoot is dropped: a step that comes 5 seconds late still starts a full 60.
        fetchLeft = FetchSeconds;
        FetchCurrentAppRequests();
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        // This fetch leaves the countdown alone, so the regular one still follows at its own time.
        if (hasFocus)
            FetchCurrentAppRequests();
    }

    protected override void OnPauseChanged(bool isPaused) => OnFocusChanged(!isPaused);

    private static void FinishInitialization()
    {
        // The callback carries no result, so the service's own flag has to tell whether the start
        // worked.
        if (!Service.IsInitialized)
        {
            Log.Info("Failed to Initialize the Facebook SDK");
            Take(ref OnInitializationError)?.Invoke("unknown error");
            return;
        }

        Log.Info("Facebook SDK successfully initialized...checking AccesToken...");
        // Having no known user is not a failure here: the success event is still raised below, and
        // the player can log in later.
        if (string.IsNullOrEmpty(Service.UserId))
        {
            Log.Info("No valid Facebook SDK AccessToken found yet - maybe the user needs to login first.");
        }
        else
        {
            Log.Info($"Valid Facebook SDK AccessToken found - user authenticated: {Service.UserId}");
            // Set before the fetches, because FetchCurrentAppRequests gives up unless UserLoggedIn
            // holds, and that also needs the stored key.
            userAuthenticated = true;
            FetchPersonalInformation();
            FetchCurrentAppRequests();
        }

        Take(ref OnInitializationSuccess)?.Invoke("success");
    }

    /// <param name="refusal">What the log says when the service is not ready.</param>
    private static bool IsReadyTo(string refusal)
    {
        if (!Service.IsInitialized)
            Log.Info(refusal);
        return Service.IsInitialized;
    }

    private static void LogIn(params string[] permissions)
    {
        if (!IsReadyTo("Can not log into Facebook because the SDK hast not been initialized yet!"))
            return;

        // A user the service already knows is not asked again; a successful result built here
        // takes the same path as an answered login.
        if (Service.UserId != null)
            FinishLogin(new SocialResult(true));
        else
            Service.LogIn(permissions, FinishLogin);
    }

    private static void FinishLogin(SocialResult result)
    {
        // A login counts only if the call ended well and the service then names a user. A
        // cancelled result with a user id present reports "cancelled" and returns early; without a
        // user id it reaches the second error branch, which passes on the raw text or "error".
        userAuthenticated = Ended(result) && !string.IsNullOrEmpty(Service.UserId);
        if (Service.UserId == null)
        {
            Log.Info("User cancelled Facebook login");
        }
        else
        {
            Log.Info("User has successfully logged into Facebook...checking AccessToken...");
            if (result.IsCancelled)
            {
                Log.Info("User cancelled Facebook login!");
                Take(ref OnLoginError)?.Invoke("cancelled");
                return;
            }

            if (!userAuthenticated)
                Log.Info("No valid Facebook SDK AccessToken found - aborting login!");
        }

        if (!userAuthenticated)
        {
            Take(ref OnLoginError)?.Invoke(ErrorOf(result));
            return;
        }

        Log.Info("Valid Facebook SDK AccessToken found - user authenticated!");
        // The key is written before the listeners run, so UserLoggedIn is already true for them.
        // The save also covers what the service stored during the login, such as ParkClub's member
        // key.
        PreferenceStore.SetInt(LoggedInKey, 1);
        PreferenceStore.Save();
        Take(ref OnLoginSuccess)?.Invoke(result.Raw);
        FetchPersonalInformation();
    }

    private static void HandOutAppRequests(SocialResult result)
    {
        // An empty answer is treated as an error even when the call itself succeeded, as it holds
        // nothing to read.
        if (!Ended(result) || result.Raw.Length == 0)
        {
            Log.Info("ERROR when receiving current own Facebook AppRequest data result.");
            Take(ref OnOwnAppRequestsError)?.Invoke(ErrorOf(result));
            return;
        }

        Log.Info($"Received own current Facebook AppRequest data result...\n{result.Raw}");
        // An answer that cannot be read ends here unannounced; the next fetch asks again.
        if (SocialJson.Read<AppRequestResultDataCollection>(result.Raw) is not { } requests)
            return;

        // Oldest first, which matters to a receiver that takes one at a time, as
        // FacebookInteractionManager does with gifts. A missing list counts as empty, and the
        // success event is still raised at the end.
        foreach (var request in (requests.Data ?? []).OrderBy(request => request.DateTimeCreated))
        {
            // An entry that reads as null matches none of the types and is passed over, while the
            // rest are still handed out.
            var entry = SocialJson.Read<AppRequestDataEntry>(request.Data);
            if (entry?.DataType == AppRequestDataType.InviteFriend)
                Offer<AppRequestInvitationData>(entry, data => OnFriendInvitationReceived?.Invoke(request.Id, data));
            else if (entry?.DataType == AppRequestDataType.SendGift)
                Offer<AppGiftData>(entry, data => OnGiftReceived?.Invoke(request.Id, data));
            else if (entry?.DataType == AppRequestDataType.SendGiftRequest)
                Offer<AppGiftData>(entry, data => OnGiftRequestReceived?.Invoke(request.Id, data));
        }

        Take(ref OnOwnAppRequestsReceived)?.Invoke("success");
    }

    private static void Offer<T>(AppRequestDataEntry entry, Action<T> raise) where T : class
    {
        // The envelope carries its payload as a string of JSON, so it takes a second read, now
        // that the type is known. A payload that reads as null raises no event.
        if (SocialJson.Read<T>(entry.JsonString) is { } data)
            raise(data);
    }

    /// <param name="tooLong">What the log says of a gift too long to be sent.</param>
    /// <param name="refused">Tells the sender that the gift was too long to be sent.</param>
    private static void SendGift(AppRequestDataType type, string giftJSON, string friendId, string message, string title,
        string tooLong, Action<SocialResult> done, Action refused)
    {
        var gift = JsonConvert.SerializeObject(new AppGiftData(giftJSON, CurrentUserInformation.UserId, CurrentUserInformation.UserName));
        if (gift.Length > LongestGift)
        {
            Log.Info(tooLong);
            refused();
        }
        else if (friendId.Length > 0)
        {
            Service.SendAppRequest(title, message, friendId, "", Wrap(type, gift), done);
        }
        else
        {
            // With no friend named, finding recipients is left to the service and its filter;
            // ParkClub lets the player pick them from a list.
            Service.SendAppRequest(title, message, null, "app_users", Wrap(type, gift), done);
        }
    }

    private static void Report(
        SocialResult result, (string Success, string Failure) said, ref FriendAppRequestEvent? success, ref FriendAppRequestEvent? error)
    {
        // Success needs a non-empty answer and a first recipient whose id is not empty. Recipients
        // "12" and "15" pass, while a null list, an empty list or a first id of no length goes to
        // the error branch.
        if (Ended(result) && result is { Raw.Length: > 0, Recipients: [{ Length: > 0 }, ..] })
        {
            Log.Info(said.Success);
            Take(ref success)?.Invoke("success", result.RequestId, result.Recipients);
        }
        else
        {
            Log.Info(said.Failure + result.Raw);
            Take(ref error)?.Invoke(ErrorOf(result), "", []);
        }
    }

    /// <summary>
    /// The type stands outside the inner JSON, so the receiver can read it first and then choose
    /// the class for the rest.
    /// </summary>
    private static string Wrap(AppRequestDataType type, string inner) => JsonConvert.SerializeObject(new AppRequestDataEntry(type, inner));

    /// <summary>A result that the player broke off is no success, whatever else it carries.</summary>
    private static bool Ended(SocialResult result) => result.Succeeded && !result.IsCancelled;

    /// <summary>
    /// Gives error listeners a text to show or log even when the answer was empty.
    /// </summary>
    private static string ErrorOf(SocialResult result) => result.Raw.Length > 0 ? result.Raw : "error";

    /// <summary>
    /// The field is set to null before the caller invokes the listeners, so each subscription is
    /// heard at most once. A listener that subscribes again from its own handler is kept for the
    /// next result.
    /// </summary>
    private static T? Take<T>(ref T? listeners) where T : Delegate => Interlocked.Exchange(ref listeners, null);
}
