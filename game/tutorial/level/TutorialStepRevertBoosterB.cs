namespace Morvale.Game.Tutorials;

/// <summary>Invites the player to try the undo.</summary>
public sealed class TutorialStepRevertBoosterB : CloseOnTapStep;
