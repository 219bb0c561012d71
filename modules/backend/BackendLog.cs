/*
 * Passes a line on to Log only while BackendCoreModule.NoLogging is false; the switch is read at
 * each call, so a change counts from the next line.
 */
namespace Morvale.Modules.Backend;

/// <summary>The log lines that the module's <see cref="BackendCoreModule.NoLogging"/> switch silences.</summary>
internal static class BackendLog
{
    public static void Info(string message) => Write(Log.Info, message);

    public static void Warning(string message) => Write(Log.Warning, message);

    public static void Error(string message) => Write(Log.Error, message);

    private static void Write(Action<string> write, string message)
    {
        if (!BackendCoreModule.NoLogging)
            write(message);
    }
}
