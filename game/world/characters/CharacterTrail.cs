namespace Morvale.Game.Worlds;

/// <summary>
/// Where the main character stood and looked as it went, for its followers to replay. The trail counts in entries of one
/// of the game's frames at its rate of 30 a second, but on the game's clock: it keeps the time of each place, and its time
/// stands still while the character rests at a waypoint, so followers keep their distance along the path and trail alike
/// at any frame rate.
/// </summary>
public sealed class CharacterTrail
{
    public const int Length = 2000;

    /// <summary>The time of one entry.</summary>
    public const double EntrySeconds = 1 / 30.0;

    private readonly List<Place> places = [];

    // Seconds of the game's clock spent at rest, which the trail leaves out, and when the rest under way began.
    private double restedFor;
    private double? restingSince;

    /// <summary>Whether it holds more than so many entries' time.</summary>
    public bool Spans(int entries, double now) => places.Count > 0 && TrailTime(now) - entries * EntrySeconds > places[0].Time;

    public void Fill(Vector2 position, float yaw, double now)
    {
        places.Clear();
        var time = TrailTime(now);
        places.Add(new Place(time - Length * EntrySeconds, position, yaw));
        places.Add(new Place(time, position, yaw));
    }

    /// <summary>Where the character stood at a time of the game's clock; a time before the last one recorded replaces those after it.</summary>
    public void Record(Vector2 position, float yaw, double at)
    {
        var time = TrailTime(at);
        while (places.Count > 0 && places[^1].Time >= time) places.RemoveAt(places.Count - 1);
        places.Add(new Place(time, position, yaw));

        // Dropped in batches: the oldest that no follower can reach any more.
        var oldest = time - Length * EntrySeconds;
        if (places.Count > 64 && places[32].Time < oldest) places.RemoveRange(0, 32);
    }

    /// <summary>The trail's time stands still from this time of the game's clock on.</summary>
    public void Rest(double at) => restingSince ??= at;

    public void GoOn(double at)
    {
        if (restingSince is not { } since) return;
        (restedFor, restingSince) = (restedFor + Math.Max(0, at - since), null);
    }

    public void CollapseOnto(Vector2 position)
    {
        for (var i = 0; i < places.Count; i++)
            places[i] = places[i] with { Position = position };
    }

    public void Clear() => places.Clear();

    /// <summary>Where the character stood so many entries before now; null while the trail spans no more than that.</summary>
    public (Vector2 Position, float Yaw)? StepsBack(int entries, double now)
    {
        if (!Spans(entries, now)) return null;
        var time = TrailTime(now) - entries * EntrySeconds;
        var after = After(time);
        if (after == places.Count) return (places[^1].Position, places[^1].Yaw);

        var (a, b) = (places[after - 1], places[after]);
        var share = (float)((time - a.Time) / (b.Time - a.Time));
        return (Vector2.Lerp(a.Position, b.Position, share), share < 0.5f ? a.Yaw : b.Yaw);
    }

    /// <summary>
    /// Seconds of the game's clock until the place so many entries back lies so far from where it is now; infinite where the
    /// trail does not reach that far yet, or while its time stands still.
    /// </summary>
    public double SecondsToMove(int entries, double now, float distance)
    {
        if (restingSince != null || StepsBack(entries, now) is not { } here) return double.PositiveInfinity;
        var time = TrailTime(now) - entries * EntrySeconds;
        for (var i = After(time); i < places.Count; i++)
        {
            if (Vector2.Distance(places[i].Position, here.Position) >= distance) return Math.Max(0, places[i].Time - time);
        }

        return double.PositiveInfinity;
    }

    private double TrailTime(double at) => (restingSince ?? at) - restedFor;

    // The first place later than the time; the one before it is not later.
    private int After(double time)
    {
        var (low, high) = (1, places.Count);
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (places[middle].Time > time) high = middle;
            else low = middle + 1;
        }

        return low;
    }

    private readonly record struct Place(double Time, Vector2 Position, float Yaw);
}
