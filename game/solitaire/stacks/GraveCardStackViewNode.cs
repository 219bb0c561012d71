namespace Morvale.Game.Solitaires;

/// <summary>The pile, off screen, of the cards that blockers and the wand have taken.</summary>
public sealed class GraveCardStackViewNode : CardStackViewNode<CardNode>;
