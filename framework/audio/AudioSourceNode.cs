namespace Rigset;

/// <summary>An audio source that the scene's audio system mutes as the player's preferences say.</summary>
public class AudioSourceNode : MonoNode<AudioSourceNode>
{
    /// <summary>As the start of a fade: wherever the volume is now.</summary>
    public const float CurrentVolume = float.MinValue;

    private Tween? volumeTween;

    /// <summary>Added on waking unless one is authored.</summary>
    public AudioSource AudioSource { get; set; } = null!;

    /// <summary>Whether the music preference governs the node rather than the sound preference.</summary>
    public bool IsMusic { get; set; }

    public bool IsPlaying => AudioSource.IsPlaying && AudioSource.Clip != null;

    public void Play(AudioClip clip, bool loop)
    {
        AudioSource.Clip = clip;
        AudioSource.Loop = loop;
        AudioSource.Play();
    }

    public void Stop()
    {
        AudioSource.Stop();
        AudioSource.Clip = null;
    }

    public void StartWait(float time, Action onDone) => this.CallAfterSeconds(time, onDone);

    /// <summary>A running fade ends where it is and calls back first.</summary>
    public void TweenVolume(float from, float to, float duration, Ease ease, Action? onDone = null)
    {
        // The callback of one fade may start the next, which must not run on beside the new one.
        while (volumeTween is { IsActive: true })
            volumeTween.Finalize(TweenFinalizeId.CompleteInvokeOnly);

        if (from >= 0)
            AudioSource.Volume = from;
        volumeTween = Tweens.To(() => AudioSource.Volume, volume => AudioSource.Volume = volume, to, duration, this)
            .Eased(ease)
            .OnDone(onDone);
    }

    protected override void OnAwake() => AudioSource = AudioSource.OrNull() ?? SceneObject.Add<AudioSource>();

    protected override void OnOnDestroy() => AudioSource.Destroy();
}
