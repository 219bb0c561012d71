/*
 * Plays music and sounds on one audio source node each, created under the app's object at launch
 * and destroyed when the app ceases, so the methods need the launch to have happened. Plain
 * methods act on a channel at once, while the Tween methods fade its volume and do the rest in the
 * fade's callback. Stopping the sounds swaps their channel for a new one that keeps the mute
 * state.
 */
using Rigset.Statics;

namespace Rigset;

/// <summary>Owns the two audio channels that outlive scenes: looping music and short sounds.</summary>
public class AudioHandler : Handler
{
    public AudioSourceNode MusicAudioSourceNode { get; set; } = null!;

    /// <summary>Replaced whenever the sounds are stopped, so do not keep it.</summary>
    public AudioSourceNode SoundAudioSourceNode { get; set; } = null!;

    private AudioSource Music => MusicAudioSourceNode.AudioSource;

    private AudioSource Sound => SoundAudioSourceNode.AudioSource;

    /// <summary>Plays at the channel's present volume, which is 0 after a fade-out.</summary>
    public void PlayMusic(AudioClip? clip)
    {
        if (clip != null)
            MusicAudioSourceNode.Play(clip, loop: true);
    }

    public void PauseMusic() => Music.Pause();

    public void StopMusic() => Music.Stop();

    public bool IsMusicMuted => Music.Mute;

    public void MuteMusic(bool mute) => Music.Mute = mute;

    public void MuteSound(bool mute) => Sound.Mute = mute;

    public void PlaySound(AudioClip? clip)
    {
        if (clip != null)
            Sound.PlayOneShot(clip);
    }

    /// <summary>Loops the clip for some seconds.</summary>
    public void PlaySound(AudioClip? clip, float duration)
    {
        if (clip == null)
            return;

        // Sits on the sound channel's own object, so StopSounds takes it away together with the
        // channel.
        var node = AddAudioSource(SoundAudioSourceNode.SceneObject);
        // This source is separate from the channel's and has to copy its mute; the |= keeps a mute
        // that the new source already has.
        node.AudioSource.Mute |= Sound.Mute;
        node.Play(clip, loop: true);
        node.StartWait(duration, () =>
        {
            node.Stop();
            node.Destroy();
        });
    }

    public void StopSounds()
    {
        // Read before the channel goes, because the mute is held by its source and the replacement
        // brings another.
        var wasMuted = Sound.Mute;
        SoundAudioSourceNode.SceneObject.Name += "Destroyed";
        SoundAudioSourceNode.SceneObject.Destroy();
        SoundAudioSourceNode = CreateChannel("Sound");
        Sound.Mute = wasMuted;
    }

    /// <summary>Fades other music out and the clip in; a missing clip or the one that is playing never calls back.</summary>
    public void TweenPlayMusic(AudioClip? clip, float fadeTime, Action? onDone = null)
    {
        // Clips are compared by name, so a different clip of the same name counts as already
        // playing.
        if (clip == null || (MusicAudioSourceNode.IsPlaying && Music.Clip?.Name == clip.Name))
            return;

        // Constant.AudioFadeTime is the length of the fade-out; fadeTime governs only the fade-in.
        // If no music is playing, the callback runs at once.
        TweenStopMusic(Constant.AudioFadeTime, () =>
        {
            // Sets the volume to 0 immediately, so it comes before PlayMusic; the clip could
            // otherwise start at the old volume.
            MusicAudioSourceNode.TweenVolume(0, 1, fadeTime, Ease.Linear, onDone);
            PlayMusic(clip);
        });
    }

    public void TweenStopMusic(float fadeTime, Action? onDone = null)
    {
        // StopMusic comes first in the combined delegate, so music that onDone starts is not
        // stopped again. A null onDone adds nothing to it.
        if (MusicAudioSourceNode.IsPlaying)
            FadeOut(MusicAudioSourceNode, fadeTime, StopMusic + onDone);
        else
            onDone?.Invoke();
    }

    public void TweenStopSounds(float fadeTime, Action? onDone = null) =>
        FadeOut(SoundAudioSourceNode, fadeTime, StopSounds + onDone);

    public virtual AudioSourceNode AddAudioSource(SceneObject host) => host.Add<AudioSourceNode>();

    protected override void ProcessOnAppLaunched()
    {
        MusicAudioSourceNode = CreateChannel("Music");
        Music.Loop = true;
        SoundAudioSourceNode = CreateChannel("Sound");
    }

    protected override void ProcessOnAppCeased()
    {
        MusicAudioSourceNode.SceneObject.Destroy();
        SoundAudioSourceNode.SceneObject.Destroy();
    }

    private static void FadeOut(AudioSourceNode channel, float fadeTime, Action onDone) =>
        channel.TweenVolume(AudioSourceNode.CurrentVolume, 0, fadeTime, Ease.Linear, onDone);

    private AudioSourceNode CreateChannel(string name) => AddAudioSource(new SceneObject(name, App.Instance.AppObject!));
}
