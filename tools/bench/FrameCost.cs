namespace Morvale.Tools;

/// <summary>
/// The time of a whole frame, the part of it before the drawing, what it allocated, the time of the bare window's frame
/// that followed it, the processor time that the frame's own thread used, the time that thread stood ready while the
/// machine ran others (in the whole frame and before the drawing), the time that collections held it, and the time it
/// waited on the data folder.
/// </summary>
internal readonly record struct FrameCost(
    double Milliseconds, double LogicMilliseconds, long Bytes, double BareMilliseconds, double ProcessorMilliseconds = 0,
    double QueuedMilliseconds = 0, double LogicQueuedMilliseconds = 0, double PausedMilliseconds = 0,
    double DiskMilliseconds = 0)
{
    /// <summary>The frame's time less what the machine's other work took from it.</summary>
    public double OwnMilliseconds => Milliseconds - QueuedMilliseconds;

    /// <summary>The same before the drawing: the game's own work, in which nothing waits for the graphics driver.</summary>
    public double OwnLogicMilliseconds => LogicMilliseconds - LogicQueuedMilliseconds;
}
