namespace Morvale.Engine;

/// <summary>One sounding of a clip: steered by the main thread, and read by the sound device's thread.</summary>
internal sealed class Voice(AudioClip clip, float delay, float ownVolume)
{
    private float played = -delay;

    // The game's clock that it has played to: a voice begun in a frame plays that frame's time, as from its start.
    private double playedTo = Clock.PreciseTime - Clock.DeltaTime;

    public AudioClip Clip { get; } = clip;

    public float Delay { get; } = delay;

    public float Gain { get; private set; }

    public float Pitch { get; private set; } = 1;

    public bool Loops { get; private set; }

    /// <summary>A new voice holds still until its source has passed on its settings.</summary>
    public bool IsPaused { get; private set; } = true;

    public bool IsStopped { get; private set; }

    public bool IsOver => IsStopped || (!Loops && played >= Clip.Length);

    public void Set(float volume, float pitch, bool loops, bool isPaused) =>
        (Gain, Pitch, Loops, IsPaused) = (volume * ownVolume, Math.Clamp(pitch, 0.1f, 4), loops, isPaused);

    /// <summary>Plays on to a time of the game's clock; the time while paused is not played.</summary>
    public void ElapseTo(double time)
    {
        var seconds = (float)(time - playedTo);
        playedTo = time;
        if (IsPaused) return;
        played += played < 0 ? seconds : seconds * Pitch;
        if (Loops && played >= Clip.Length) played -= Clip.Length;
    }

    /// <summary>Seconds of the game's clock until it ends by itself at its pitch now; infinite for a loop.</summary>
    public double SecondsLeft => Loops ? double.PositiveInfinity : played < 0 ? -played + Clip.Length / Pitch : (Clip.Length - played) / Pitch;

    public void Stop() => IsStopped = true;
}
