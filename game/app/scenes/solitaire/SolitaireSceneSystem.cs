namespace Morvale.Game;

/// <summary>Lets the Solitaire scene finish loading once its root is there.</summary>
public sealed class SolitaireSceneSystem : SceneSystem
{
    public SolitaireSceneSystem() => Require<SolitaireSceneNode>(_ => { });
}
