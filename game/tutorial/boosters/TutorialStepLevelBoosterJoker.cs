namespace Morvale.Game.Tutorials;

/// <summary>The booster that turns field cards into jokers.</summary>
public sealed class TutorialStepLevelBoosterJoker : LevelBoosterStep;
