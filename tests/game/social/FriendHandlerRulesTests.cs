/*
 * Checks the friends handler's rules for asking for and answering lives, the news count of the
 * friends tab and the button labels. CanAskForLive answers with a code: 0 means the friend may be
 * asked, 1 that a cooldown runs, 2 that an own ask is open, 3 that an answer waits to be
 * collected. Tests that use the app's handler call Settle first, and the cooldown is measured on a
 * clock that the test moves itself. The last test works on a CachedChat of its own, outside the
 * handler's cache.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Social;
using Morvale.Modules.Backend;

namespace Morvale.Tests.SocialTests;

public sealed class FriendHandlerRulesTests : HandlerTest
{
    private static PlombyFriendsHandler Friends => App.PlombyFriendsHandler;

    [Fact]
    public void ARunningAskCooldownWinsOverAnAnswerThatWaitsAndAFriendUnknownMayBeAsked()
    {
        Settle();
        // The handler finds the chat by the partner's id, and both names refer to the same object,
        // so messages added to chat are seen by it.
        var chat = Friends.CachedChats["friend"] = new CachedChat();
        chat.AddNewChatMessage(
            new Message { MessageId = "a", SenderId = "friend", ReceiverId = BackendCoreModule.SgId, Items = [new("9_answer_HealthBits", 1)] },
            isInit: false);
        Assert.Equal(3, Friends.CanAskForLive("friend"));

        // The cooldown hides the waiting answer while it runs. Advancing the clock exactly to its
        // end already brings back 3, so the end itself no longer counts as cooling down.
        Friends.AskForLiveCooldowns["friend"] = Time.GetUtcNow().UtcDateTime.AddSeconds(1);
        Assert.Equal(1, Friends.CanAskForLive("friend"));
        Time.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(3, Friends.CanAskForLive("friend"));

        Assert.Equal((0, false, 0), (Friends.CanAskForLive("stranger"), Friends.CanSendLive("stranger", out var operation), operation));
    }

    [Fact]
    public void OpeningTheFriendsTabZeroesTheNewsAndTellsSoEvenAtZero()
    {
        Settle();
        var told = 0;
        Friends.EventFriendsRefreshed += () => told++;
        Friends.OnFriendsTabOpened();
        // Setting the count raises no event of its own: told reaches 2 through the two openings
        // alone.
        Friends.FriendsNotifications = 4;
        Friends.OnFriendsTabOpened();
        Assert.Equal((2, 0), (told, Friends.FriendsNotifications));
    }

    [Fact]
    public void ItemsThatAreNoLifeRequestGetTheErrorLabels()
    {
        var basis = LifeItem.Read(new MessageItem("7_basis_HealthBits", 1));
        Assert.Equal(
            ("Error", "Error"),
            (PlombyFriendsHandler.GetTranslationForItemOperationButton(true, basis), PlombyFriendsHandler.GetTranslationForItemOperationButton2(basis)));
        // For an ask the flag makes no difference, so both calls must give the same label.
        var ask = LifeItem.Read(new MessageItem("7_ask_HealthBits", 1));
        Assert.Equal(
            PlombyFriendsHandler.GetTranslationForItemOperationButton(true, ask),
            PlombyFriendsHandler.GetTranslationForItemOperationButton(false, ask));
    }

    [Fact]
    public void AnOwnAskIsItemisedAndBookedBeforeItIsSentAndAnAnswerMarksTheAskHandled()
    {
        Settle();
        var item = Friends.GetAskMessageItem("friend", LifeItem.OneLife);
        var read = LifeItem.Read(item);
        Assert.Equal((ItemOperationId.Ask, 1, $"{read.OperationId}_ask_HealthBits"), (read.Operation, item.Amount, item.Id));
        // The ask is already open although no message has been added, so GetAskMessageItem itself
        // books it.
        Assert.Equal(2, Friends.CanAskForLive("friend"));

        Assert.False(Friends.IsOperationHandled(41));
        // Whether an operation is handled is asked by its id alone, without the partner, and
        // making the answer item is enough to set it.
        var answer = Friends.GetAnswerItem("other", 41, LifeItem.OneLife);
        Assert.Equal(("41_answer_HealthBits", true), (answer.Id, Friends.IsOperationHandled(41)));
    }

    // Asks are answered in the order they came, not by their age; the message that falls out of the newest 25 takes
    // its ask along.
    [Fact]
    public void OpenAsksAreAnsweredAsTheyCameAndTheOldestMessageTakesItsAskAlong()
    {
        Settle();
        var chat = new CachedChat();
        Message Received(int created, params MessageItem[] items) =>
            new() { MessageId = $"m{created}", SenderId = "friend", ReceiverId = BackendCoreModule.SgId, Created = created, Items = items };
        // Ask 7 is the newer message but arrives first. Ordering by Created would offer -5 first,
        // so the two asks tell the rules apart.
        chat.AddNewChatMessage(Received(2, new MessageItem("7_ask_HealthBits", 1)), isInit: false);
        chat.AddNewChatMessage(Received(1, new MessageItem("-5_ask_HealthBits", 1)), isInit: false);

        Assert.Equal((true, 7), (chat.CanSendLive(out var first), first));
        chat.GenerateAnswerRequestItem(7, LifeItem.OneLife);
        Assert.Equal((true, -5), (chat.CanSendLive(out var second), second));

        // Adds m3 to m26, making 26 messages with the first two. The one with the lowest Created,
        // m1, drops out and takes the unanswered -5 along; 7 is answered already, so nothing is
        // left to send.
        for (var created = 3; created <= 26; created++)
            chat.AddNewChatMessage(Received(created), isInit: false);
        Assert.Equal((25, "m2"), (chat.Messages.Count, chat.Messages[0].MessageId));
        Assert.Equal((false, 0), (chat.CanSendLive(out var none), none));
    }
}
