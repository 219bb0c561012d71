/*
 * Feeds the running app's friends handler the events that the friend, message, naming and core
 * backend modules raise, and checks the chats, counters, cooldowns and progress it keeps. A test
 * runs inside Scenario.Run, waits for the game to come up, puts its own lists into the
 * FriendSubModule singleton where they matter, and then raises events through Arrive or Raise.
 * Raise finds the event's backing field by reflection, so the handler's real subscribers run
 * without a request to a server. Handler and submodules are shared app state, so the order of list
 * changes and events decides the result.
 */
using System.Reflection;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Social;
using Morvale.Modules.Backend;
using Morvale.Tools;
using Newtonsoft.Json;

namespace Morvale.Tests.SocialTests;

/// <summary>What the friends handler makes of the friend and message submodules' news.</summary>
public sealed class FriendHandlerEventsTests
{
    /// <summary>
    /// Looked up at each use, so it follows the current app instance instead of holding on to the
    /// handler of an earlier scenario.
    /// </summary>
    private static PlombyFriendsHandler Friends => MorvaleSolitaireApp.AppInstance.PlombyFriendsHandler;

    private static MessageSubModule Messages => MessageSubModule.Instance;

    private static string Me => BackendCoreModule.SgId;

    /// <summary>
    /// With anna as the only friend, message 1 counts once although it arrives twice, 2 is dropped
    /// because its sender is no friend, and 3 because it has no sender. Once the list is empty, the
    /// stranger's 5 gets in, but 6, again without a sender, does not.
    /// </summary>
    [Fact]
    public void ANewMessageIsTakenFromAFriendOrFromAnyoneWhileTheListIsEmptyAndOnceByItsId() => Scenario.Run(game =>
    {
        game.WaitForPark();
        List<(string, string)> added = [];
        Friends.EventChatMessageAdded += (partner, message) => added.Add((partner, message.MessageId));
        FriendSubModule.Instance.Friends = [Accepted("anna")];

        foreach (var (id, sender) in new[] { ("1", "anna"), ("1", "anna"), ("2", "stranger"), ("3", "") })
            Arrive(From(sender, id));
        // The player is the sender here, yet the message is filed and told under anna: the partner
        // is the other side of the chat, whichever way the message went.
        Raise(Messages, nameof(MessageSubModule.EventSendMessageSuccess), new SendMessageResponse { Message = To("anna", "4") });
        // Emptying the list lifts the friend check, so the next message from the same stranger is
        // accepted.
        FriendSubModule.Instance.Friends = [];
        Arrive(From("stranger", "5"));
        Arrive(From("", "6"));

        Assert.Equal([("anna", "1"), ("anna", "4"), ("stranger", "5")], added);
        // Checks the cache as well as the event, since a duplicate could be kept silently without
        // being told.
        Assert.Equal(["1", "4"], Friends.CachedChats["anna"].Messages.Select(message => message.MessageId));
    });

    // The park's friends button counts again at a friend's message, not at one of the player's own.
    [Fact]
    public void TheFriendsButtonCountsAgainAtAFriendsMessageButNotAtTheOwn() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        FriendSubModule.Instance.Friends = [Accepted("anna")];
        var button = game.WaitFor<FriendMenuButtonViewNode>();
        var badge = button.MarkerViewNode;
        Assert.True(button.Button.SceneObject.IsActive);

