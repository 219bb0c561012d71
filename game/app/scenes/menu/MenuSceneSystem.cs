namespace Morvale.Game;

/// <summary>Lets the Menu scene finish loading once its root is there.</summary>
public sealed class MenuSceneSystem : SceneSystem
{
    public MenuSceneSystem() => Require<MenuSceneNode>(_ => { });
}
