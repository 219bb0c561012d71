namespace Morvale.Engine;

/// <summary>
/// Plays a clip, and any number of overlapping one-shots. Whether it is playing follows the frames' time,
/// so the game behaves the same with and without a sound device.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<Voice> voices = [];
    private Voice? main;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public float Volume { get; set; } = 1;

    public float Pitch { get; set; } = 1;

    /// <summary>True from the call that starts a sound, through its delay, to its end; false while paused.</summary>
    public bool IsPlaying => !IsPaused && voices.Exists(static voice => !voice.IsOver);

    public bool IsPaused { get; private set; }

    /// <summary>While a sound that ends by itself plays: the frames' time ends it. A loop or a paused sound needs none.</summary>
    protected internal override bool NeedsFrames => voices.Exists(static voice => !voice.IsOver && !voice.Loops && !voice.IsPaused);

    /// <summary>Plays <see cref="Clip"/> from its start.</summary>
    public void Play(float delay = 0)
    {
        main?.Stop();
        IsPaused = false;
        main = Clip is null ? null : Begin(Clip, delay, 1);
        PassOnSettings();
    }

    public void PlayOneShot(AudioClip clip, float volume = 1)
    {
        Begin(clip, 0, volume);
        PassOnSettings();
    }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    public void Stop()
    {
        foreach (var voice in voices) voice.Stop();
        voices.Clear();
        IsPaused = false;
    }

    protected override void OnLateUpdate()
    {
        PassOnSettings();
        foreach (var voice in voices) voice.Elapse(Clock.DeltaTime);
        voices.RemoveAll(static voice => voice.IsOver);
    }

    protected override void OnDisable() => Stop();

    private Voice? Begin(AudioClip clip, float delay, float volume)
    {
        if (!IsRunning) return null;
        var voice = new Voice(clip, delay, volume);
        voices.Add(voice);
        AudioMixer.Add(voice);
        return voice;
    }

    private void PassOnSettings()
    {
        foreach (var voice in voices) voice.Set(Mute ? 0 : Maths.Clamp01(Volume), Pitch, Loop && voice == main, IsPaused);
    }
}
