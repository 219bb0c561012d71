namespace Morvale.Modules.Backend;

/// <summary>Collects events for the backend's event log.</summary>
public sealed class LoggingSubModul
{
    public static void LogEvent(
        string text, string action, string target, string item, int currency, long value, int money, int statRelevant, int userlevel)
    {
        // TODO: queue and send the record.
    }
}
