namespace Morvale.Tools;

/// <summary>
/// The time of a whole frame, the part of it before the drawing, what it allocated, the time of the bare window's frame
/// that followed it, and the processor time that the frame's own thread used.
/// </summary>
internal readonly record struct FrameCost(
    double Milliseconds, double LogicMilliseconds, long Bytes, double BareMilliseconds, double ProcessorMilliseconds = 0);
