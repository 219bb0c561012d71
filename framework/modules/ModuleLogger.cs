namespace Rigset;

/// <summary>The log writer of all service modules.</summary>
public static class ModuleLogger
{
    /// <summary>0 writes nothing, 1 errors, 2 also warnings, 3 everything.</summary>
    public static int LogLevel { get; set; } = 3;

    public static void Log(IModule module, string message)
    {
        if (LogLevel > 2)
            Morvale.Engine.Log.Info(Line("<color=#ffee11><b> ", module, message));
    }

    public static void LogWarning(IModule module, string message)
    {
        if (LogLevel > 1)
            Morvale.Engine.Log.Warning(Line("<color=#ffa500><b> ", module, message));
    }

    public static void LogError(IModule module, string message)
    {
        if (LogLevel > 0)
            Morvale.Engine.Log.Error(Line("<color=#f23452><b> ", module, message));
    }

    private static string Line(string opening, IModule module, string message) =>
        $"{opening}[{module.GetType().Name}] </b></color> - <i>\"{message}\"</i>";
}
