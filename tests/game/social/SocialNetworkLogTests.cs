/*
 * Checks what FacebookManager logs and which listeners it calls when it starts, logs in, sends app
 * requests, shares, deletes and fetches. The private Network plays the social network and calls
 * back before its methods return, so a test can act and then assert without waiting. The usual
 * order is to set FacebookManager.Service, call Initialze, open a LogLines capture, act, and
 * dispose the capture before reading its texts. The manager and PreferenceStore are static, so the
 * service is put back after each test, and tests that log somebody in delete the FacebookLoggedIn
 * key in a finally block.
 */
using Morvale.Game.Social;
using Newtonsoft.Json;

namespace Morvale.Tests.SocialTests;

public sealed class SocialNetworkLogTests : EngineTest
{
    /// <summary>
    /// A field initializer runs before the base constructor, and xUnit makes a new object for each
    /// test case, so this holds the service as it was before the test touched it.
    /// </summary>
    private readonly ISocialNetwork before = FacebookManager.Service;

    public override void Dispose()
    {
        // Put back before the base class tears its part down, and also after a failed test,
        // because xUnit still disposes the object.
        FacebookManager.Service = before;
        base.Dispose();
    }

    [Theory]
    [InlineData(false, null, new[] { "Failed to Initialize the Facebook SDK" })]
    [InlineData(true, null, new[]
    {
        "Facebook SDK successfully initialized...checking AccesToken...",
        "No valid Facebook SDK AccessToken found yet - maybe the user needs to login first.",
    })]
    [InlineData(true, "42", new[]
    {
        "Facebook SDK successfully initialized...checking AccesToken...",
        "Valid Facebook SDK AccessToken found - user authenticated: 42",
        "Trying to fetch Facebook user information...",
    })]
    public void TheStartOfTheSocialNetworkSaysWhatItFound(bool starts, string? userId, string[] expected)
    {
        // Three outcomes are covered: a network that does not start, one that starts with nobody
        // logged in, and one with user 42. In the last case Requests is null and the network's Get
        // stays silent, so no line follows the one about fetching.
        FacebookManager.Service = new Network(starts, userId);
        var log = new LogLines();
        FacebookManager.Initialze();
        log.Dispose();

        Assert.Equal(expected, log.Texts);
    }

    [Fact]
    public void ALoginSaysHowItEnded()
    {
        // No Login is set, so LogIn calls back with a failed result and the user stays null. The
        // manager reports that as a cancelled login.
        FacebookManager.Service = new Network(starts: true, userId: null);
        FacebookManager.Initialze();
        // Opened after Initialze, so that the lines of the start do not mix with those of the
        // login.
        var log = new LogLines();
        FacebookManager.LoginWithReadPermissions();
        log.Dispose();

        Assert.Equal(["User cancelled Facebook login"], log.Texts);
    }

    // Somebody already logged in needs no login dialog: the login is told at once with an empty text, and the profile asked.
    [Fact]
    public void ALoginOfSomebodyLoggedInAlreadyAsksNothingAndSucceedsAtOnce()
    {
        var network = new Network(starts: true, userId: "42");
        FacebookManager.Service = network;
        FacebookManager.Initialze();
        var heard = new List<string>();
        FacebookManager.OnLoginSuccess += result => heard.Add($"success '{result}'");
        var log = new LogLines();
        try
        {
            FacebookManager.LoginWithPublishPermissions();
        }
        finally
        {
            // Runs even when the login throws; an open capture or a key left behind would reach
            // into later tests.
            log.Dispose();
            PreferenceStore.DeleteKey("FacebookLoggedIn");
        }

        // LogIn itself counts its calls, so zero proves that the network was not asked, rather
        // than asked and answered quickly.
        Assert.Equal(0, network.LoginsAsked);
        Assert.Equal(["success ''"], heard);
        Assert.Contains("Trying to fetch Facebook user information...", log.Texts);
    }

