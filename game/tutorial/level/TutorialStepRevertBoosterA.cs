namespace Morvale.Game.Tutorials;

/// <summary>Hands over the undo, after a draw that passed up a playable card.</summary>
public sealed class TutorialStepRevertBoosterA() : PowerUpGiftStep(PowerUpId.Revert)
{
    protected override void OnGiftShown() => TutorialManager.StartTutorial(TutorialID.BoosterRevertB);
}