        Arrive(From("anna", "1"));
        // Compares with the handler's own total, not a fixed number, because other news may add to
        // it. The next assertion keeps this from passing as zero against zero.
        Assert.Equal((true, Friends.TotalNotifications), (badge.IsActive, badge.CurrentNotificationCount));
        Assert.True(Friends.TotalNotifications > 0);
        // Hidden by hand, so its state reveals whether a later event refreshed it: the player's
        // message 2 leaves it hidden, anna's message 3 brings it back.
        badge.ToggleActiveState(false);
        Raise(Messages, nameof(MessageSubModule.EventSendMessageSuccess), new SendMessageResponse { Message = To("anna", "2") });
        Assert.False(badge.IsActive);
        Arrive(From("anna", "3"));
        Assert.Equal((true, Friends.TotalNotifications), (badge.IsActive, badge.CurrentNotificationCount));
    });

    // Only the chat that held the message tells of its removal; a read mark reaches every chat, and the player's own new
    // name and avatar go on the player's messages alone.
    [Fact]
    public void DeletionsReadMarksAndTheOwnNameReachTheChatsThatHoldThem() => Scenario.Run(game =>
    {
        // The test sets no friend list, so it depends on anna and ben being accepted as senders,
        // which the handler does while that list is empty.
        game.WaitForPark();
        foreach (var (partner, id) in new[] { ("anna", "a1"), ("anna", "a2"), ("ben", "b1") })
            Arrive(From(partner, id));
        Raise(Messages, nameof(MessageSubModule.EventSendMessageSuccess), new SendMessageResponse { Message = To("ben", "b2") });
        List<(string, string)> removed = [];
        Friends.EventChatMessageRemoved += (partner, id) => removed.Add((partner, id));

        Raise(Messages, nameof(MessageSubModule.EventDeleteMessageSuccess), new DeleteMessageResponse { MessageId = "b1" });
        // An id that no chat holds must pass without an event, which is why the removed list ends
        // with b1 alone.
        Raise(Messages, nameof(MessageSubModule.EventDeleteMessageSuccess), new DeleteMessageResponse { MessageId = "none" });
        // One response names messages of two chats. Of anna's a1 and a2 only a1 stays unread;
        // ben's chat has lost b1 and holds just the player's b2, so it counts 0.
        Raise(Messages, nameof(MessageSubModule.EventMarkManyMessagesAsReadSuccess), new MarkMessagesAsReadResponse { MessageIds = ["a2", "b2"] });
        // Name and number arrive as separate arguments and are joined with a hash sign, giving
        // Robin#77 as the sender name.
        Raise(NamingSubModule.Instance, nameof(NamingSubModule.EventSetUserNameSuccess), "Robin", 77);
        // This event is static, so the type itself is passed as the source.
        Raise(typeof(BackendCoreModule), nameof(BackendCoreModule.EventSetAvatarIdSuccess), 9);

        Assert.Equal([("ben", "b1")], removed);
        Assert.Equal((1, 0), (Friends.CachedChats["anna"].UnreadMessages, Friends.CachedChats["ben"].UnreadMessages));
        Assert.Equal(1, Friends.MessageNotifications);
        var own = Assert.Single(Friends.CachedChats["ben"].Messages);
        Assert.Equal(("b2", "Robin#77", 9), (own.MessageId, own.SenderName, own.SenderAvatarId));
        // From sets no avatar, so 0 is the untouched default and shows that anna's messages kept
        // their sender data.
        Assert.All(Friends.CachedChats["anna"].Messages, message => Assert.Equal(("anna", 0), (message.SenderName, message.SenderAvatarId)));
    });

    // A friend who leaves takes the ask cooldown, the chat and the progress along; only the next write saves that.
    [Fact]
    public void AFriendWhoLeavesTakesTheCooldownTheChatAndTheProgressAlong() => Scenario.Run(game =>
    {
        game.WaitForPark();
        var (anna, ben) = (Accepted("anna"), Accepted("ben"));
        FriendSubModule.Instance.Friends = [anna, ben];
        FriendSubModule.Instance.FriendsLoaded = true;
        Friends.LoadFriendInfos();
        Raise(FriendSubModule.Instance, nameof(FriendSubModule.EventLoadFriendsBlobsSuccess), new LoadFriendsSaveBlobsResponse
        {
            PseudoSaveGames = [Progress("anna", main: 3, decoration: 1), Progress("ben", main: 2, decoration: 0)],
        });
        Friends.AcknowledgeAskForLiveCooldown(anna);
        Friends.AcknowledgeAskForLiveCooldown(ben);
        Arrive(From("anna", "a1"));
        Arrive(From("ben", "b1"));
        // Makes sure there is progress to lose: three main and one decoration solitaire were
        // counted from anna's blob as (3, 1).
        Assert.Equal((3, 1), Friends.PlayerLevelCache["anna"]);

        // The test leaves anna in the Friends list, so the event's argument is what tells the
        // handler whose entries to drop.
        Raise(FriendSubModule.Instance, nameof(FriendSubModule.EventLocalFriendRemoved), anna);

        // Ben had the same three kinds of entry, so his survival shows that the removal goes by id
        // and does not clear the collections.
        Assert.Equal(["ben"], Friends.AskForLiveCooldowns.Keys);
        Assert.Equal(["ben"], Friends.CachedChats.Keys);
        Assert.Equal(["ben"], Friends.PlayerLevelCache.Keys);
    });

    // A blob that is not the progress, or that cannot be read, leaves the friend's former entry alone.
    [Fact]
    public void OnlyAReadableProgressBlobReplacesAFriendsEntry() => Scenario.Run(game =>
    {
        game.WaitForPark();
        FriendSubModule.Instance.Friends = [Accepted("anna"), Accepted("ben"), Accepted("cleo")];
        FriendSubModule.Instance.FriendsLoaded = true;
        Friends.LoadFriendInfos();
        Raise(FriendSubModule.Instance, nameof(FriendSubModule.EventLoadFriendsBlobsSuccess), new LoadFriendsSaveBlobsResponse
        {
            PseudoSaveGames = [Progress("anna", 3, 1), Progress("ben", 2, 2)],
        });
        Friends.RefreshFriendBlobs();
        // Anna's blob has the right name but is no valid JSON. Ben's is readable, but its name
        // differs in case, and the match is case-sensitive, so his (2, 2) is not replaced by (7,
        // 7). Cleo comes last and had no entry before, which shows that a bad blob does not stop
        // the ones after it.
        Raise(FriendSubModule.Instance, nameof(FriendSubModule.EventLoadFriendsBlobsSuccess), new LoadFriendsSaveBlobsResponse
        {
            PseudoSaveGames =
            [
                new PseudoSaveGame { SgId = "anna", Blobs = [new Blob("RigsetPreferences", "{not json")] },
                new PseudoSaveGame { SgId = "ben", Blobs = [new Blob("rigsetpreferences", Progress("ben", 7, 7).Blobs[0].Data)] },
                Progress("cleo", 1, 0),
            ],
        });

        // Sorted by key, because a dictionary promises no order of its entries.
        Assert.Equal([("anna", (3, 1)), ("ben", (2, 2)), ("cleo", (1, 0))], Friends.PlayerLevelCache.OrderBy(entry => entry.Key).Select(entry => (entry.Key, entry.Value)));
    });

    // Pending requests set the count only when there are any; each new request and each own add counts one more, and
    // every change is told. A friend who waits for an answer takes a slot; a rejected or deleted one does not.
    [Fact]
    public void RequestsAndAddsCountAsNewsAndOnlyLiveFriendshipsTakeSlots() => Scenario.Run(game =>
    {
        game.WaitForPark();
        var friends = FriendSubModule.Instance;
        var told = 0;
        Friends.EventFriendsRefreshed += () => told++;
        // A starting value other than zero shows that loading an empty request list neither resets
        // the count nor tells of a change.
        Friends.FriendsNotifications = 3;
        (friends.FriendRequests, friends.Friends, friends.FriendsLoaded) = ([], [], true);
        Friends.LoadFriendInfos();
        Assert.Equal((3, 0), (Friends.FriendsNotifications, told));

        // Two pending requests replace the 3 with 2 instead of adding to it. The new request and
        // the added friend then make it 4, and these three changes account for told being 3.
        friends.FriendRequests = [new FriendNotification { SentBy = "a" }, new FriendNotification { SentBy = "b" }];
        Friends.LoadFriendInfos();
        Raise(friends, nameof(FriendSubModule.EventNewFriendRequestReceived), new FriendNotification { SentBy = "c" });
        Raise(friends, nameof(FriendSubModule.EventAddFriendSuccess), Accepted("d"));
        Assert.Equal((4, 3), (Friends.FriendsNotifications, told));

        // Of three slots, d (accepted) and e (not answered) take two, while f and g take none, so
        // one is free. Adding h, also unanswered, fills the third.
        Friends.FriendSlots = 3;
        friends.Friends = [Accepted("d"), new("e", "e", 0, FriendStatus.NotAnswered, 0, 0), new("f", "f", 0, FriendStatus.Rejected, 0, 0),
            new("g", "g", 0, FriendStatus.Deleted, 0, 0)];
        Assert.True(Friends.CanAddFriend());
        friends.Friends.Add(new("h", "h", 0, FriendStatus.NotAnswered, 0, 0));
        Assert.False(Friends.CanAddFriend());
    });

    private static Friend Accepted(string id) => new(id, id, 0, FriendStatus.Accepted, 0, 0);

    /// <summary>
    /// Created is the last character of the id read as a digit, so "a2" gets 2. Ids must therefore
    /// end in a digit, and their digits set the order within a chat.
    /// </summary>
    private static Message From(string sender, string id) =>
        new() { MessageId = id, SenderId = sender, SenderName = sender, ReceiverId = Me, Created = id[^1] - '0' };

    /// <summary>
    /// The mirror of From: the player is the sender, so the chat partner has to be taken from the
    /// receiver.
    /// </summary>
    private static Message To(string receiver, string id) =>
        new() { MessageId = id, SenderId = Me, SenderName = "me", ReceiverId = receiver, Created = id[^1] - '0' };

    /// <summary>
    /// Builds a save whose counts by quest type are the two numbers given: main 3 and decoration 1
    /// yield the ids 0, 1, 2 and 100. Decoration ids start at 100 to stay apart from the main ones,
    /// which holds for up to 100 main solitaires.
    /// </summary>
    private static PseudoSaveGame Progress(string id, int main, int decoration)
    {
        var stored = new AppPreference();
        stored.LocalPlayer.CompletedSolitaires =
        [
            .. Enumerable.Range(0, main).Select(n => new Solitaire { Id = n, QuestTypeId = (int)QuestTypeId.Main }),
            .. Enumerable.Range(0, decoration).Select(n => new Solitaire { Id = 100 + n, QuestTypeId = (int)QuestTypeId.Decoration }),
        ];
        return new PseudoSaveGame { SgId = id, Blobs = [new Blob("RigsetPreferences", JsonConvert.SerializeObject(stored))] };
    }

    /// <summary>
    /// The message id goes into both the notification and the message inside it, so the two agree.
    /// </summary>
    private static void Arrive(Message message) =>
        Raise(Messages, nameof(MessageSubModule.EventNewMessageReceived), new NewMessageNotification { MessageId = message.MessageId, Message = message });

    /// <summary>Raises an event of a submodule as its own request would.</summary>
    private static void Raise(object source, string name, params object[] arguments)
    {
        // A Type as source stands for a static event, an object for an instance event.
        var type = source as Type ?? source.GetType();
        // An event declared without accessors keeps its delegate in a private field of the same
        // name. Private fields of a base class are not found this way, so the event must be
        // declared in exactly this type. An unknown name fails at GetValue, while an event without
        // subscribers is skipped.
        var field = type.GetField(name, BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static)!;
        ((Delegate?)field.GetValue(source is Type ? null : source))?.DynamicInvoke(arguments);
    }
}
