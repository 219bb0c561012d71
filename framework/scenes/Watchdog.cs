namespace Rigset;

/// <summary>Tells, once, that a wait has lasted so long that it will hardly end by itself.</summary>
internal sealed class Watchdog
{
    private const float PatienceInSeconds = 10;

    private readonly float deadline = Clock.Time + PatienceInSeconds;
    private bool hasRunOut;

    public bool HasRunOut => hasRunOut;

    /// <summary>Seconds until the wait runs out; it is told at the first frame after.</summary>
    public double SecondsLeft => FrameNeeds.Until(deadline);

    public bool HasJustRunOut()
    {
        if (hasRunOut)
            return false;

        hasRunOut = Clock.Time >= deadline;
        return hasRunOut;
    }
}
