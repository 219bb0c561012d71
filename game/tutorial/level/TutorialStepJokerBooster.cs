namespace Morvale.Game.Tutorials;

/// <summary>Hands over the joker.</summary>
public sealed class TutorialStepJokerBooster() : PowerUpGiftStep(PowerUpId.Joker);
