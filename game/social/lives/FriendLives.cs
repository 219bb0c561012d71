using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>The three steps of a life between friends: ask, give, collect.</summary>
internal static class FriendLives
{
    private const int FullLives = 5;
    private const string AskText = "Ask for live";
    private const string GiveText = "Give live";

    public static bool AreFull => Players.HasVirtualCurrency(VirtualCurrencyId.HealthBits, FullLives)
        || Players.HasInfiniteVirtualCurrency(VirtualCurrencyId.HealthBits);

    /// <summary>The answers of <see cref="PlombyFriendsHandler.CanAskForLive"/> that say why a friend may not be asked.</summary>
    public static bool IsRefusal(int code) => code is >= 1 and <= 3;

    public static string Refusal(int code) => Texts.GetValue($"FriendsOverViewPopup_AskForLives_Message{code}");

    public static void Ask(Friend friend)
    {
        var item = FriendsHandler.GetAskMessageItem(friend.SgId, LifeItem.OneLife);
        FriendsHandler.AcknowledgeAskForLiveCooldown(friend);
        MessageSubModule.Instance.SendMessage(friend.SgId, AskText, AskText, [item]);
    }

    public static void Give(string friendId, int operationId) => MessageSubModule.Instance.SendMessage(
        friendId, GiveText, GiveText, [FriendsHandler.GetAnswerItem(friendId, operationId, LifeItem.OneLife)]);

    /// <summary>True for a received ask or answer that the player has not dealt with.</summary>
    public static bool IsOpen(Message message, PlombyFriendsHandler handler) => !message.ItemsDelivered && LifeItem.Of(message) switch
    {
        { Operation: ItemOperationId.Ask } ask => !handler.IsOperationHandled(ask.OperationId),
        { Operation: ItemOperationId.Answer } answer => !handler.IsOperationCollected(answer.OperationId),
        _ => false,
    };

    /// <summary>The sender wrote the item, so anything but one life is ticked off without being granted.</summary>
    public static void Collect(Message message, Transform from)
    {
        var item = LifeItem.Of(message);
        FriendsHandler.OnLifeCollected(message);
        if (!item.IsOneLife)
            return;

        Players.AddVirtualCurrency(item.Currency, updateStatistics: false);
        SavePlayer();
        QuestLog.Receive($"{item.Currency.Id}", "ByFriend", item.Currency.Amount);
        SystemOf<AppPopupUISystem>()?.MakeVirtualCurrenciesAnimation(
            [item.Currency], from, isFromB: true, onDone: null, updateStatisticsOnEnd: true);
    }

    public static void SendOperationLog(ItemOperationId operation, VirtualCurrencyId currency) =>
        QuestLog.Write(operation == ItemOperationId.Answer ? "UserSendAnswerRequest" : "UserSendAskRequest", "Request", $"{operation}", $"{currency}", 1);
}
