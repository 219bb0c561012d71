namespace Morvale.Engine;

/// <summary>
/// Plays a clip, and any number of overlapping one-shots. Whether it is playing follows the game's clock, so the game
/// behaves the same with and without a sound device.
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

    /// <summary>While a sound that ends by itself plays: the frame at its end, which the clock's time reaches. A loop or a paused sound needs none.</summary>
    protected internal override bool NeedsFrames => voices.Exists(static voice => !voice.IsOver && !voice.Loops && !voice.IsPaused);

    protected internal override double SecondsToNextFrame
    {
        get
        {
            var soonest = double.PositiveInfinity;
            foreach (var voice in voices)
            {
                if (!voice.IsOver && !voice.IsPaused) soonest = Math.Min(soonest, voice.SecondsLeft);
            }

            return soonest;
        }
    }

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

    /// <summary>The voices play by all the time since the last frame, the loop's rests included.</summary>
    protected override void OnLateUpdate()
    {
        PassOnSettings();
        foreach (var voice in voices) voice.ElapseTo(Clock.PreciseTime);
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
