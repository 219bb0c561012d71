namespace Morvale.Engine;

/// <summary>How an operation of the <see cref="ISocialNetwork"/> ended; an app request also has an id and recipients.</summary>
public sealed record SocialResult(bool Succeeded, string Raw = "")
{
    /// <summary>The player broke the operation off, which is no failure of the network.</summary>
    public bool IsCancelled { get; init; }

    public string RequestId { get; init; } = "";
    public List<string> Recipients { get; init; } = [];
}
