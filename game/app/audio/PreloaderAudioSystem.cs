namespace Morvale.Game;

/// <summary>Plays nothing itself, and fades out what the last world left playing.</summary>
public sealed class PreloaderAudioSystem : AppAudioSystem
{
    protected override AudioClip? GetAudioClip(string path) => null;

    protected override bool IsMusicStoppingSwitch(int sceneId) => true;
}
