namespace Morvale.Game.Tutorials;

/// <summary>The booster that blows cards away.</summary>
public sealed class TutorialStepLevelBoosterWind : LevelBoosterStep;
