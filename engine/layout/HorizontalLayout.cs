namespace Morvale.Engine;

/// <summary>A row, from left to right.</summary>
public sealed class HorizontalLayout() : LineLayout(Axis.Horizontal);
