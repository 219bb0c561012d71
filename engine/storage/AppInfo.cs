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

    /// <summary>The key of a text that the player should read once the park shows, such as news of a repair.</summary>
    public static string? StartupNotice { get; set; }
}
