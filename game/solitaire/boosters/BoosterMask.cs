namespace Morvale.Game.Solitaires;

/// <summary>
/// Where the explaining overlay leaves the booster section bright: over one slot, or over the whole section, and in a
/// level also over the event's multipliers below it. The places are measured from the row of slots, which lies higher
/// in a popup that shows an event.
/// </summary>
internal static class BoosterMask
{
    private const float SlotStep = 300;
    private static readonly Vector2 SlotSize = new(350, 350);

    public static (Vector2 Position, Vector2 Size) Place(bool inLevel, int buttonIndex, bool withEvent)
    {
        if (buttonIndex >= 0)
            return (new(-SlotStep + SlotStep * buttonIndex, SlotRowY(inLevel, withEvent)), SlotSize);

        return inLevel
            ? (new(0, withEvent ? -120 : -100), new(1200, withEvent ? 800 : 510))
            : (Vector2.Zero, new(1200, 510));
    }

    /// <summary>
    /// How far the places above lie from a section whose slots sit at the given height: the hole is laid in a frame that
    /// far away, so that its own place is the one above.
    /// </summary>
    public static float FrameY(float slotRowY, bool inLevel, bool withEvent) => slotRowY - SlotRowY(inLevel, withEvent);

    private static float SlotRowY(bool inLevel, bool withEvent) => (inLevel, withEvent) switch
    {
        (true, true) => -35,
        (true, false) => -130,
        (false, true) => 80,
        (false, false) => -25,
    };
}