    // A login that the player cancelled says so, even with somebody logged in; one with a user tells the user's
    // success; one whose user has no id gives up.
    [Theory]
    [InlineData("42", true, false, "error cancelled", new[] { "User cancelled Facebook login!" })]
    [InlineData("42", false, true, "success {}", new[]
    {
        "Valid Facebook SDK AccessToken found - user authenticated!", "Trying to fetch Facebook user information...",
    })]
    [InlineData("", false, true, "error {}", new[] { "No valid Facebook SDK AccessToken found - aborting login!" })]
    public void ALoggedInUsersLoginSaysWhetherItWasCancelled(string userId, bool isCancelled, bool succeeds, string told, string[] expected)
    {
        // Nobody is logged in at the start, so the manager has to call LogIn; the user id from
        // Login comes into being during that call.
        FacebookManager.Service = new Network(starts: true, userId: null)
        {
            Login = (userId, new SocialResult(succeeds, succeeds ? "{}" : "") { IsCancelled = isCancelled }),
        };
        FacebookManager.Initialze();
        var heard = new List<string>();
        FacebookManager.OnLoginSuccess += result => heard.Add("success " + result);
        FacebookManager.OnLoginError += result => heard.Add("error " + result);
        var log = new LogLines();
        try
        {
            FacebookManager.LoginWithReadPermissions();
        }
        finally
        {
            log.Dispose();
            PreferenceStore.DeleteKey("FacebookLoggedIn");
        }

        // All three rows share this first line because the login leaves a user id that is not
        // null. Even the empty id gets that far and is turned away at the next check.
        Assert.Equal(["User has successfully logged into Facebook...checking AccessToken...", .. expected], log.Texts);
        // A cancelled login is told with the manager's own word "cancelled", as its result carries
        // an empty text. The other two pass on the result's "{}", to the success or the error
        // listener.
        Assert.Equal([told], heard);
    }

    [Theory]
    [InlineData("invite", true, "Send game invitation to Facebook Friends...", "Sucessfully invited Facebook friend(s) to this game!")]
    [InlineData("invite", false, "Send game invitation to Facebook Friends...", "ERROR when inviting Facebook friend(s) to this game: no")]
    [InlineData("gift", false, "Sending a gift to Facebook Friends...", "ERROR when sending a gift to Facebook friend(s): no")]
    [InlineData("ask", true, "Sending a gift request to Facebook Friends...", "Sucessfully sent a gift request to Facebook friend(s)!")]
    [InlineData("share", true, "Trying to share a link on Facebook...", "Successfully shared a link on Facebook!")]
    [InlineData("share", false, "Trying to share a link on Facebook...", "ERROR when trying to share a link on Facebook: no")]
    [InlineData("delete", true, "Deleting Facebook AppRequest with ID 7...", "Successfully deleted Facebook AppRequest...\n{}")]
    [InlineData("delete", false, "Deleting Facebook AppRequest with ID 7...", "ERROR deleting Facebook AppRequest: no")]
    [InlineData("long gift", true, "Sending a gift to Facebook Friends...", "ERROR sending a gift to Facebook Friends - length of "
        + "AppGiftData.JsonString exceeds 255 byte! Make \"giftJSON\" as short as possible! About 150 bytes should be OK.")]
    [InlineData("long ask", true, "Sending a gift request to Facebook Friends...", "ERROR sending a gift request to Facebook Friends - "
        + "length of AppGiftData.JsonString exceeds 255 byte! Make \"giftJSON\" as short as possible! About 150 bytes should be OK.")]
    public void WhatIsSentSaysHowItEnded(string action, bool succeeds, string start, string? end)
    {
        // The successful answer has a request id and a recipient because an app request without a
        // recipient counts as failed. The failing answer's "no" is what shows up at the end of the
        // error lines.
        var network = new Network(starts: true, userId: null)
        {
            Answer = succeeds ? new SocialResult(true, "{}") { RequestId = "7", Recipients = ["f1"] } : new SocialResult(false, "no"),
        };
        FacebookManager.Service = network;
        FacebookManager.Initialze();
        var log = new LogLines();
        // The two long actions send 300 letters, above the limit of 255. Their rows give a
        // succeeding network, so the error they expect must come from the manager's own length
        // check.
        Action send = action switch
        {
            "invite" => () => FacebookManager.InviteFriendToGame("Come", "Park"),
            "gift" => () => FacebookManager.SendGiftToFriend("{}", "f1", "A gift", "Park"),
            "ask" => () => FacebookManager.SendGiftRequestToFriend("{}", "", "A wish", "Park"),
            "share" => () => FacebookManager.ShareLink(new Uri("park://share"), null, null, "Park", "", ""),
            "long gift" => () => FacebookManager.SendGiftToFriend(new string('g', 300), "f1", "A gift", "Park"),
            "long ask" => () => FacebookManager.SendGiftRequestToFriend(new string('g', 300), "", "A wish", "Park"),
            _ => () => FacebookManager.DeleteAppRequest("7"),
        };
        send();
        // The network calls back inside send, so both the opening and the closing line are in by
        // now.
        log.Dispose();

        Assert.Equal(end == null ? [start] : [start, end], log.Texts);
    }

