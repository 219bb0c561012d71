namespace Morvale.Game.Tutorials;

/// <summary>Answers every tap on the deck in the first level, which is won without it.</summary>
public sealed class TutorialSolitaireBasicsPartC : CloseOnTapStep;
