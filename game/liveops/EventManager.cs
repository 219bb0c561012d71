namespace Morvale.Game.LiveOps;

/// <summary>Runs the collection events.</summary>
public sealed class EventManager
{
    // TODO: the item of the current event.
    public static Sprite? GetCurrentEventItemSprite() => null;
}