    // A result that the player broke off is a failure, whatever else it carries.
    [Theory]
    [InlineData("invite", "ERROR when inviting Facebook friend(s) to this game: {}")]
    [InlineData("gift", "ERROR when sending a gift to Facebook friend(s): {}")]
    [InlineData("ask", "ERROR when sending a gift request to Facebook friend(s): {}")]
    [InlineData("share", "ERROR when trying to share a link on Facebook: {}")]
    [InlineData("delete", "ERROR deleting Facebook AppRequest: {}")]
    [InlineData("fetch", "ERROR when receiving current own Facebook AppRequest data result.")]
    public void ACancelledResultIsAFailure(string action, string end)
    {
        // Success, text, request id and recipient are all in order, which leaves IsCancelled as
        // the one thing that can turn this into a failure.
        var cancelled = new SocialResult(true, "{}") { RequestId = "7", Recipients = ["f1"], IsCancelled = true };
        // Requests is filled for "fetch" alone. In the other rows Get stays silent during the
        // start, so nothing but the tested action can reach the listeners.
        FacebookManager.Service = new Network(starts: true, userId: "42") { Answer = cancelled, Requests = action == "fetch" ? cancelled : null };
        var told = new List<string>();
        FacebookManager.FeedShareEvent failed = result => told.Add(result);
        // This listener is a plain property and is assigned, while the others are added with +=.
        FacebookManager.OnFeedShareError = failed;
        FacebookManager.OnFriendInvitationSentError += (result, id, friends) => told.Add(result);
        FacebookManager.OnFriendGiftSentError += (result, id, friends) => told.Add(result);
        FacebookManager.OnFriendGiftRequestSentError += (result, id, friends) => told.Add(result);
        FacebookManager.OnOwnAppRequestsError += result => told.Add(result);
        // With this key set and a user present, Initialze fetches the app requests by itself. The
        // listeners are therefore hooked up before it runs.
        PreferenceStore.SetInt("FacebookLoggedIn", 1);
        var log = new LogLines();
        try
        {
            FacebookManager.Initialze();
            Action send = action switch
            {
                "invite" => () => FacebookManager.InviteFriendToGame("Come", "Park"),
                "gift" => () => FacebookManager.SendGiftToFriend("{}", "f1", "A gift", "Park"),
                "ask" => () => FacebookManager.SendGiftRequestToFriend("{}", "", "A wish", "Park"),
                "share" => () => FacebookManager.ShareLink(new Uri("park://share"), null, null, "Park", "", ""),
                "delete" => () => FacebookManager.DeleteAppRequest("7"),
                _ => FacebookManager.FetchCurrentAppRequests,
            };
            send();
        }
        finally
        {
            log.Dispose();
            (FacebookManager.OnFeedShareError, FacebookManager.OnFeedShareSuccess) = (null, null);
            PreferenceStore.DeleteKey("FacebookLoggedIn");
        }

        // The capture was opened before Initialze and holds the lines of the start too, so just
        // the last one is compared.
        Assert.Equal(end, log.Texts[^1]);
        // Deleting has no error event and ends in the log alone. "fetch" is told twice, once from
        // Initialze and once from send, and Distinct folds the two into one.
        Assert.Equal(action == "delete" ? [] : ["{}"], told.Distinct());
    }

