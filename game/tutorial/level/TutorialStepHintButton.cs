namespace Morvale.Game.Tutorials;

/// <summary>Shows the way to the rules after repeated taps on cards that do not match.</summary>
public sealed class TutorialStepHintButton : CloseOnTapStep;
