using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.UI;

/// <summary>Flies swarms of pooled icons, each of which carries a share of an amount.</summary>
public sealed class IconFlights
{
    public const int MaxIcons = 20;
    private ObjectPool<VirtualCurrencyViewNode>? pool;

    // Made late, because the first scene's popup system is older than the game data.
    private ObjectPool<VirtualCurrencyViewNode> Pool =>
        pool ??= new(AppInstance.GameHandler.Game.Views.GetPrefab<VirtualCurrencyViewNode>(ViewId.VirtualCurrency)!);

    /// <param name="onLanded">Is given each icon's share; the shares add up to the amount.</param>
    /// <param name="onDone">Runs after the last icon, or at once when there is none.</param>
    public void Fly(IconSwarm swarm, Transform layer, Action<int>? onLanded, Action? onDone)
    {
        if (swarm.Count < 1)
        {
            onDone?.Invoke();
            return;
        }

        var (share, remainder) = AnimationAmountHelper.AmountPerItem(swarm.Count, swarm.Amount);
        for (var index = 0; index < swarm.Count; index++)
        {
            var isLast = index == swarm.Count - 1;
            var icon = Pool.GetActiveObject(layer);
            icon.Transform.Position = swarm.From;
            icon.Initialize(swarm.Sprite, swarm.Sparkles);
            icon.TweenWorldCreditGlobalPath([Bend(swarm)], () => swarm.End, swarm.Seconds, swarm.DelayOf(index), () =>
            {
                Pool.SetObjectInactive(icon);
                onLanded?.Invoke(isLast ? share + remainder : share);
                if (isLast)
                    onDone?.Invoke();
            });
        }
    }

    // The park measures in pixels and the card table in world units.
    private static Vector3 Bend(IconSwarm swarm) =>
        (swarm.From + swarm.To) / 2 + Vector3.UnitX * Chance.InsideUnitCircle.X * (World.IsEnabled ? 100 : 1);
}
