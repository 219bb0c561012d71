using Morvale.Modules.Backend;

namespace Morvale.Game.Quests;

/// <summary>Writes the event-log records of quests and of the park; a log that fails never stops a payment.</summary>
internal static class QuestLog
{
    public static void Spend(string resource, string target, int amount) => Write(resource, "Spend", target, resource, amount);

    public static void Receive(string resource, string target, int amount) =>
        Write(resource, "Receive", target, resource, amount);

    public static void Write(string text, string action, string target, string item, int value)
    {
        try
        {
            LoggingSubModul.LogEvent(text, action, target, item, value: value);
        }
        catch (Exception)
        {
            // The record is the backend's business; the payment goes on without it.
        }
    }
}
