namespace Morvale.Engine;

/// <summary>One video that pays for being watched. Every answer comes on a later frame.</summary>
public interface IRewardedAdvert
{
    event Action? Loaded;

    /// <summary>With the reason; the advert stays loaded.</summary>
    event Action<string>? FailedToShow;

    /// <summary>Comes before <see cref="Closed"/>, and only when the video was watched to its end.</summary>
    event Action? RewardEarned;

    event Action? Closed;

    void Load();

    void Show();
}
