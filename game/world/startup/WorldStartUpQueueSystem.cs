namespace Morvale.Game.Worlds;

/// <summary>Shows what waits for the player's arrival in the park.</summary>
// TODO: the queue is missing.
public sealed class WorldStartUpQueueSystem : SystemBase
{
    public static bool QueueHasBeenHandledOnce => true;
}
