namespace Morvale.Game.Shop;

/// <summary>The desktop's adverts: a short show of the game's own, which is always there and needs no network.</summary>
public sealed class StandInAdvertService : IAdvertService
{
    public void Initialize(string appId) => Log.Info($"Adverts for {appId} are stand-ins.");

    public IRewardedAdvert CreateRewardedAdvert(string adUnitId) => new Advert();

    private sealed class Advert : IRewardedAdvert
    {
        public event Action? Loaded;

        public event Action<string>? FailedToShow
        {
            add { }
            remove { }
        }

        public event Action? RewardEarned;

        public event Action? Closed;

        public void Load() => MainThread.Post(() => Loaded?.Invoke());

        public void Show() => StandInAdvertScreen.Play(() => RewardEarned?.Invoke(), () => Closed?.Invoke());
    }
}
