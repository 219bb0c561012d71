namespace Morvale.Game.Tutorials;

/// <summary>The goal of a level.</summary>
public sealed class TutorialSolitaireBasicsPartA() : ChainedStep(TutorialID.SolitaireBasicsPartA2);
