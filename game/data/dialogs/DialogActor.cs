namespace Morvale.Game.Data;

/// <summary>A character on the stage of a dialog.</summary>
public class DialogActor
{
    public ActorId ActorId;
    public ActorPositionId ActorPositionId;
    public ActorAnimationId ActorAnimationId;
    public bool IsHiddenUntilActive;
}
