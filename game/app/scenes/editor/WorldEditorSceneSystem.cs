namespace Morvale.Game;

/// <summary>Lets the WorldEditor scene finish loading once its root is there.</summary>
public sealed class WorldEditorSceneSystem : SceneSystem
{
    public WorldEditorSceneSystem() => Require<WorldEditorSceneNode>(_ => { });
}
