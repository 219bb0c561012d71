namespace Morvale.Game.Shop;

/// <summary>Holds the next advert, keeps the game silent while it plays, and reports what became of it in the next frame.</summary>
internal sealed class AdvertSlot(IAdvertService service, Action<string> onFailed, Action<bool> onClosed)
{
    private IRewardedAdvert? advert;
    private Action? restoreSound;
    private string? failure;
    private bool hasLoaded;
    private bool hasClosed;
    private bool isRewardEarned;

    public bool IsLoaded { get; private set; }

    public bool IsShowing => restoreSound is not null;

    public void RequestIfEmpty()
    {
        if (advert is null) Request();
    }

    public void Show()
    {
        Silence();
        advert!.Show();
    }

    /// <summary>
    /// The service may call back at any moment and on any thread, so its events only leave marks, and each asks the next
    /// frame to handle the foremost.
    /// </summary>
    private void HandleNextEvent()
    {
        if (failure is { } reason)
        {
            failure = null;
            RestoreSound();
            onFailed(reason);
        }
        else if (hasClosed)
        {
            var pays = isRewardEarned;
            RestoreSound();
            Request();
            onClosed(pays);
        }
        else if (hasLoaded)
        {
            (hasLoaded, IsLoaded) = (false, true);
        }
    }

    public void Request()
    {
        IsLoaded = hasClosed = isRewardEarned = false;
        advert = service.CreateRewardedAdvert(Settings.RewardedAdUnitId);
        advert.Loaded += () => Mark(() => hasLoaded = true);
        advert.FailedToShow += reason => Mark(() => failure = reason);
        advert.RewardEarned += () => isRewardEarned = true;
        advert.Closed += () => Mark(() => hasClosed = true);
        advert.Load();
    }

    private void Mark(Action mark)
    {
        mark();
        MainThread.Post(HandleNextEvent);
    }

    private void Silence()
    {
        var audio = App.Instance.AudioHandler;
        var (wasMusicMuted, wereSoundsAllowed) = (audio.IsMusicMuted, AudioSystem.AllowSoundPlayback);
        restoreSound = () =>
        {
            AudioSystem.AllowSoundPlayback = wereSoundsAllowed;
            audio.MuteMusic(wasMusicMuted);
        };

        AudioSystem.StopAllSounds();
        AudioSystem.AllowSoundPlayback = false;
        audio.MuteMusic(true);
    }

    private void RestoreSound()
    {
        restoreSound?.Invoke();
        restoreSound = null;
    }
}
