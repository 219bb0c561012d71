namespace Morvale.Game.Tutorials;

/// <summary>Cards under a storm cloud.</summary>
public sealed class TutorialStepLightningStrikeCard() : BlockerStep(CardBlockerId.LightningStrike);
