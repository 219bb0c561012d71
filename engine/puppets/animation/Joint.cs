namespace Morvale.Engine;

/// <summary>
/// A movable part of a figure. Its pivot is in the figure's own space at rest; a hidden joint rests at alpha 0.
/// </summary>
internal sealed record Joint(string Name, string? Parent, Vector3 Pivot, bool IsHidden = false);
