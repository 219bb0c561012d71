namespace Morvale.Desktop;

/// <summary>
/// Keeps a new scene's frames off the screen until they have all their pictures, so that the window opens on a whole
/// loading screen and no scene shows with holes; after a while it lets them through whole or not.
/// </summary>
internal sealed class PresentGate(float patience = PresentGate.Patience)
{
    public const float Patience = 2;

    private float? heldSince;

    public bool IsHolding => heldSince != null;

    /// <param name="now">Seconds on any clock that only goes forward.</param>
    public void Hold(float now) => heldSince = now;

    /// <summary>Whether a frame drawn at this moment is to be shown; a whole one ends the hold.</summary>
    public bool Lets(bool isWhole, float now)
    {
        if (heldSince is not { } since) return true;
        if (!isWhole && now - since < patience) return false;

        heldSince = null;
        return true;
    }
}
