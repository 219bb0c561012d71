namespace Morvale.Engine;

/// <summary>
/// Lets threads read large documents at the same time while their sizes add up to no more than a budget. A document larger
/// than the whole budget is read alone.
/// </summary>
internal sealed class ReadingBudget(int bytes)
{
    private readonly object gate = new();
    private int inReading;

    /// <summary>Waits until a document of this size fits beside those being read.</summary>
    public void Enter(int size)
    {
        lock (gate)
        {
            while (inReading > 0 && inReading + size > bytes) Monitor.Wait(gate);
            inReading += size;
        }
    }

    public void Leave(int size)
    {
        lock (gate)
        {
            inReading -= size;
            Monitor.PulseAll(gate);
        }
    }
}
