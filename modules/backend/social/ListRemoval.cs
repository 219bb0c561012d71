namespace Morvale.Modules.Backend;

/// <summary>The removal that the local lists of players share.</summary>
internal static class ListRemoval
{
    /// <summary>Removes the last entry that matches and returns it.</summary>
    public static T? TakeLast<T>(this List<T> list, Predicate<T> match) where T : class
    {
        var index = list.FindLastIndex(match);
        if (index < 0)
            return null;

        var entry = list[index];
        list.RemoveAt(index);
        return entry;
    }
}
