namespace Morvale.Game.Tutorials;

/// <summary>Cards with a bomb.</summary>
public sealed class TutorialStepBomb() : BlockerStep(CardBlockerId.Bomb);