    // A gift to one friend goes to that friend alone; without a friend it goes to whoever plays, and an invitation to
    // whoever does not. The gift travels in three layers of JSON, and an inner record of 255 characters still goes.
    [Fact]
    public void AnAppRequestGoesToItsRecipientOrItsFilterAndKeepsToItsLength()
    {
        var network = new Network(starts: true, userId: null) { Answer = new SocialResult(true, "{}") { RequestId = "7", Recipients = ["f1"] } };
        FacebookManager.Service = network;
        FacebookManager.Initialze();
        var user = FacebookManager.CurrentUserInformation;
        // The length that the record takes up around an empty gift. The letter g needs no escaping
        // in JSON, so n letters make a record of n + wrapping characters; if wrapping were 60,
        // then 195 letters would give 255 and 196 would give 256.
        var wrapping = JsonConvert.SerializeObject(new AppGiftData("", user.UserId, user.UserName)).Length;
        var refused = new List<string>();
        FacebookManager.OnFriendGiftSentError += (result, id, friends) => refused.Add(result);

        FacebookManager.SendGiftToFriend(FacebookInteractionManager.GetGiftJSON(), "f1", "A gift", "Park");
        FacebookManager.SendGiftRequestToFriend("{}", "", "A wish", "Park");
        FacebookManager.InviteFriendToGame("Come", "Park");
        FacebookManager.SendGiftToFriend(new string('g', 255 - wrapping), "", "A gift", "Park");
        // One character over the limit. It is refused before the network is called, which is why
        // five calls leave four entries in Sent.
        FacebookManager.SendGiftToFriend(new string('g', 256 - wrapping), "", "A gift", "Park");

        // An empty friend id becomes a null recipient with a filter, and a named friend goes out
        // with an empty filter; the two are not combined.
        Assert.Equal(
            [("f1", ""), (null, "app_users"), (null, "app_non_users"), (null, "app_users")],
            network.Sent.Select(sent => (sent.Recipient, sent.Filter)));
        // Unwrapped from the outside in: the entry gives the kind of request, its JsonString holds
        // the gift record, and that record's GiftJSON is the text first handed in.
        var entry = JsonConvert.DeserializeObject<AppRequestDataEntry>(network.Sent[0].Data)!;
        var gift = JsonConvert.DeserializeObject<AppGiftData>(entry.JsonString!)!;
        Assert.Equal((AppRequestDataType.SendGift, """{"Amount":1,"GiftTypeId":5}"""), (entry.DataType, gift.GiftJSON));
        // One entry: the record of exactly 255 characters raised no error.
        Assert.Equal(["ERROR - AppGiftData.JsonString exceeds 255 byte!"], refused);
    }

    // The share's two listeners are plain properties; each is heard for one ending and then dropped, the other kept.
    [Fact]
    public void AShareTellsItsListenersOnceEach()
    {
        var told = new List<string>();
        FacebookManager.FeedShareEvent shared = result => told.Add("shared " + result), failed = result => told.Add("failed " + result);
        (FacebookManager.OnFeedShareSuccess, FacebookManager.OnFeedShareError) = (shared, failed);
        // The second round of each kind finds its listener already dropped. The two successes come
        // first, so the failure listener also has to outlive them.
        foreach (var succeeds in new[] { true, true, false, false })
        {
            // Answer can be set only while the object is made, so each round gets a new network;
            // the listeners belong to the manager and carry over.
            FacebookManager.Service = new Network(starts: true, userId: null)
            {
                Answer = succeeds ? new SocialResult(true, "{}") : new SocialResult(false, ""),
            };
            FacebookManager.ShareLink(new Uri("park://share"), null, null, "Park", "", "");
        }

        // A success is told as the word "success", not as the answer's "{}". The failure here
        // carries an empty text, and "error" takes its place.
        Assert.Equal(["shared success", "failed error"], told);
        Assert.Equal<Delegate?>([null, null], [FacebookManager.OnFeedShareSuccess, FacebookManager.OnFeedShareError]);
    }

