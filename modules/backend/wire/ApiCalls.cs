namespace Morvale.Modules.Backend;

/// <summary>The full address of every route of the game backend.</summary>
public static class ApiCalls
{
    /// <summary>The backend's address, ending in a slash.</summary>
    public static string BaseUrl { get; private set; } = "";

    public static string GameInfos => BaseUrl + "api/game/info";
    public static string Time => BaseUrl + "api/user/time";
    public static string Logging => BaseUrl + "api/savegame/log/add";
    public static string AchievementLogging => BaseUrl + "api/savegame/achievementlog/add";
    public static string UserSessionLogging => BaseUrl + "api/savegame/usersessionlog/add";
    public static string UserLevelLogging => BaseUrl + "api/savegame/userlevellog/add";
    public static string BulkLogging => BaseUrl + "api/savegame/log/bulk";
    public static string SetUserName => BaseUrl + "api/savegame/name/update";
    public static string SetAvatarId => BaseUrl + "api/savegame/avatar/update";
    public static string SearchUser => BaseUrl + "api/savegame/searchuser";
    public static string GetSuggestions => BaseUrl + "api/savegame/suggestion/list";
    public static string AddFriend => BaseUrl + "api/friends/add";
    public static string LoadFriends => BaseUrl + "api/friends/load";
    public static string LoadFriendSave => BaseUrl + "api/friends/load/savegame";
    public static string LoadFriendsBlobs => BaseUrl + "api/friends/load/savegames/blobs";
    public static string RespondToFriendRequest => BaseUrl + "api/friends/respond";
    public static string DeleteFriend => BaseUrl + "api/friends/delete";
    public static string SendMessage => BaseUrl + "api/message/write";
    public static string SendMessages => BaseUrl + "api/message/write/many";
    public static string MarkAsRead => BaseUrl + "api/message/read";
    public static string MarkManyAsRead => BaseUrl + "api/message/read/many";
    public static string LoadMessage => BaseUrl + "api/message/load";
    public static string LoadListOfMessages => BaseUrl + "api/message/list";
    public static string LoadChat => BaseUrl + "api/message/chat/list";
    public static string LoadListOfChats => BaseUrl + "api/message/chats/list";
    public static string DeleteMessage => BaseUrl + "api/message/delete/one";
    public static string DeleteListOfMessage => BaseUrl + "api/message/delete/many";
    public static string MarkItemAsDelivered => BaseUrl + "api/message/items/delivered";
    public static string MarkItemsAsDelivered => BaseUrl + "api/message/items/delivered/many";
    public static string BlockUser => BaseUrl + "api/blocking/block";
    public static string UnblockUser => BaseUrl + "api/blocking/unblock";
    public static string GetBlockedUsers => BaseUrl + "api/blocking/list";
    public static string GetBlockedByList => BaseUrl + "api/blocking/blockedby/list";
    public static string RemoveBlob => BaseUrl + "api/savegame/blob/remove";
    public static string RenameBlob => BaseUrl + "api/savegame/blob/rename";
    public static string LoadSave => BaseUrl + "api/savegame/load";
    public static string Save => BaseUrl + "api/savegame/save";
    public static string LoadLocal => BaseUrl + "api/savegame/load/local";
    public static string LoadMeta => BaseUrl + "api/savegame/load/meta";
    public static string Change => BaseUrl + "api/savegame/device/change";
    public static string GetAllNotifications => BaseUrl + "api/savegame/notifications";
    public static string NotificationDelivered => BaseUrl + "api/savegame/notifications/delivered";
    public static string FullscreenPopup => BaseUrl + "api/payment/fullscreenpopups";
    public static string PaymentMobilePackages => BaseUrl + "api/payment/mobilepackages";
    public static string PaymentPayEvents => BaseUrl + "api/payment/payevents";
    public static string PaymentItems => BaseUrl + "api/payment/payitems";
    public static string DeleteDevice => BaseUrl + "api/savegame/device/delete";
    public static string GenerateToken => BaseUrl + "api/savegame/transferticket/generate";
    public static string LoadByToken => BaseUrl + "api/savegame/loadbytoken";
    public static string LoadSupportSave => BaseUrl + "api/savegame/load/support";
    public static string ReplaceSave => BaseUrl + "api/savegame/replace";
    public static string AddHighscore => BaseUrl + "api/highscore/add";
    public static string MyRank => BaseUrl + "api/highscore/load/myrank";
    public static string TopTen => BaseUrl + "api/highscore/load";
    public static string ChallengeAll => BaseUrl + "api/challenge/all";
    public static string ChallengePool => BaseUrl + "api/challenge/pool";
    public static string ChallengeUpdate => BaseUrl + "api/challenge/update";
    public static string ChallengeDelivered => BaseUrl + "api/challenge/delivered";

    public static void Initialize(string baseUrl) => BaseUrl = baseUrl;
}
