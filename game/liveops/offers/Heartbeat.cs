namespace Morvale.Game.LiveOps;

/// <summary>Turns a call in every frame into one beat a second.</summary>
internal sealed class Heartbeat(float firstAfter = 1)
{
    private float secondsLeft = firstAfter;

    public bool Beats()
    {
        if ((secondsLeft -= Clock.DeltaTime) > 0) return false;
        secondsLeft = 1;
        return true;
    }
}
