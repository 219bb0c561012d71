namespace Rigset;

/// <summary>One sound effect that was started and has not been stopped or pruned yet.</summary>
/// <param name="TimeDelay">The game time at which it starts.</param>
internal sealed record ActiveAudioSource(AudioSource SoundAudioSource, SceneObject? EmittingObject, float TimeDelay)
{
    public bool IsOver => SoundAudioSource == null || !SoundAudioSource.IsPlaying;

    public bool IsAudible => !IsOver && Clock.Time >= TimeDelay;

    public AudioClip? Clip => SoundAudioSource.OrNull()?.Clip;

    /// <summary>A sound with an emitter can only be stopped in that emitter's name.</summary>
    public bool AnswersTo(SceneObject? emitter) => EmittingObject == null || EmittingObject == emitter;
}
