namespace Morvale.Desktop;

/// <summary>Where, when and against which server a game runs.</summary>
public sealed record HostOptions
{
    public string DataFolder { get; init; } = Engine.DataFolder.DefaultLocation;

    /// <summary>Null starts the local server in this process, unless the game is offline.</summary>
    public Uri? ServerUrl { get; init; }

    /// <summary>The SHA-256 of the certificate that an HTTPS server made itself; null trusts the first one met.</summary>
    public string? ServerFingerprint { get; init; }

    public bool Offline { get; init; }

    public DeveloperMode DeveloperMode { get; init; }

    public string? LaunchLink { get; init; }

    /// <summary>The system's locale, whose language holds unless the player has chosen another.</summary>
    public string Locale { get; init; } = "en-US";

    /// <summary>The two-letter code of a language chosen on the command line, which is kept for later starts.</summary>
    public string? Language { get; init; }

    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Null takes the seed from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Whether the game's code is compiled ahead on another thread, which a player's first popups feel.</summary>
    public bool CompilesAhead { get; init; }

    /// <summary>
    /// Whether what can wait leaves the way to the window's first frame free: the scenes are found beside the window's
    /// making, the built-in server begins with the first frame (<see cref="GameHost.FirstFrameShown"/>), and the code's
    /// warm-up once the player's first scene is drawn whole.
    /// </summary>
    public bool DefersToFirstFrame { get; init; }

    /// <summary>Assemblies with templates and scenes besides those of the game.</summary>
    public IReadOnlyList<System.Reflection.Assembly> MoreBuilders { get; init; } = [];
}
