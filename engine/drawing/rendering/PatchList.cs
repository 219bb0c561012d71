using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// The rectangles that a kept frame paints again, joined two at a time where that adds the least area. Each rectangle
/// remembers its cheapest partner among those after it, so that a join looks again only at the pairs that it changed, not
/// at every pair: motes spread over the screen bring dozens of patches, and a join for each new one.
/// </summary>
internal sealed class PatchList
{
    private readonly List<SKRect> rects = [];

    // For each rectangle, the growth of the cheapest join with one after it, and that one (the first where several tie).
    private readonly List<(float Growth, int Other)> cheapest = [];
    private bool? remembersMeeting;

    public IReadOnlyList<SKRect> Rects => rects;

    public int Count => rects.Count;

    public SKRect this[int index] => rects[index];

    public void Clear()
    {
        rects.Clear();
        Forget();
    }

    public void Add(SKRect rect)
    {
        rects.Add(rect);
        if (remembersMeeting is not { } mustMeet || cheapest.Count != rects.Count - 1)
        {
            Forget();
            return;
        }

        var added = rects.Count - 1;
        for (var i = 0; i < added; i++)
        {
            if (Growth(i, added, mustMeet) is { } growth && growth < cheapest[i].Growth) cheapest[i] = (growth, added);
        }

        cheapest.Add(None);
    }

    /// <summary>
    /// Joins the two rectangles whose box adds the least, of those that meet where <paramref name="mustMeet"/>; of pairs that
    /// add alike, the first in the order of the list. False when there are no such two.
    /// </summary>
    public bool JoinCheapest(bool mustMeet)
    {
        if (remembersMeeting != mustMeet || cheapest.Count != rects.Count) Remember(mustMeet);

        var (best, other, least) = (-1, -1, float.MaxValue);
        for (var i = 0; i < cheapest.Count; i++)
        {
            if (cheapest[i].Other >= 0 && cheapest[i].Growth < least) (best, other, least) = (i, cheapest[i].Other, cheapest[i].Growth);
        }

        if (best < 0) return false;
        rects[best] = SKRect.Union(rects[best], rects[other]);
        rects.RemoveAt(other);
        cheapest.RemoveAt(other);
        for (var i = 0; i < cheapest.Count; i++)
        {
            var (growth, partner) = cheapest[i];
            if (i == best || partner == best || partner == other)
            {
                cheapest[i] = CheapestAfter(i, mustMeet);
                continue;
            }

            if (partner > other) cheapest[i] = (growth, partner - 1);

            // Only those before the joined one can pair with it.
            if (i < best && Growth(i, best, mustMeet) is { } joined && (joined < growth || (joined == growth && best < cheapest[i].Other)))
                cheapest[i] = (joined, best);
        }

        return true;
    }

    private static (float, int) None => (float.MaxValue, -1);

    private static float Area(SKRect rect) => rect.Width * rect.Height;

    private void Forget()
    {
        cheapest.Clear();
        remembersMeeting = null;
    }

    private void Remember(bool mustMeet)
    {
        cheapest.Clear();
        for (var i = 0; i < rects.Count; i++) cheapest.Add(CheapestAfter(i, mustMeet));
        remembersMeeting = mustMeet;
    }

    private (float Growth, int Other) CheapestAfter(int i, bool mustMeet)
    {
        var found = None;
        for (var j = i + 1; j < rects.Count; j++)
        {
            if (Growth(i, j, mustMeet) is { } growth && growth < found.Item1) found = (growth, j);
        }

        return found;
    }

    /// <summary>The area that joining the two adds; null where they must meet and do not.</summary>
    private float? Growth(int i, int j, bool mustMeet)
    {
        if (mustMeet && !rects[i].IntersectsWith(rects[j])) return null;
        return Area(SKRect.Union(rects[i], rects[j])) - Area(rects[i]) - Area(rects[j]);
    }
}
