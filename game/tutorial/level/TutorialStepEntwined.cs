namespace Morvale.Game.Tutorials;

/// <summary>Cards under tendrils.</summary>
public sealed class TutorialStepEntwined() : BlockerStep(CardBlockerId.Tendril);