    // A sent request counts only with an answer and a first recipient; the error event carries the answer, or "error".
    [Theory]
    [InlineData("", "f1", "", "error")]
    [InlineData("{}", "", "{}", "{}")]
    [InlineData("{}", null, "{}", "{}")]
    public void ASentRequestWithoutAnAnswerOrARecipientFails(string raw, string? recipient, string logged, string told)
    {
        // A null recipient becomes an empty list, while "" becomes a list whose first entry is
        // empty. Both count as no recipient, although the result itself says that it succeeded.
        FacebookManager.Service = new Network(starts: true, userId: null)
        {
            Answer = new SocialResult(true, raw) { RequestId = "7", Recipients = recipient == null ? [] : [recipient] },
        };
        FacebookManager.Initialze();
        var errors = new List<(string, string, int)>();
        FacebookManager.OnFriendInvitationSentError += (result, id, friends) => errors.Add((result, id, friends.Count));
        var log = new LogLines();
        FacebookManager.InviteFriendToGame("Come", "Park");
        log.Dispose();

        Assert.Equal(["Send game invitation to Facebook Friends...", "ERROR when inviting Facebook friend(s) to this game: " + logged], log.Texts);
        // The error event gives an empty id and no friends, even though the result carried request
        // id 7 and, in two of the rows, one recipient.
        Assert.Equal([(told, "", 0)], errors);
    }

    [Fact]
    public void AppRequestsAreHandedOutOldestFirstAndAnUnreadableOneIsSkippedAlone()
    {
        // The minute sets the order in which requests are handed out, and the data text goes in
        // unchecked, so an entry can be well formed outside and broken inside.
        string Entry(string id, int minute, string data) => JsonConvert.SerializeObject(new AppRequestResultData(
            data, new DateTime(2030, 1, 7, 10, minute, 0, DateTimeKind.Utc), id));
        // Builds the two inner layers, a gift record inside an entry that names its kind.
        string Gift(AppRequestDataType type) =>
            JsonConvert.SerializeObject(new AppRequestDataEntry(type, JsonConvert.SerializeObject(new AppGiftData("{}", "7", "Mallory"))));
        // The answer lists minutes 5, 1, 2 and 3. The one at minute 1 has unreadable data and the
        // one at minute 2 is no gift, so minutes 3 and 5 remain, in that order.
        FacebookManager.Service = new Network(starts: true, userId: "42")
        {
            Requests = new SocialResult(true, $$"""
                {"data":[{{Entry("five", 5, Gift(AppRequestDataType.SendGift))}},{{Entry("one", 1, "{not json")}},
                {{Entry("common", 2, Gift(AppRequestDataType.CommonRequest))}},{{Entry("three", 3, Gift(AppRequestDataType.SendGift))}}]}
                """),
        };
        var (offered, received) = (new List<string>(), "");
        void Offer(string id, AppGiftData gift) => offered.Add(id);
        FacebookManager.OnGiftReceived += Offer;
        FacebookManager.OnOwnAppRequestsReceived += result => received = result;
        // With the key set and user 42 present, Initialze is enough to fetch and hand out the
        // requests; the test makes no further call.
        PreferenceStore.SetInt("FacebookLoggedIn", 1);
        var log = new LogLines();
        try
        {
            FacebookManager.Initialze();
        }
        finally
        {
            log.Dispose();
            FacebookManager.OnGiftReceived -= Offer;
            PreferenceStore.DeleteKey("FacebookLoggedIn");
        }

        Assert.Equal(["three", "five"], offered);
        // The whole answer still counts as received despite the skipped entry, and the listener
        // gets a fixed word instead of the raw text.
        Assert.Equal("success", received);
        // A single warning, for the entry that could not be read; the common request is passed
        // over without one.
        Assert.Equal(["Skipped an unreadable AppRequestDataEntry."], log.Of(LogLevel.Warning));
    }

