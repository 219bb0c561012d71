namespace Morvale.Game.Data;

/// <summary>The scenes of the game, by their ids in the project resource.</summary>
public enum SceneId : byte
{
    Basis = 0,
    Menu = 1,
    Preloader = 2,
    Solitaire = 3,
    World = 4,
    WorldEditor = 5,
}
