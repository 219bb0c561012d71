namespace Morvale.Game.Worlds;

/// <summary>The root of the park.</summary>
// TODO: the world itself is missing.
public sealed class World : Component
{
    public static bool IsEnabled => true;

    public static WorldProgressActionId WorldProgressActionId => WorldProgressActionId.LoadingWorld;

    public static void ConserveWorld() { }
}
