/*
 * Animates a payment as a row of icons that leave the currency's counter one after another and
 * fade out at the target. Start answers at once with the duration, so the caller can time what
 * follows.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Quests;

/// <summary>Flies a quest's price from its counter to the row that was clicked.</summary>
internal static class PriceFlight
{
    private const int MostIcons = 10;
    private const float Seconds = 0.7f;
    private const float Gap = 0.1f;

    /// <summary>Answers the seconds until it is over.</summary>
    public static float Start(VirtualCurrency price, Transform destination, Transform layer)
    {
        var counter = NodesOf<VirtualCurrencyStatisticViewNode>().FirstOrDefault(counter => counter.Id == price.Id);
        // Without a counter to start from nothing flies, and 0 means there is nothing to wait for.
        if (counter == null || counter.IconImage == null)
            return 0;

        var (from, to) = (counter.IconImage.Transform.Position, destination.Position);
        // The sign of the amount does not matter: 3 gives three icons, and -50 gives ten.
        int count = Math.Min(Math.Abs(price.Amount), MostIcons);
        for (int index = 0; index < count; index++)
        {
            var icon = layer.Icon(counter.IconImage.Sprite);
            icon.Transform.Position = from;
            // The target is passed as a function so that its position can be read again if the row
            // moves; the midpoint stays fixed.
            icon.Transform.MoveAlong([(from + to) / 2 + new Vector3(100, 0, 0)], () => destination.Position, Seconds)
                .Delayed(index * Gap);
            // The fade fills the last 0.1 seconds of the flight, from 0.6 to 0.7 for the first
            // icon, and then the icon is destroyed.
            icon.FadeTo(0, Gap).Delayed(index * Gap + Seconds - Gap).OnDone(() => icon.SceneObject.Destroy());
        }

        // Three icons give 1.0 second, one gap more than the 0.9 at which the last one lands.
        return count * Gap + Seconds;
    }
}
