using Morvale.Modules.Backend;

namespace Morvale.Tests;

/// <summary>Runs a step while every record given to the event log fails, and tells what the game logged meanwhile.</summary>
internal static class FailingEventLog
{
    public static LogLines During(Action step)
    {
        LoggingSubModul.EventLogged += Fail;
        var log = new LogLines();
        try
        {
            step();
        }
        finally
        {
            LoggingSubModul.EventLogged -= Fail;
            log.Dispose();
        }

        return log;
    }

    private static void Fail(LogData record) => throw new InvalidOperationException("The event log is not there.");
}
