namespace Morvale.Tools;

/// <summary>The time of a whole frame, the part of it before the drawing, and what it allocated.</summary>
internal readonly record struct FrameCost(double Milliseconds, double LogicMilliseconds, long Bytes);
