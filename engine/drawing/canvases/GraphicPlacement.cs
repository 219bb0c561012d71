namespace Morvale.Engine;

/// <summary>What <see cref="DrawOrder"/> found around a graphic, so that no frame has to search the tree for it.</summary>
internal readonly record struct GraphicPlacement(Canvas? Root, CanvasGroup? Group, Mask? Mask, Mask? OwnMask, bool HasEffects);
