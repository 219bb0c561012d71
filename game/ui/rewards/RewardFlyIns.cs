/*
 * Turns rewards, currencies and power-ups into swarms of icons and sends them to their counters.
 * Stream, Currencies and PowerUp each describe how one entry becomes an IconSwarm, and FlyEach
 * launches the swarms through the shared IconFlights. As an icon lands, its share goes back
 * through the credit function to the popup system, but only when the caller asked for updated
 * counters. Display stands apart: it shows rewards in place and reports a position from which a
 * flight can start.
 */
namespace Morvale.Game.UI;

/// <summary>The ways in which rewards and prices fly. Each calls back exactly once, even when nothing can fly.</summary>
public sealed class RewardFlyIns(AppPopupUISystem popups)
{
    private const float DisplaySeconds = 2;
    private readonly IconFlights flights = new();

    public static Transform? SceneCanvas => Hierarchy.Find("Canvas").OrNull()?.Transform;
    public static Vector3 ScreenCenter => (Screen.Size / 2).WithZ();

    /// <summary>Shows the rewards in the middle of the screen, and then tells where that was.</summary>
    public static AnimatedRewardsViewNode Display(IReadOnlyList<OffersReward> rewards, Action<Vector3> onShown)
    {
        var display = Templates.Instantiate<AnimatedRewardsViewNode>(AnimatedRewardsViewNode.Template);
        display.Transform.Position = ScreenCenter;
        // The position is read when the animation reports, not when it is started, so it tells
        // where the display is by then.
        display.PlayAnimation(rewards, () => onShown(display.Transform.Position), 0, DisplaySeconds);
        return display;
    }

    public void Stream(
        IReadOnlyList<OffersReward> rewards, Vector3 from, Transform? layer, Action? onDone, bool updatesCounters,
        bool alwaysSparkles = false)
    {
        var isInLevel = App.Instance.SceneHandler.CurrentSceneIsSolitaireLevel;
        FlyEach(rewards, layer, onDone, SwarmOf, updatesCounters ? Credit : null);

        IconSwarm? SwarmOf(OffersReward reward)
        {
            // A reward without a target or a sprite gives null: nothing flies for it and no share
            // is credited.
            if (popups.FindTargetForAnimation(reward.Id).OrNull() is not { } target
                || reward.Id.GetSprite() is not { } icon)
                return null;

            // In a level the given start is ignored and the icons leave from the world's origin.
            var swarm = IconSwarm.OfReward(reward, icon, isInLevel ? Vector3.Zero : from, target.Position);
            return swarm with { Sparkles = alwaysSparkles || (isInLevel && reward.Id.IsPowerUpReward()), Goal = target };
        }

        void Credit(OffersReward reward, int share) => popups.AddToStatisticByValue(reward.Id, share);
    }

    /// <param name="isReceived">Whether the icons fly from the place into the counters, rather than out of them.</param>
    public void Currencies(
        IReadOnlyList<VirtualCurrency> currencies, Transform place, bool isReceived, Func<VirtualCurrencyId, Sprite?> iconOf,
        Action? onDone, bool updatesCounters)
    {
        FlyEach(currencies, SceneCanvas, onDone, SwarmOf, updatesCounters ? Credit : null);

        IconSwarm? SwarmOf(VirtualCurrency currency)
        {
            if (popups.FindTargetForVirtualCurrencyId(currency.Id).OrNull() is not { } counter
                || iconOf(currency.Id) is not { } icon)
                return null;

            // The goal is whichever end the icons fly to, so a counter or place that moves during
            // the flight is still met.
            var (from, to) = isReceived ? (place, counter) : (counter, place);
            return IconSwarm.OfCurrency(currency.Amount, icon, from.Position, to.Position) with { Goal = to };
        }

        void Credit(VirtualCurrency currency, int share) => popups.AddToVirtualCurrencyStatisticByValue(currency.Id, share);
    }

    public void PowerUp(
        PowerUpId id, int amount, Sprite? icon, Vector3 from, Transform? to, float delay, Action? onDone, bool updatesCounters)
    {
        // Eight power-ups give eight icons that each fly for 5 / 8 = 0.625 seconds and start 0.1
        // seconds apart; up to five keep the full second.
        var swarm = to == null || icon is null
            ? null
            : IconSwarm.OfPowerUp(amount, icon, from, to.Position, delay) with { Goal = to };
        FlyEach([id], SceneCanvas, onDone, _ => swarm, updatesCounters ? popups.AddToPowerUpStatisticByValue : null);
    }

    private void FlyEach<T>(
        IReadOnlyList<T> entries, Transform? layer, Action? onDone, Func<T, IconSwarm?> swarmOf, Action<T, int>? credit)
    {
        if (entries.Count == 0 || layer == null)
        {
            onDone?.Invoke();
            return;
        }

        foreach (var (index, entry) in entries.ToArray().Index())
        {
            // Handing onDone to the last entry alone keeps it to one call. If that entry has no
            // swarm, the else branch below makes the call.
            var report = index == entries.Count - 1 ? onDone : null;
            if (swarmOf(entry) is { } swarm)
                flights.Fly(swarm, layer, share => credit?.Invoke(entry, share), report);
            else
                report?.Invoke();
        }
    }
}
