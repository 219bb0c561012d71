namespace Morvale.Game;

/// <summary>Fades the music in, and lets it run on into the next scene unless the scene says otherwise.</summary>
public class AppAudioSystem : AudioSystem
{
    private const float FadeTime = 0.2f;

    protected override AudioClip? GetAudioClip(string path) => path.Length == 0 ? null : AudioClip.Load(path);

    protected override bool IsMusicStoppingSwitch(int sceneId) => false;

    protected override void PlayMusic()
    {
        if (MusicAudioClip != null)
            AudioHandler.TweenPlayMusic(MusicAudioClip, FadeTime);
    }

    protected override void OnSceneSwitch(int sceneId)
    {
        if (!IsMusicStoppingSwitch(sceneId))
            return;

        AddSwitchCondition(GetType().Name);
        AudioHandler.TweenStopMusic(FadeTime, () => RemoveSwitchCondition(GetType().Name));
    }
}
