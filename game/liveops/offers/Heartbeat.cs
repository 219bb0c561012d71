namespace Morvale.Game.LiveOps;

/// <summary>Turns a call in every frame into one beat a second.</summary>
internal sealed class Heartbeat(float firstAfter = 1)
{
    private double? due;

    /// <summary>Seconds of the game's clock until the next beat; none before the first look, which starts the count.</summary>
    public double SecondsToNextBeat => due is { } at ? FrameNeeds.Until(at) : 0;

    /// <summary>Beats once a second on the game's clock, the first time after its first look; the first look's frame counts.</summary>
    public bool Beats()
    {
        due ??= Clock.PreciseTime + firstAfter - Clock.DeltaTime;
        if (FrameNeeds.Until(due.Value) > 1e-5) return false;
        due = Clock.PreciseTime + 1;
        return true;
    }
}
