namespace Morvale.Game.Tutorials;

/// <summary>Has the player spend the first star.</summary>
public sealed class TutorialStepSolveQuestPartB : QuestRowStep;
