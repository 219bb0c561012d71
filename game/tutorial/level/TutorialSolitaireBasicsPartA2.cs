namespace Morvale.Game.Tutorials;

/// <summary>Which cards match.</summary>
public sealed class TutorialSolitaireBasicsPartA2() : ChainedStep(TutorialID.SolitaireBasicsPartB);
