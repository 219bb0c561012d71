namespace Morvale.Engine;

/// <summary>How an image is uncovered as its fill amount grows; the round ones start at twelve o'clock.</summary>
public enum FillDirection
{
    FromLeft,
    FromRight,
    FromBottom,
    FromTop,
    Clockwise,
    Anticlockwise,
}
