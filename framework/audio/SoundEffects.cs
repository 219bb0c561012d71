namespace Rigset;

/// <summary>The sound effects of one scene, each on an audio source of its own.</summary>
internal sealed class SoundEffects(Component host)
{
    private const float SmoothStopTime = 0.25f;

    private readonly List<ActiveAudioSource> active = [];

    public bool Any(Predicate<ActiveAudioSource> match) => active.Exists(match);

    public AudioSource? Play(AudioClip clip, SceneObject? emitter, float delay, bool loop, float pitch, float volume)
    {
        active.RemoveAll(sound => sound.IsOver);
        var carrier = emitter.OrNull() ?? host.SceneObject;
        if (carrier == null)
            return null;

        var source = carrier.Add<AudioSource>();
        (source.Clip, source.Loop, source.Pitch, source.Volume) = (clip, loop, pitch, volume);
        source.Play(delay);
        active.Add(new ActiveAudioSource(source, emitter, Clock.Time + delay));
        if (!loop)
            source.Destroy(clip.Length + delay + 1);
        return source;
    }

    /// <param name="fadeOnEmitter">
    /// A smooth stop of a sound with an emitter fades on that emitter, and so ends with it. An emitter that is not active
    /// can run no fade: its sound stops at once, or it would stay listed and hold the emitter.
    /// </param>
    public void Stop(Predicate<ActiveAudioSource> match, bool smoothly, int limit = int.MaxValue, bool fadeOnEmitter = false)
    {
        foreach (var sound in active.FindAll(match).Take(limit))
        {
            Component? fader = fadeOnEmitter && sound.EmittingObject != null ? sound.EmittingObject.Transform : host;
            if (smoothly && fader != null && fader.SceneObject.IsActiveInTree)
                fader.StartRoutine(FadeOut(sound));
            else
                StopAtOnce(sound);
        }
    }

    /// <summary>A sound whose source has already gone stays listed, and so holds its emitter, until the next one starts.</summary>
    public void StopAll() => Stop(sound => sound.SoundAudioSource != null, smoothly: false);

    public void Clear()
    {
        active.ForEach(Silence);
        active.Clear();
    }

    public void SetVolumes(float volume) => active.ForEach(sound => sound.SoundAudioSource.Volume = volume);

    private static void Silence(ActiveAudioSource sound)
    {
        sound.SoundAudioSource.OrNull()?.Stop();
        sound.SoundAudioSource.OrNull()?.Destroy();
    }

    private void StopAtOnce(ActiveAudioSource sound)
    {
        Silence(sound);
        active.Remove(sound);
    }

    /// <summary>A sound that has already gone is left listed, as any ended sound is until the next one starts.</summary>
    private IEnumerator<Wait> FadeOut(ActiveAudioSource sound)
    {
        var source = sound.SoundAudioSource;
        if (source == null)
            yield break;

        var fullVolume = source.Volume;
        for (var timeLeft = SmoothStopTime; timeLeft > 0 && source != null;)
        {
            timeLeft -= Clock.DeltaTime;
            source.Volume = Maths.Lerp(0, fullVolume, timeLeft / SmoothStopTime);

            // A sound is heard, not seen: the fade steps on the ticks of the slow pictures, in the frames that the park's
            // walkers ask for, rather than asking for every frame of its own.
            yield return Wait.EndOfFrameWithin(static () => PictureTicks.SecondsToTickFor(0));
        }

        StopAtOnce(sound);
    }
}
