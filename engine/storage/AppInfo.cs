namespace Morvale.Engine;

/// <summary>Who this program is and how it was started.</summary>
public static class AppInfo
{
    /// <summary>Stored preference keys begin with it, so it must never change.</summary>
    public const string Identifier = "game.morvale.solitaire";

    public const string Title = "Morvale Solitaire";

    public const string Version = "1.0.0";

    /// <summary>The link that the program was started with, if any.</summary>
    public static string? LaunchLink { get; set; }

    public static DeveloperMode DeveloperMode { get; set; }

    /// <summary>The player made a choice that takes effect at a new start, such as a language; the program starts again.</summary>
    public static bool IsRestartRequested { get; set; }

    /// <summary>The built-in server found its records damaged and repaired them; the park tells the player once.</summary>
    public static bool ServerWasRepaired { get; set; }
}
