namespace Morvale.Game.Worlds;

/// <summary>The animation that owns a pin's scale.</summary>
public enum PinAnimationId
{
    None = 0,
    PopIn = 1,
    Wobbling = 2,
    Dissolve = 3,
}
