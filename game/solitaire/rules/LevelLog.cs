using Morvale.Modules.Backend;

namespace Morvale.Game.Solitaires;

/// <summary>Writes the event log's rows about a level's power-ups and gifts; a failure to log never stops either.</summary>
internal static class LevelLog
{
    public static void Send(string item, string action, string target, int value)
    {
        try
        {
            LoggingSubModul.LogEvent(item, action, target, item, value: value);
        }
        catch (Exception problem)
        {
            Log.Warning($"A level's event was not logged: {problem.Message}");
        }
    }
}
