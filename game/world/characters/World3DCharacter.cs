namespace Morvale.Game.Worlds;

/// <summary>A figure that walks through the park.</summary>
// TODO: the character is missing.
public sealed class World3DCharacter : Component
{
    public Transform AnimatedChild => Transform;
    public Vector2 BaseResolution2D => Transform.Size;
    public bool IsPlayingPath => false;

    public void Initialize() { }
    public void FinalizeWorldSetup() { }
    public void PlayPath(int startingWaypoint) { }
    public void StopTalking() { }
    public void BeamToAsset(WorldAsset asset, bool talkAfterBeam, float delay) { }

    public void CreateChapterEndPin(Quest quest) { }
}
