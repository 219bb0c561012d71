namespace Morvale.Tools;

/// <summary>
/// The time of a whole frame, the part of it before the drawing, what it allocated, and the time of the bare window's frame
/// that followed it.
/// </summary>
internal readonly record struct FrameCost(double Milliseconds, double LogicMilliseconds, long Bytes, double BareMilliseconds);
