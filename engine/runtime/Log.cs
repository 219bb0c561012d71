/*
 * Hands each message and its level synchronously to the handlers of Written, and drops it when
 * there are none.
 */
namespace Morvale.Engine;

/// <summary>The game's log. The host decides where the lines go.</summary>
public static class Log
{
    public static event Action<LogLevel, string>? Written;

    public static void Info(string message) => Written?.Invoke(LogLevel.Info, message);

    public static void Warning(string message) => Written?.Invoke(LogLevel.Warning, message);

    public static void Error(string message) => Written?.Invoke(LogLevel.Error, message);

    /// <summary>
    /// Goes out at Error level, stack trace and inner exceptions included.
    /// </summary>
    public static void Exception(Exception exception, string what) => Error($"{what} failed: {exception}");
}
