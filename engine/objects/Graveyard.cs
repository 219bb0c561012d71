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

    public static void DropDestroyed() => Pending.RemoveAll(static entry => entry.Entity.IsDestroyed);

    public static void Reset() => Pending.Clear();
}
