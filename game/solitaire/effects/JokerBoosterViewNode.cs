namespace Morvale.Game.Solitaires;

/// <summary>Marks the joker button for its tutorial.</summary>
public sealed class JokerBoosterViewNode() : TaughtBoosterViewNode(TutorialID.JokerBooster);
