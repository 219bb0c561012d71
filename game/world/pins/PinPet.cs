namespace Morvale.Game.Worlds;

/// <summary>The kind of pin that a pet's character could carry; the game gives none to any.</summary>
public abstract class PinPet : Pin;