    [Fact]
    public void AnUnreadableAnswerOfAppRequestsEndsItsHandlingWithoutAWord()
    {
        // Here the outermost text is broken, so there is no list from which a single entry could
        // be skipped.
        FacebookManager.Service = new Network(starts: true, userId: "42") { Requests = new SocialResult(true, "{ cut") };
        var told = new List<string>();
        void Received(string result) => told.Add("received " + result);
        void Failed(string result) => told.Add("failed " + result);
        FacebookManager.OnOwnAppRequestsReceived += Received;
        FacebookManager.OnOwnAppRequestsError += Failed;
        PreferenceStore.SetInt("FacebookLoggedIn", 1);
        try
        {
            FacebookManager.Initialze();
        }
        finally
        {
            FacebookManager.OnOwnAppRequestsReceived -= Received;
            FacebookManager.OnOwnAppRequestsError -= Failed;
            PreferenceStore.DeleteKey("FacebookLoggedIn");
        }

        // Neither the success nor the error listener is called, and no exception leaves Initialze,
        // or the test would have failed before this line.
        Assert.Empty(told);
    }

    /// <summary>Answers at once; a login that nobody confirms leaves nobody logged in.</summary>
    private sealed class Network(bool starts, string? userId) : ISocialNetwork
    {
        /// <summary>
        /// The field takes the name of the constructor's parameter: its initializer reads the
        /// parameter, and the members below read the field. A login can therefore change what
        /// UserId gives.
        /// </summary>
        private string? userId = userId;

        /// <summary>
        /// What Delete, SendAppRequest and Share call back with; a plain failure unless a test sets
        /// it.
        /// </summary>
        public SocialResult Answer { get; init; } = new(false);

        /// <summary>Who is logged in after a login, and how the login says it ended; none: nobody, and a failure.</summary>
        public (string? UserId, SocialResult Result)? Login { get; init; }

        /// <summary>
        /// The answer to a fetch of app requests; while it is null, Get does not call back at all.
        /// </summary>
        public SocialResult? Requests { get; init; }

        public bool IsInitialized { get; private set; }

        public string? UserId => userId;

        public void Initialize(Action done)
        {
            // The callback comes even when the start fails, so the manager has to read
            // IsInitialized to learn how it went.
            IsInitialized = starts;
            done();
        }

        public int LoginsAsked { get; private set; }

        public void LogIn(string[] permissions, Action<SocialResult> done)
        {
            LoginsAsked++;
            if (Login is not { } login)
            {
                done(new SocialResult(false));
                return;
            }

            // Set before the callback, because the manager looks at the user id while it handles
            // the result.
            userId = login.UserId;
            done(login.Result);
        }

        public void LogOut() { }

        public void Get(string path, Action<SocialResult> done)
        {
            // A request for any other path, such as one for the profile, is left without an
            // answer, so such a fetch neither succeeds nor fails in these tests.
            if (Requests != null && path == "/me/apprequests")
                done(Requests);
        }

        public void Delete(string path, Action<SocialResult> done) => done(Answer);

        /// <summary>Each app request as its recipient, its filter and its data text.</summary>
        public List<(string? Recipient, string Filter, string Data)> Sent { get; } = [];

        public void SendAppRequest(string title, string message, string? recipient, string filter, string data, Action<SocialResult> done)
        {
            // Recorded before the callback and whatever the answer is, so Sent shows what reached
            // the network, not what succeeded.
            Sent.Add((recipient, filter, data));
            done(Answer);
        }

        public void Share(SharedLink post, Action<SocialResult> done) => done(Answer);
    }
}
