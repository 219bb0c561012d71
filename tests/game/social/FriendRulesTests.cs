using Morvale.Game.Data;
using Morvale.Game.Social;
using Morvale.Modules.Backend;

namespace Morvale.Tests.SocialTests;

public sealed class FriendRulesTests : EngineTest
{
    [Theory]
    [InlineData("-5_ask_HealthBits", 1, ItemOperationId.Ask, true)]
    [InlineData("7_ANSWER_healthbits", 1, ItemOperationId.Answer, true)]
    [InlineData("7_answer_HealthBits", 3, ItemOperationId.Answer, false)]
    [InlineData("7_answer_HealthBits", -1, ItemOperationId.Answer, false)]
    [InlineData("7_answer_DiamondBits", 1, ItemOperationId.Answer, false)]
    [InlineData("7_answer", 1, ItemOperationId.Basis, false)]
    [InlineData("7_2_4", 1, ItemOperationId.Basis, false)]
    [InlineData("99999999999_ask_HealthBits", 1, ItemOperationId.Basis, false)]
    [InlineData("7_answer_Gold", 1, ItemOperationId.Basis, false)]
    public void OnlyAWellFormedItemHasAnOperationAndOnlyOneLifeIsGranted(
        string id, int amount, ItemOperationId operation, bool isOneLife)
    {
        var item = LifeItem.Read(new MessageItem(id, amount));
        Assert.Equal((operation, isOneLife), (item.Operation, item.IsOneLife));
    }

    [Fact]
    public void AnAskIsOpenUntilItsLifeIsCollectedAndLeavesNoTraceWhenItsMessagesDropOut()
    {
        var chat = new CachedChat();
        var ask = chat.GenerateAskRequestItem(LifeItem.OneLife);
        chat.AddNewChatMessage(new Message { MessageId = "ask", ReceiverId = "friend", Items = [ask] }, isInit: false);
        Assert.Equal(AskState.Unanswered, chat.CanAskForLive());

        var answer = LifeItem.Read(ask) with { Operation = ItemOperationId.Answer };
        chat.AddNewChatMessage(Received("answer", answer.ToMessageItem()), isInit: false);
        Assert.Equal(AskState.Uncollected, chat.CanAskForLive());

        chat.OnOperationCollected(answer.OperationId);
        Assert.True(chat.IsCollected(answer.OperationId));
        chat.OnItemsMarkAsDelivered("answer");
        Assert.Equal(AskState.Allowed, chat.CanAskForLive());

        for (var i = 0; i < CachedChat.CacheLimit; i++)
            chat.AddNewChatMessage(Received($"text{i}"), isInit: false);
        Assert.Equal((CachedChat.CacheLimit, AskState.Allowed), (chat.Messages.Count, chat.CanAskForLive()));
    }

    [Theory]
    [InlineData("Robin 12", "Robin#12")]
    [InlineData("Robin 12 ", "Robin#12")]
    [InlineData("Ro bin#12", "Ro bin#12")]
    [InlineData("Robin%", "Robin")]
    public void WhatIsTypedBecomesAQuery(string typed, string query) =>
        Assert.Equal(query, SearchText.ToQuery(SearchText.Filter(typed)));

    [Theory]
    [InlineData('a', true, true)]
    [InlineData('7', true, true)]
    [InlineData('ü', true, true)]
    [InlineData('Ä', true, true)]
    [InlineData(' ', true, false)]
    [InlineData('~', true, false)]
    [InlineData('"', true, false)]
    [InlineData('ß', false, false)]
    [InlineData('€', false, false)]
    [InlineData('é', false, false)]
    [InlineData('\t', false, false)]
    [InlineData('\n', false, false)]
    [InlineData('\0', false, false)]
    public void ChatAndNameInputsTakeOnlyTheirCharactersAndAlwaysAppend(char typed, bool inChat, bool inName)
    {
        var validators = new (InputValidator, bool)[] { (new ChatInputValidator(), inChat), (new NameInputValidator(), inName) };
        foreach (var (validator, isTaken) in validators)
        {
            var (text, caret) = ("ab", 0);
            var answer = validator.Validate(ref text, ref caret, typed);
            Assert.Equal(isTaken ? (typed, "ab" + typed, 1) : ('\0', "ab", 0), (answer, text, caret));
        }
    }

    private static Message Received(string id, params MessageItem[] items) =>
        new() { MessageId = id, SenderId = "friend", ReceiverId = BackendCoreModule.SgId, Items = items };
}
