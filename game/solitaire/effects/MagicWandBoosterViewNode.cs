namespace Morvale.Game.Solitaires;

/// <summary>Marks the magic wand button for its tutorial.</summary>
public sealed class MagicWandBoosterViewNode() : TaughtBoosterViewNode(TutorialID.BoosterMagicWand);
