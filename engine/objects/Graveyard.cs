namespace Morvale.Engine;

/// <summary>Holds what was asked to be destroyed until the end of the frame.</summary>
internal static class Graveyard
{
    private static readonly List<(Entity Entity, double Due)> Pending = [];

    public static void Schedule(Entity entity, float delay) => Pending.Add((entity, Clock.Elapsed + delay));

    public static void DestroyDue()
    {
        var kept = 0;
        for (var i = 0; i < Pending.Count; i++)
        {
            var entry = Pending[i];
            if (entry.Due <= Clock.Elapsed) entry.Entity.DestroyNow();
            else if (!entry.Entity.IsDestroyed) Pending[kept++] = entry;
        }

        Pending.RemoveRange(kept, Pending.Count - kept);
    }

    /// <summary>Seconds of the game's clock before the next destruction is due.</summary>
    public static double SecondsToNextDestruction()
    {
        var soonest = double.PositiveInfinity;
        foreach (var (entity, due) in Pending)
        {
            if (!entity.IsDestroyed) soonest = Math.Min(soonest, due - Clock.Elapsed);
        }

        return soonest;
    }

    public static void DropDestroyed() => Pending.RemoveAll(static entry => entry.Entity.IsDestroyed);

    public static void Reset() => Pending.Clear();
}
