/*
 * Shows the arrival of currencies that the player's amount already includes. One frame after the
 * loading screen is done, each pending entry that has a counter is taken off the player's list,
 * its amount is taken off the counter, and icons fly there. A final refresh brings back the
 * player's real amount.
 */
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.UI;

/// <summary>The park's statistic system, which flies pending currencies into their counters once the park is shown.</summary>
public sealed class WorldStatisticSystem : StatisticSystem
{
    private const float FlightSeconds = 1.5f;
    private const float Spacing = 0.02f;
    private AppSpriteAtlasNode? sharedSpriteAtlasNode;
    private WorldMainUINode worldMainUINode = null!;

    public WorldStatisticSystem()
    {
        Observe<AppSpriteAtlasNode>(ObserveAppSpriteAtlasNode);
        Require<WorldMainUINode>(ObserveWorldMainUINode);
    }

    protected override PreloadContent GetSystemPreloadContent() => base.GetSystemPreloadContent().With(sharedSpriteAtlasNode);

    protected override void OnPreloadUIComplete()
    {
        base.OnPreloadUIComplete();
        SystemPreloadNode.CallAfterFrames(1, ProcessPendingVirtualCurrencies);
    }

    private void ObserveAppSpriteAtlasNode(AppSpriteAtlasNode node)
    {
        if (node.Id != SpriteAtlasId.Shared)
            return;

        // Stored before the preload is processed, because GetSystemPreloadContent reads the field.
        sharedSpriteAtlasNode = node;
        ProcessSystemPreload();
    }

    private void ObserveWorldMainUINode(WorldMainUINode node) => worldMainUINode = node;

    private void ProcessPendingVirtualCurrencies()
    {
        var pending = PlayerHandler.LivePlayer.PendingVirtualCurrencies;
        // The loop runs over a copy, because entries are removed from the list on the way. An
        // entry without a counter stays pending.
        foreach (var currency in pending.ToArray())
        {
            if (CounterOf(currency.Id).OrNull() is not { } counter)
                continue;

            pending.Remove(currency);
            FlyIn(currency, counter);
        }
    }

    private void FlyIn(VirtualCurrency currency, VirtualCurrencyStatisticViewNode counter)
    {
        // With 120 held and 20 pending, the counter drops to 100 until the refresh. An unlimited
        // currency shows a countdown and has no number to lower.
        if (!PlayerHandler.HasInfiniteVirtualCurrency(currency.Id))
            counter.SetAmount(counter.Amount - currency.Amount);

        var count = IconSwarm.CountFor(currency.Amount);
        var template = AppInstance.GameHandler.Game.Views.GetPrefab<VirtualCurrencyViewNode>(ViewId.VirtualCurrency)!;
        var start = counter.Transform.ToLocal(worldMainUINode.Transform.Position);
        for (var number = 1; number <= count; number++)
        {
            var icon = Templates.Instantiate(template, counter.Transform);
            icon.Transform.LocalPosition = start;
            icon.Initialize(currency.Id.GetSprite(), sparkle: false);
            // The icons are children of the counter, so zero is its own origin. The path bends at
            // 60% of the start vector, shifted at random by up to 250.
            Vector3[] path = [start * 0.6f + (Chance.InsideUnitCircle * 250).WithZ(), Vector3.Zero];
            icon.TweenWorldCreditLocalPath(
                path, FlightSeconds, Spacing * number * number / count, () => icon.SceneObject.Destroy());
        }

        // With 10 icons the offsets grow from 0.002 to 0.2 seconds, so the last one lands after
        // 1.5 + 0.2 = 1.7 seconds, when the refresh is due.
        var seconds = FlightSeconds + Spacing * count;
        counter.TweenCredit(seconds, 0.75f * FlightSeconds);
        counter.CallAfter(seconds, () => RefreshVirtualCurrencyTextView(currency.Id));
    }
}
