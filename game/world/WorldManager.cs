namespace Morvale.Game.Worlds;

/// <summary>Keeps the player's progress in the worlds.</summary>
public sealed class WorldManager : Component
{
    // TODO: the manager itself.
    public static WorldId CurrentWorld { get; set; }

    public static bool SolitaireLevelPlayed { get; set; }

    public static List<WorldId> WorldsUnlocked { get; } = [];

    public static SceneObject? ConservedWorld { get; set; }

    public static bool IsWorldInIdleMode(float sinceLoad, float sincePopup) => true;

    public static void UnlockWorld(WorldId worldId) { }
}
