using Morvale.Game.UI;

namespace Morvale.Game.Quests;

/// <summary>Writes the event-log records of quests and of the park; a log that fails never stops a payment.</summary>
internal static class QuestLog
{
    public static void Spend(string resource, string target, int amount) => Write(resource, "Spend", target, resource, amount);

    public static void Receive(string resource, string target, int amount) =>
        Write(resource, "Receive", target, resource, amount);

    public static void Write(string text, string action, string target, string item, int value) =>
        PurchaseLog.Row(text, action, target, item, value);
}
