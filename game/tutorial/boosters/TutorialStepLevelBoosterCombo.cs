namespace Morvale.Game.Tutorials;

/// <summary>The booster that fills the combo bar faster.</summary>
public sealed class TutorialStepLevelBoosterCombo : LevelBoosterStep;
