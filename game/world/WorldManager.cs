namespace Morvale.Game.Worlds;

/// <summary>Keeps the player's progress in the worlds.</summary>
public sealed class WorldManager : Component
{
    // TODO: the manager itself.
    public static void UnlockWorld(WorldId worldId) { }
}
