namespace Morvale.Game.Tutorials;

/// <summary>Comments on the first drawn card.</summary>
public sealed class TutorialStepSolitaireCardDeckAndMorePartD : CloseOnTapStep;
