namespace Rigset;

/// <summary>Walks dictionaries.</summary>
public static class DictionaryExtensions
{
    public static void ForEachValue<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, Action<TValue> action)
    {
        foreach (var value in dictionary.Values)
            action(value);
    }
}
