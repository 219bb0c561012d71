namespace Morvale.Game;

/// <summary>Lets the Preloader scene finish loading once its root is there.</summary>
public sealed class PreloaderSceneSystem : SceneSystem
{
    public PreloaderSceneSystem() => Require<PreloaderSceneNode>(_ => { });
}
