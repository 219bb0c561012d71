namespace Morvale.Engine;

/// <summary>An image effect whose progress can be set by hand or played from 0 to 1.</summary>
public abstract class TimedImageEffect : ImageEffect
{
    private float elapsed;

    public float Progress { get; set => (field, ChangedAt) = (value, field == value ? ChangedAt : Changes.Now); }

    public float Duration { get; set; } = 1;

    public bool Loop { get; set; }

    /// <summary>The seconds of rest between two rounds.</summary>
    public float LoopDelay { get; set; }

    public bool PlayOnEnable { get; set; }

    public bool IsPlaying { get; private set; }

    protected internal override bool NeedsFrames => IsPlaying;

    public void Play() => (IsPlaying, elapsed, Progress) = (true, 0, 0);

    /// <summary>Ends the playing and takes the effect back.</summary>
    public void Stop() => (IsPlaying, Progress) = (false, 0);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Play();
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying) return;

        elapsed += Clock.DeltaTime;
        if (Loop && elapsed >= Duration + LoopDelay) elapsed -= Duration + LoopDelay;
        Progress = elapsed < Duration ? elapsed / Duration : 1;
        IsPlaying = Loop || Progress < 1;
    }
}
