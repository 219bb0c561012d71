namespace Morvale.Game.Tutorials;

/// <summary>The combo bar and its gift.</summary>
public sealed class TutorialStepSolitaireGiftBox : CloseOnTapStep;
