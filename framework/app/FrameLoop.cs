namespace Rigset;

/// <summary>Steps handlers and systems.</summary>
internal static class FrameLoop
{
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
