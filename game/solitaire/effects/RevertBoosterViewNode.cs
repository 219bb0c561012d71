namespace Morvale.Game.Solitaires;

/// <summary>Marks the undo button for its tutorial.</summary>
public sealed class RevertBoosterViewNode() : TaughtBoosterViewNode(TutorialID.BoosterRevertA);
