/*
 * Drives the park's Facebook club inside the running game and checks its fetches, cooldowns,
 * invitations, gift safe and popups. A test brings the park to rest first, then either clicks
 * through the club or calls its handlers directly. Where the network's answers matter, it puts one
 * of the two in-memory networks at the end into FacebookManager.Service: Requests hands out
 * waiting requests and notes what is deleted or shared, Recipient lets a sent request reach one
 * friend. Service and login flag are set before FacebookManager.Initialze, because that call
 * starts the fetch that reads them.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Social;
using Morvale.Game.UI;
using Morvale.Modules.Backend;
using Morvale.Tools;
using Newtonsoft.Json;
using static Morvale.Tests.Owned;

namespace Morvale.Tests.SocialTests;

public sealed class ParkClubTests
{
    // Logged in, the club's requests are fetched 5 s after the park has loaded and then once a minute, and again when the
    // window gets its focus back; logged out, the minute stands still.
    [Fact]
    public void TheClubsRequestsAreFetchedFiveSecondsAfterTheParkAndThenOnceAMinute() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        game.JoinParkClub();
        game.ClosePopup();
        game.WaitForQuietPark();
        // Opened after the club is joined, so that fetches made by the login itself are not
        // counted.
        using var log = new LogLines();
        int Fetches() => log.Texts.Count(line => line == "Fetching current Facebook AppRequests...");

        // Sets the timer to a known five seconds, wherever joining left it. The steps then add up
        // to 4.8 s (no fetch), 5.2 s (the first), 64.7 s (still one, as the next is due at about
        // 65 s) and 65.7 s (the second).
        FacebookManager.ResetAppRequestsTimer(5);
        game.StepSeconds(4.8f);
        Assert.Equal(0, Fetches());
        game.StepSeconds(0.4f);
        Assert.Equal(1, Fetches());
        game.StepSeconds(59.5f);
        Assert.Equal(1, Fetches());
        game.StepSeconds(1);
        Assert.Equal(2, Fetches());

        // The return of the focus fetches within the call itself: no step lies between it and the
        // count, and the minute has barely begun.
        GameLoop.SetFocus(false);
        GameLoop.SetFocus(true);
        Assert.Equal(3, Fetches());

        // Without this key the player counts as logged out. Two minutes would bring two more
        // fetches if the timer still ran.
        PreferenceStore.DeleteKey("FacebookLoggedIn");
        game.StepSeconds(120);
        Assert.Equal(3, Fetches());
    });

    // The safe's screen has one row for each gift, two stored alike counting once; an empty safe shows its note instead.
    [Fact]
    public void TheSafesScreenShowsEachGiftOnceAndItsNoteWhenEmpty() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        game.JoinParkClub();
        var overview = game.WaitForPopup<FacebookOverviewPopupNode>();
        var when = new DateTime(2030, 1, 7, 12, 0, 0, DateTimeKind.Utc);
        var gift = new FacebookGiftSafeEntry(1, when, "7", "Mallory", RewardId.Health);
        // Switches to the safe's screen again for each count, because the rows are built from the
        // save at that moment, and leaves out inactive children. It has to be evaluated before the
        // note is read; the tuples below do so, since C# evaluates their elements from left to
        // right.
        int Rows()
        {
            overview.OnClickSwitchToGiftSafeScreen();
            game.Step();
            return overview.GiftSafeContent.Children.Count(row => row.SceneObject.IsActive);
        }

        // Three entries make two rows: the first two are equal, and the third differs from them by
        // its friend's id alone.
        BackendCore.Instance.SetSaveData("FacebookGiftSafe", new List<FacebookGiftSafeEntry> { gift, gift, gift with { FacebookFriendID = "8" } });
        Assert.Equal((2, false), (Rows(), overview.TextNoHeartsFound.SceneObject.IsActive));
        BackendCore.Instance.SetSaveData("FacebookGiftSafe", new List<FacebookGiftSafeEntry>());
        Assert.Equal((0, true), (Rows(), overview.TextNoHeartsFound.SceneObject.IsActive));
    });

    // Asking for a gift goes back to the deeds first, also when it is asked from the safe's screen.
    [Fact]
    public void AskingForAGiftShowsTheDeedsScreenAgain() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        game.JoinParkClub();
        var overview = game.WaitForPopup<FacebookOverviewPopupNode>();
        overview.OnClickSwitchToGiftSafeScreen();

        FacebookOverviewPopupNode.OnClickSendGiftRequest();

        // Screens and tabs are switched separately, so both pairs are checked: a tab left on would
        // disagree with the screen shown.
        Assert.Equal(
            (true, false, true, false),
            (overview.OverviewScreen.IsActive, overview.GiftSafeScreen.IsActive, overview.DeedsTab.IsOn, overview.GiftSafeTab.IsOn));
    });

    // A deed's reward starts its day of cooldown; the same deed six hours later shows no reward and leaves the time.
    [Theory]
    [InlineData("DateTimeNextAllowedFacebookFeedShare")]
    [InlineData("DateTimeNextAllowedFacebookInvite")]
    [InlineData("DateTimeNextAllowedSendGiftToFacebookFriend")]
    public void ADeedsRewardWaitsADayAndItsCooldownIsLeftAloneMeanwhile(string key) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        // Pairs each save key with the method that grants its deed's reward; the last arm takes
        // the gift's key. A new deed needs an arm of its own, or it would be tested with the
        // gift's method.
        Action<string> grant = key switch
        {
            "DateTimeNextAllowedFacebookFeedShare" => FacebookInteractionManager.GrantRewardFacebookFeedShare,
            "DateTimeNextAllowedFacebookInvite" => FacebookInteractionManager.GrantRewardFriendInvitation,
            _ => FacebookInteractionManager.GrantRewardSendGift,
        };
        // A missing time comes back as the default date, which lies far from tomorrow and so fails
        // the comparison instead of passing unnoticed.
        DateTime Due() => BackendCore.Instance.TryToGetSaveData(key, out DateTime due) ? due : default;

        // Taken before the grant, so the stored time can only be a little later than this plus a
        // day; the second of tolerance covers that.
        var now = Clock.UtcNow;
        grant("success");
        var view = game.WaitFor<FacebookRewardViewNode>();
        Assert.Equal(now.AddDays(1), Due(), TimeSpan.FromSeconds(1));
        view.ButtonClicked();
        // The first reward has to be gone before the second grant, or the search at the end would
        // find it and take it for a new one.
        game.WaitUntil(() => view == null, "the reward to end");

        var due = Due();
        // Six of the twenty-four hours pass, so eighteen remain. A grant that wrote the time anew
        // would move it six hours on, which the exact comparison below would show.
        game.Skip(TimeSpan.FromHours(6));
        grant("success");
        game.Step(5);
        Assert.Equal((due, (FacebookRewardViewNode?)null), (Due(), game.Find<FacebookRewardViewNode>()));
    });

    /// <summary>
    /// The first run asks for a life and ends as soon as the gift's reward is on screen, before
    /// anyone collects it. The second run starts from that save and has to find the gift in the
    /// safe, exactly once, which shows that it is stored before the reward is shown and not on
    /// Collect.
    /// </summary>
    [Fact]
    public void AnAskedLifeReachesTheSafeOnceEvenIfTheGameEndsWhileItIsShown() => Scenario.Run(
        game =>
        {
            game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.HealthBits] = 2, [VirtualCurrencyId.VeduvOzud] = 0 } });
            game.WaitForQuietPark();
            foreach (var control in new[] { "Share", "FacebookLegals/Login", "FacebookReward/Collect", "ShareLink/Go" })
                game.Click(control);
            foreach (var control in new[] { "FacebookReward/Collect", "Share", "SendGiftRequestToFacebookFriend/Go", "Choose" })
                game.Click(control);
            game.Click("RecipientPicker/Send");
            game.Click("FloatingText/Dismiss");
            // The login pays 500 of these and the deeds after it 100 more. The count starts from
            // the 0 of the prepared save.
            Assert.Equal(600, Amount(VirtualCurrencyId.VeduvOzud));
            game.WaitFor<FacebookRewardViewNode>(frames: 2500);
        },
        game =>
        {
            game.WaitForQuietPark();
            // None of these may enter the safe: a negative amount, a gift type of 77 and a text
            // that is not complete JSON. The last must not throw either, since nothing here
            // catches it.
            foreach (var crafted in new[] { """{"Amount":-9,"GiftTypeId":1}""", """{"Amount":1,"GiftTypeId":77}""", "{" })
                FacebookInteractionManager.AddGiftToGiftSafe(new AppGiftData(crafted, "1", "Mallory"), "ByFacebookRewardGiftReceived");
            var gift = Assert.Single(FacebookInteractionManager.GetGiftSafe());

            foreach (var control in new[] { "Share", "SafeTab", "Gift/Use" })
                game.Click(control);
            // The click has already used this gift, and the entry in hand is an old copy of it.
            // Using it once more must give nothing: the lives go from 2 to 3 and not to 4.
            FacebookInteractionManager.UseGiftFromGiftSafe(gift, default);
            game.StepSeconds(10);
            Assert.Equal((3, 0), (Amount(VirtualCurrencyId.HealthBits), FacebookInteractionManager.GetGiftSafe().Count));
        });

    /// <summary>
    /// The prepared save leaves the lives at their full five, so using the gift must neither raise
    /// them nor take it from the safe. The second half then uses the kept gift to check how the
    /// safe tells one entry from another.
    /// </summary>
    [Fact]
    public void AGiftedLifeUsedWithFullLivesSaysSoAndStaysInTheSafe() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        foreach (var control in new[] { "Share", "FacebookLegals/Login", "FacebookReward/Collect" })
            game.Click(control);
        var lives = Amount(VirtualCurrencyId.HealthBits);
        FacebookInteractionManager.AddGiftToGiftSafe(new AppGiftData("""{"Amount":1,"GiftTypeId":5}""", "1", "Mallory"), "ByFacebookRewardGiftReceived");
        game.Click("FacebookReward/Collect");
        var overview = game.WaitForPopup<FacebookOverviewPopupNode>();
        // Collecting opens the overview, so the test goes to the deeds and back to see that each
        // switch shows one screen and hides the other. It has to end on the safe's screen, where
        // the gift's button is.
        overview.OnClickSwitchToOverviewScreen();
        Assert.Equal((true, false), (overview.OverviewScreen.IsActive, overview.GiftSafeScreen.IsActive));
        overview.OnClickSwitchToGiftSafeScreen();
        Assert.Equal(FacebookInteractionManager.GetGiftSafe().Single(), game.WaitFor<FacebookOverviewGiftSafeEntryViewNode>().CurrentGiftData);
        game.Click("Gift/Use");

        game.WaitUntil(() => game.Shows("Your lives are full. Keep this one for later!"), "the answer");
        Assert.Equal((5, 5, 1), (lives, Amount(VirtualCurrencyId.HealthBits), FacebookInteractionManager.GetGiftSafe().Count));
        // The answer comes while the overview is going away; depending on the frame it is still
        // closing or already destroyed, and both are right.
        Assert.True(overview.IsClosing || overview.IsDestroyed);

        // A gift is the same gift by its friend and its moment alone; the list handed out is the caller's own.
        var kept = FacebookInteractionManager.GetGiftSafe().Single();
        FacebookInteractionManager.GetGiftSafe().Clear();
        // Friend and moment are those of the kept gift, so this is refused and the first entry
        // stays with its own amount and name. The next line changes the friend to "2", which makes
        // it another gift and adds a second entry.
        FacebookInteractionManager.AddGiftToGiftSafe(kept with { Amount = 9, FacebookFriendName = "Eve" });
        FacebookInteractionManager.AddGiftToGiftSafe(kept with { FacebookFriendID = "2" });
        Assert.Equal([kept, kept with { FacebookFriendID = "2" }], FacebookInteractionManager.GetGiftSafe());
        // Amount and type differ from what is stored, yet the entry goes, because removal matches
        // by friend and moment as well.
        FacebookInteractionManager.RemoveGiftFromGiftSafe(kept with { Amount = 3, GiftTypeId = RewardId.Diamonds });
        Assert.Equal([kept with { FacebookFriendID = "2" }], FacebookInteractionManager.GetGiftSafe());
    });

    // The records of the network's rewards and gifts are the backend's business: each lands all the same, in silence.
    [Fact]
    public void TheLoginRewardAndAGiftFromTheSafeLandInSilenceWhenTheirRecordsFail() => Scenario.Run(game =>
    {
        // Two lives leave room for the gift, and the currency starts at 0 so that the login's 500
        // can be read off directly.
        game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.HealthBits] = 2, [VirtualCurrencyId.VeduvOzud] = 0 } });
        game.WaitForQuietPark();
        // The records fail for as long as this action runs, and the lines logged meanwhile are
        // handed back. The whole path from login to use therefore has to lie inside it.
        var log = FailingEventLog.During(() =>
        {
            game.Click("Share");
            game.Click("FacebookLegals/Login");
            game.Click("FacebookReward/Collect");
            FacebookInteractionManager.AddGiftToGiftSafe(new AppGiftData("""{"Amount":1,"GiftTypeId":5}""", "1", "Mallory"), "ByFacebookRewardGiftReceived");
            game.Click("FacebookReward/Collect");
            game.Click("Gift/Use");
            game.StepSeconds(10);
        });

        // The results come first, since an empty log alone would also fit a login that did
        // nothing: 500 for the login, 2 + 1 = 3 lives, and an empty safe.
        Assert.Equal((500, 3, 0), (Amount(VirtualCurrencyId.VeduvOzud), Amount(VirtualCurrencyId.HealthBits), FacebookInteractionManager.GetGiftSafe().Count));
        Assert.Empty(log.Of(LogLevel.Warning).Concat(log.Of(LogLevel.Error)));
    });

    /// <summary>
    /// A failing record must not stop the steps around it: the notice names the friend, the request
    /// is deleted on the network, and the invitation is stored as handled. Without that stored
    /// flag, a further invitation could be treated as the first.
    /// </summary>
    [Fact]
    public void AFriendsInvitationIsShownAndHandledInSilenceWhenItsRecordsFail() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        var network = new Requests(invites: true);
        FacebookManager.Service = network;
        PreferenceStore.SetInt("FacebookLoggedIn", 1);
        var log = FailingEventLog.During(() =>
        {
            // The login flag is already stored, so this call goes on to fetch the requests by
            // itself, without a login popup.
            FacebookManager.Initialze();
            game.WaitUntil(() => Hierarchy.Find<FloatingTextViewNode>() != null, "the invitation's notice");
        });

        // The network offers "6" as well, but "5" is the older and is handled first; with the flag
        // then stored, "6" is left where it is.
        Assert.Equal(["5"], network.Deleted);
        Assert.Contains("Mallory", Hierarchy.Find<FloatingTextViewNode>()!.TextFloatingText.Text, StringComparison.Ordinal);
        Assert.True(BackendCore.Instance.TryToGetSaveData("FacebookFriendInvitationHandled", out bool handled) && handled);
        Assert.Empty(log.Of(LogLevel.Warning).Concat(log.Of(LogLevel.Error)));
    });

    // A player whose first run was less than a day ago is counted as invited on the first day too; an older one is not.
    [Theory]
    [InlineData(-2, new[] { "User with account age < 1 day was invited by Facebook friend InvitedByFacebookFriendDuringFirstDay",
        "User was invited by Facebook friend InvitedByFacebookFriend" })]
    [InlineData(-25, new[] { "User was invited by Facebook friend InvitedByFacebookFriend" })]
    public void AnInvitationOnTheFirstDayIsRecordedAsSuch(int hoursSinceFirstRun, string[] expected) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        // Has to be stored before the fetch, as the account's age is judged when the invitation is
        // handled. Two hours lie within the first day and give both records, the first day's one
        // first; twenty-five hours lie just outside and give only the general one.
        Morvale.Game.Worlds.WorldJson.Store("DateFirstRun", Clock.UtcNow.AddHours(hoursSinceFirstRun));
        FacebookManager.Service = new Requests(invites: true);
        PreferenceStore.SetInt("FacebookLoggedIn", 1);
        var records = new List<string>();
        void Logged(LogData log) => records.Add($"{log.Text} {log.Action}");
        LoggingSubModul.EventLogged += Logged;
        FacebookManager.Initialze();
        game.WaitUntil(() => Hierarchy.Find<FloatingTextViewNode>() != null, "the invitation's notice");
        // The event is static and outlives this game, so the handler has to be taken off again or
        // it would go on collecting from later tests.
        LoggingSubModul.EventLogged -= Logged;

        // Other records arrive in the meantime too; the filter keeps those about invitations, in
        // the order they were made.
        Assert.Equal(expected, records.FindAll(record => record.Contains("invited", StringComparison.Ordinal)));
    });

    // Two invitations in one answer: an idle park shows the older at once, and the newer finds it handled; a busy park lets
    // the newer take the older's place, so the newer is the one shown and deleted.
    [Theory]
    [InlineData(false, "5", "Mallory")]
    [InlineData(true, "6", "Trent")]
    public void OfTwoInvitationsInOneAnswerAnIdleParkShowsTheOlderAndABusyOneTheNewer(bool isBusy, string deleted, string inviter) =>
        Scenario.Run(game =>
        {
            game.StartFrom(new PreparedSave());
            game.WaitForQuietPark();
            var network = new Requests(invites: true);
            FacebookManager.Service = network;
            PreferenceStore.SetInt("FacebookLoggedIn", 1);
            // The popup has to stand before the answer arrives, because the answer comes back
            // within Initialze; opened later, the older invitation would already have been shown.
            if (isBusy)
                Assert.NotNull(MessagePopupNode.Open("Busy", "Busy", "Busy"));
            FacebookManager.Initialze();
            if (isBusy)
            {
                // Thirty frames give the notice ample chance to appear. Nothing may be deleted
                // yet, since an invitation's request goes only when it is handled, and that waits
                // for the popup to close.
                game.Step(30);
                Assert.Empty(network.Deleted);
                game.ClosePopup();
            }

            game.WaitUntil(() => Hierarchy.Find<FloatingTextViewNode>() != null, "the invitation's notice");
            // Leaves time for the other invitation to follow, so that the single deletion below
            // shows it was really dropped and not merely late.
            game.StepSeconds(2);
            Assert.Equal([deleted], network.Deleted);
            Assert.Contains(inviter, Hierarchy.Find<FloatingTextViewNode>()!.TextFloatingText.Text, StringComparison.Ordinal);
        });

    /// <summary>Only a list of friends who were all invited before is an invitation sent again; nobody invited is new. Taken gifts are listed apart.</summary>
    [Fact]
    public void InvitationsAndTakenGiftsAreJudgedByTheirStoredIdLists() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        // Gives null when nothing was stored, which tells that case from a stored empty list.
        List<string>? Stored() => GameAccess.Saves.TryToGetSaveData("ListInvitedFacebookFriendIds", out List<string>? ids) ? ids : null;

        // An empty list and a null one are both accepted and write nothing, so the key stays
        // absent.
        FacebookInteractionManager.MarkFriendsAsInvited([]);
        FacebookInteractionManager.MarkFriendsAsInvited(null);
        Assert.Null(Stored());
        Assert.False(FacebookInteractionManager.DoesListConsistsOfOnlyAlreadyInvitedFriends(["a"]));

        // The second call shares "a" with the first. It is not stored twice, and "c" goes to the
        // end: a, b, c.
        FacebookInteractionManager.MarkFriendsAsInvited(["a", "b"]);
        FacebookInteractionManager.MarkFriendsAsInvited(["c", "a"]);
        Assert.Equal(["a", "b", "c"], Stored());
        // "a" alone and "c" with "b" are all known; "d" is new and spoils its list. The empty list
        // gives false, although a plain "all of them" test would give true for it, so the code
        // needs a case of its own for it.
        Assert.Equal([true, true, false, false], new List<string>[] { ["a"], ["c", "b"], ["a", "d"], [] }
            .Select(FacebookInteractionManager.DoesListConsistsOfOnlyAlreadyInvitedFriends));

        // The gifts and the gift requests keep their own lists of the ids taken.
        FacebookInteractionManager.MarkGiftAsReceived("g1");
        FacebookInteractionManager.MarkGiftRequestAsReceived("r1");
        // Each id is looked up in both lists, so a list shared by gifts and requests would show up
        // as a true in the second or fourth place.
        Assert.Equal((true, false, true, false), (FacebookInteractionManager.WasGiftAlreadyReceived("g1"),
            FacebookInteractionManager.WasGiftAlreadyReceived("r1"), FacebookInteractionManager.WasGiftRequestAlreadyReceived("r1"),
            FacebookInteractionManager.WasGiftRequestAlreadyReceived("g1")));
        Assert.True(GameAccess.Saves.TryToGetSaveData("ListFacebookGiftsReceived", out List<string>? gifts) && gifts!.SequenceEqual(["g1"]));
    });

    /// <summary>
    /// The ids stored here are the ones the network below hands out: "9" for the gift and "8" for
    /// the gift request. Both count as taken, so neither may show a popup or a reward again, but
    /// both have to be deleted, or each later fetch would bring them back.
    /// </summary>
    [Fact]
    public void AGiftOrAGiftRequestTakenBeforeIsDeletedAgainAndSaysSo() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        BackendCore.Instance.SetSaveData("ListFacebookGiftsReceived", new List<string> { "9" });
        BackendCore.Instance.SetSaveData("ListFacebookGiftRequestsReceived", new List<string> { "8" });
        var network = new Requests();
        FacebookManager.Service = network;
        PreferenceStore.SetInt("FacebookLoggedIn", 1);
        var log = new LogLines();
        FacebookManager.Initialze();
        game.Step(5);
        log.Dispose();

        // Deleted in the order in which they were created, "9" at minute 1 and "8" at minute 2.
        Assert.Equal(["9", "8"], network.Deleted);
        // These lines are compared letter for letter with what the game logs, so a change of the
        // text there has to be made here too.
        Assert.Contains("Gift with AppRequestID 9 was already reveived!", log.Texts);
        Assert.Contains("Gift request with AppRequestID 8 was already reveived!", log.Texts);
        Assert.Null(game.CurrentPopup());
    });

    // A gift taken is marked and its request deleted before its reward is shown; the gift request waits for a later fetch.
    [Fact]
    public void AGiftsRequestIsDeletedBeforeItsRewardShows() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        var network = new Requests();
        FacebookManager.Service = network;
        PreferenceStore.SetInt("FacebookLoggedIn", 1);
        FacebookManager.Initialze();
        game.WaitFor<FacebookRewardViewNode>();

        // The false was noted by the network at the moment of deletion and means that no reward
        // was on screen yet. With the order turned round, a game ending during the reward would
        // leave the request to be fetched again.
        Assert.Equal([("9", false)], network.Deletions);
        Assert.True(BackendCore.Instance.TryToGetSaveData("ListFacebookGiftsReceived", out List<string>? taken) && taken!.SequenceEqual(["9"]));
        Assert.False(BackendCore.Instance.TryToGetSaveData("ListFacebookGiftRequestsReceived", out List<string>? _));
    });

    // The overview's countdowns are refreshed once a second: a text set just after a refresh stands until the next.
    [Fact]
    public void TheOverviewsCountdownsAreRefreshedOnceASecond() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        // Stored before the overview opens. Twenty-six hours is more than a day, which checks that
        // the label counts hours on past 24: it starts at 25:59 and not at 01:59.
        BackendCore.Instance.SetSaveData("DateTimeNextAllowedFacebookInvite", Clock.UtcNow.AddHours(26));
        foreach (var control in new[] { "Share", "FacebookLegals/Login", "FacebookReward/Collect" })
            game.Click(control);
        game.WaitFor("InviteFacebookFriend/Again");
        var invite = game.Find<SocialActionButton>(deed => deed.Deed == FacebookRewardId.InviteFacebookFriend)!;
        var label = invite.WithTimer.Label!;
        Assert.False(invite.WithReward.SceneObject.IsActive);
        Assert.StartsWith("25:59:", label.Text, StringComparison.Ordinal);

        var shown = label.Text;
        // Waits for the text to change, which puts the test right behind a refresh. The half
        // second after it stays within the same interval; the further 0.6 s makes 1.1 s and passes
        // the next refresh.
        game.WaitUntil(() => label.Text != shown, "a refresh");
        label.Text = "set";
        game.StepSeconds(0.5f);
        Assert.Equal("set", label.Text);
        game.StepSeconds(0.6f);
        // Looser than the first check, as the minutes may have moved on from 59 by now.
        Assert.StartsWith("25:5", label.Text, StringComparison.Ordinal);
    });

    /// <summary>
    /// One counter runs through both popups: two presses of OK on the first may add one, and
    /// closing the second adds none, so it ends at 1. Each popup has to be destroyed before the
    /// next is opened, because the wait looks for the current one.
    /// </summary>
    [Fact]
    public void AGiftRequestSendsOneLifeForAnOkPressedTwiceAndNoneWhenClosed() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        var sent = 0;
        foreach (var presses in new[] { 2, 0 })
        {
            var popup = PopupOpener.Open<FacebookGiftRequestPopupNode>(PopupId.FacebookGiftRequest)!;
            popup.Initialize("Mallory", () => sent++);
            game.WaitUntil(() => game.CurrentPopup() == popup, "the gift request");
            for (var i = 0; i < presses; i++)
                popup.OnClickOK();
            if (presses == 0)
                game.ClosePopup();
            game.WaitUntil(() => popup.IsDestroyed, "the gift request to close");
        }

        Assert.Equal(1, sent);
    });

    // A start of the network that reports anything but "success" shows the error message instead of logging in, and
    // the notice closes either way.
    [Fact]
    public void AStartThatDoesNotSaySuccessShowsTheErrorInsteadOfTheLogin() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        game.Click("Share");
        var notice = game.WaitForPopup<FacebookLegalsPopupNode>();
        game.Audit.Allow(GameAccess.Texts.GetValue("FacebookInitializationErrorDescription"));
        // Calls the notice's own callback with the network's answer, so the failure needs no
        // network that fails.
        notice.FacebookInitialized("timeout");
        var message = game.WaitForPopup<MessagePopupNode>();
        Assert.Equal(
            (GameAccess.Texts.GetValue("FacebookInitializationError"), GameAccess.Texts.GetValue("FacebookInitializationErrorDescription")),
            (message.HeaderText.Text, message.MessageText.Text));
        game.WaitUntil(() => notice.IsDestroyed, "the notice to close");
        Assert.False(FacebookManager.UserLoggedIn);
    });

    // The share posts the translated link under the game's name, as its name and its caption, and nothing more.
    [Fact]
    public void AShareOfTheClubPostsTheLinkUnderTheGamesName() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        // Stored before the press, so the share finds the publish permission already given.
        BackendCore.Instance.SetSaveData("FacebookPublishActionsGranted", true);
        var network = new Requests();
        FacebookManager.Service = network;
        FacebookOverviewPopupNode.OnClickShareLink();
        // The network answers within the call, so the post is there without a step of the game.
        // The whole record is compared: a field filled in addition would fail the test as well as
        // a missing one.
        Assert.Equal(
            [new SharedLink(new Uri(GameAccess.Texts.GetValue("Facebook_LinkToShare")), null, null, "Gildenfold", "Gildenfold", "")], network.Shared);
    });

    // A gift request sent while its cooldown runs tells nothing and leaves the stored time; once it has run out, the
    // request starts two hours of cooldown and says so in a floating text.
    [Fact]
    public void AGiftRequestDuringItsCooldownSaysNothingAndLeavesTheTime() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        // This network answers a sent request at once and with success, so whatever the press
        // leads to is there after one step.
        FacebookManager.Service = new Recipient();
        const string Key = "DateTimeNextAllowedGiftRequestToFacebookFriend";
        var running = Clock.UtcNow.AddHours(1);
        GameAccess.Saves.SetSaveData(Key, running);
        FacebookOverviewPopupNode.OnClickSendGiftRequest();
        game.Step();
        GameAccess.Saves.TryToGetSaveData(Key, out DateTime stored);
        // The stored time is compared exactly: even a rewrite of the same length would move it by
        // the time that has passed.
        Assert.Equal((running, false), (stored, Hierarchy.Find<FloatingTextViewNode>() != null));

        // One second in the past counts as run out, so the same press now goes the other way.
        GameAccess.Saves.SetSaveData(Key, Clock.UtcNow.AddSeconds(-1));
        FacebookOverviewPopupNode.OnClickSendGiftRequest();
        game.Step();
        GameAccess.Saves.TryToGetSaveData(Key, out stored);
        // 7200 seconds are the two hours; the clock is read again after the press, hence the
        // tolerance.
        Assert.Equal(Clock.UtcNow.AddSeconds(7200), stored, TimeSpan.FromSeconds(2));
        Assert.Equal(GameAccess.Texts.GetValue("Facebook_SendGiftRequestSuccess"), Hierarchy.Find<FloatingTextViewNode>()!.TextFloatingText.Text);
    });

    // Inviting only friends invited before says so and grants nothing; a new one is marked and pays the invitation's reward.
    [Fact]
    public void AnInvitationOfFriendsInvitedBeforeSaysSoAndGrantsNothing() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        FacebookManager.Service = new Recipient();
        const string Key = "DateTimeNextAllowedFacebookInvite";
        // "7" is the friend whom Recipient reaches when it is given no other, so the invitation
        // below goes to nobody new.
        FacebookInteractionManager.MarkFriendsAsInvited(["7"]);
        FacebookOverviewPopupNode.OnClickInviteFriend();
        var told = game.WaitForPopup<ShortMessagePopupNode>();
        Assert.Equal(GameAccess.Texts.GetValue("Facebook_FriendInvitationsAlreadySent"), told.TextMessage.Text);
        // No cooldown may have been stored either: without a reward the player has to be able to
        // invite someone else at once.
        Assert.Equal((false, false), (FacebookRewardViewNode.IsShowing, GameAccess.Saves.TryToGetSaveData(Key, out DateTime _)));
        game.ClosePopup();

        FacebookManager.Service = new Recipient("8");
        FacebookOverviewPopupNode.OnClickInviteFriend();
        game.Step();
        Assert.True(FacebookRewardViewNode.IsShowing);
        Assert.True(GameAccess.Saves.TryToGetSaveData(Key, out DateTime _));
        // True only if "8" was added and "7" kept, as a single unknown id would make it false.
        Assert.True(FacebookInteractionManager.DoesListConsistsOfOnlyAlreadyInvitedFriends(["7", "8"]));
    });

    // A logout from the overview takes back the consent and the publish permission, so the next press of the club's
    // button shows the legal notice again.
    [Fact]
    public void ALogoutFromTheOverviewShowsTheLegalNoticeAtTheNextPress() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        game.JoinParkClub();
        // Set by hand, so that there is a permission for the logout to take back; otherwise the
        // check below would hold without it.
        GameAccess.Saves.SetSaveData("FacebookPublishActionsGranted", true);
        FacebookOverviewPopupNode.OnClickFacebookLogout();
        game.WaitUntil(() => game.Find<FacebookOverviewPopupNode>() == null, "the overview to close");

        // Reads a missing key and a stored false alike, as the logout may do either.
        bool Stored(string key) => GameAccess.Saves.TryToGetSaveData(key, out bool value) && value;
        Assert.Equal((false, false, false),
            (Stored("FacebookLegalsConfirmed"), Stored("FacebookPublishActionsGranted"), FacebookManager.UserLoggedIn));
        game.WaitForQuietPark();
        game.Click("Share");
        game.WaitForPopup<FacebookLegalsPopupNode>();
    });

    // The club button's reward icon shows until the first login's reward was granted, also after a restart.
    [Fact]
    public void TheClubsRewardIconStaysHiddenOnceTheLoginRewardWasGranted()
    {
        // Both runs share one installation, so the second knows of the granted reward only through
        // what the first has stored.
        using var installation = new Installation();
        installation.Run(game =>
        {
            game.StartFrom(new PreparedSave());
            game.WaitForQuietPark();
            Assert.True(FacebookInteractionManager.Instance!.RewardIcon.SceneObject.IsActive);
            game.JoinParkClub();
            Assert.False(FacebookInteractionManager.Instance!.RewardIcon.SceneObject.IsActive);
        });
        installation.Run(game =>
        {
            game.WaitForPark();
            game.StepSeconds(2);
            // Makes sure that the save has been read by now, so the hidden icon follows from the
            // stored reward and not from a state before loading.
            Assert.True(BackendCore.BackendIsLoaded);
            Assert.False(FacebookInteractionManager.Instance!.RewardIcon.SceneObject.IsActive);
        });
    }

    /// <summary>A logged-in player whose every app request reaches one friend.</summary>
    private sealed class Recipient(string friendId = "7") : ISocialNetwork
    {
        public bool IsInitialized => true;

        public string? UserId => "42";

        /// <summary>
        /// Calls back before it returns, as do the other answers here, so a test needs no waiting
        /// for the network.
        /// </summary>
        public void Initialize(Action done) => done();

        public void LogIn(string[] permissions, Action<SocialResult> done) => done(new SocialResult(true));

        public void LogOut() { }

        /// <summary>
        /// Never answers, so a fetch brings no requests and the tests with this network see only
        /// what their own presses cause.
        /// </summary>
        public void Get(string path, Action<SocialResult> done) { }

        public void Delete(string path, Action<SocialResult> done) => done(new SocialResult(true));

        /// <summary>
        /// The answer carries the request's id and the friend reached; the game judges from the
        /// recipients whether anyone new was invited.
        /// </summary>
        public void SendAppRequest(string title, string message, string? recipient, string filter, string data, Action<SocialResult> done) =>
            done(new SocialResult(true, "{}") { RequestId = "r1", Recipients = [friendId] });

        public void Share(SharedLink post, Action<SocialResult> done) => done(new SocialResult(true));
    }

    /// <summary>Holds a gift and a gift request, or a friend's invitation, for a player who is logged in.</summary>
    private sealed class Requests(bool invites = false) : ISocialNetwork
    {
        /// <summary>Each deleted request, and whether a reward stood on screen as it went.</summary>
        public List<(string Id, bool WhileRewardShows)> Deletions { get; } = [];

        /// <summary>
        /// Built anew from the deletions at each read, so it shows the state of that moment and
        /// does not grow afterwards.
        /// </summary>
        public List<string> Deleted => Deletions.ConvertAll(deletion => deletion.Id);

        public bool IsInitialized => true;

        public string? UserId => "42";

        public void Initialize(Action done) => done();

        public void LogIn(string[] permissions, Action<SocialResult> done) => done(new SocialResult(true));

        public void LogOut() { }

        /// <summary>
        /// Answers the fetch of waiting requests alone; for another path the callback is never
        /// called, so its caller gets neither data nor an error.
        /// </summary>
        public void Get(string path, Action<SocialResult> done)
        {
            if (!path.EndsWith("apprequests", StringComparison.Ordinal))
                return;

            // JSON is packed in three layers, each a string inside the next: the gift, then the
            // entry that names its type, then the request with its time and id. The game unpacks
            // them in the reverse order, so leaving out one serialization would make the request
            // unreadable.
            var gift = JsonConvert.SerializeObject(new AppGiftData("""{"Amount":1,"GiftTypeId":5}""", "7", "Mallory"));
            string Item(string id, AppRequestDataType type, int minute) => JsonConvert.SerializeObject(new AppRequestResultData(
                JsonConvert.SerializeObject(new AppRequestDataEntry(type, gift)), new DateTime(2026, 1, 1, 12, minute, 0, DateTimeKind.Utc), id));
            if (invites)
            {
                // The minute sets which invitation is the older. In the answer the newer "6" at
                // minute 3 stands before "5" at minute 0, so a test that sees "5" handled first
                // shows that the place in the list does not decide.
                string Invitation(string id, string name, int minute) => JsonConvert.SerializeObject(new AppRequestResultData(
                    JsonConvert.SerializeObject(new AppRequestDataEntry(
                        AppRequestDataType.InviteFriend, JsonConvert.SerializeObject(new AppRequestInvitationData("7", name)))),
                    new DateTime(2026, 1, 1, 12, minute, 0, DateTimeKind.Utc), id));
                done(new SocialResult(true, $$"""{"data":[{{Invitation("6", "Trent", 3)}},{{Invitation("5", "Mallory", 0)}}]}"""));
                return;
            }

            done(new SocialResult(true, $$"""{"data":[{{Item("9", AppRequestDataType.SendGift, 1)}},{{Item("8", AppRequestDataType.SendGiftRequest, 2)}}]}"""));
        }

        public void Delete(string path, Action<SocialResult> done)
        {
            // The id is the last segment of the path. Whether a reward is showing has to be read
            // here, as it may have changed by the time a test looks.
            Deletions.Add((path.Split('/')[^1], FacebookRewardViewNode.IsShowing));
            done(new SocialResult(true));
        }

        /// <summary>
        /// Reports success without an id or recipients, unlike Recipient, so tests of what a sent
        /// request leads to use that one.
        /// </summary>
        public void SendAppRequest(string title, string message, string? recipient, string filter, string data, Action<SocialResult> done) =>
            done(new SocialResult(true));

        public List<SharedLink> Shared { get; } = [];

        public void Share(SharedLink post, Action<SocialResult> done)
        {
            // Kept before the callback runs, so the post is listed even if the game reacts at
            // once.
            Shared.Add(post);
            done(new SocialResult(true));
        }
    }
}
