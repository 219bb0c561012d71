namespace Morvale.Game.Tutorials;

/// <summary>Sends the player off to the second level.</summary>
public sealed class TutorialStepSolitaireCardDeckAndMorePartA : CloseOnTapStep;
