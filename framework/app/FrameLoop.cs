namespace Rigset;

/// <summary>Steps handlers and systems.</summary>
internal static class FrameLoop
{
    /// <summary>The least of the items' seconds to their next frame; one that fails to tell needs the next frame.</summary>
    public static double SoonestNextFrame<T>(this List<T> items, Func<T, double> secondsToNextFrame)
    {
        var soonest = double.PositiveInfinity;
        for (var i = 0; i < items.Count && soonest > 0; i++)
        {
            try
            {
                soonest = Math.Min(soonest, secondsToNextFrame(items[i]));
            }
            catch (Exception exception)
            {
                Log.Exception(exception, items[i]?.GetType().Name ?? typeof(T).Name);
                return 0;
            }
        }

        return soonest;
    }

    /// <summary>Steps each item of a list that may change meanwhile; one that fails does not starve the rest.</summary>
    public static void RunEach<T>(this List<T> items, Action<T> step)
    {
        for (var i = 0; i < items.Count; i++)
        {
            try
            {
                step(items[i]);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, items.ElementAtOrDefault(i)?.GetType().Name ?? typeof(T).Name);
            }
        }
    }
}
