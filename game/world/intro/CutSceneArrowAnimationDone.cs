namespace Morvale.Game.Worlds;

/// <summary>Sits on the intro's tap arrow and tells the intro when the arrow's animation has played to its end.</summary>
public sealed class CutSceneArrowAnimationDone : Component
{
    public CutsceneManager Manager = null!;

    public void OnArrowWobblePlayed() => Manager.OnArrowAnimationPlayed();
}
