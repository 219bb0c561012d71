namespace Morvale.Engine;

/// <summary>Where a character of a label lies in the label's own space, before any bending.</summary>
public readonly record struct TextCharacter(Rect Cell, float Baseline, bool IsVisible);
