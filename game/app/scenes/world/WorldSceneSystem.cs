namespace Morvale.Game;

/// <summary>Lets the World scene finish loading once its root is there.</summary>
public sealed class WorldSceneSystem : SceneSystem
{
    public WorldSceneSystem() => Require<WorldSceneNode>(_ => { });
}
