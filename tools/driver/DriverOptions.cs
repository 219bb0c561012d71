namespace Morvale.Tools;

/// <summary>The machine, the moment and the luck that a driven game starts with.</summary>
public sealed record DriverOptions
{
    /// <summary>Holds the server's database and a data folder for each player.</summary>
    public string Folder { get; init; } = "";

    /// <summary>Names the data folder; players of one <see cref="Folder"/> share the server.</summary>
    public string Player { get; init; } = "player";

    public DateTimeOffset StartTime { get; init; } = new(2030, 1, 7, 12, 0, 0, TimeSpan.Zero);

    public int Seed { get; init; } = 1;

    public string Locale { get; init; } = "en-US";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Offline { get; init; }

    /// <summary>Live events interrupt the park with their popups, so they run only where a scenario asks for them.</summary>
    public bool LiveEvents { get; init; }

    /// <summary>Whether the first-payment gift and the starter pack may open by themselves when the park starts.</summary>
    public bool SalesPopups { get; init; }

    /// <summary>Whether the server has news, which fill the screen when the park starts.</summary>
    public bool News { get; init; }

    public DeveloperMode DeveloperMode { get; init; }

    public string? LaunchLink { get; init; }

    /// <summary>False starts the engine with the game's templates but loads no scene.</summary>
    public bool Launch { get; init; } = true;

    /// <summary>Runs with the runtime's settings as a player has them, instead of those that suit a short test.</summary>
    public bool IsMeasured { get; init; }

    /// <summary>
    /// Whether every frame is also drawn as the window draws it, over the frame before, and held against a frame drawn whole.
    /// </summary>
    public bool ChecksKeptPixels { get; init; }

    /// <summary>The real time after which a run in its own process counts as frozen.</summary>
    public TimeSpan TimeLimit { get; init; } = TimeSpan.FromMinutes(5);
}
