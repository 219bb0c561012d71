namespace Morvale.Game.Tutorials;

/// <summary>Recalls the boosters after repeated defeats.</summary>
public sealed class TutorialStepLevelBoosterReminder : CloseOnTapStep;
