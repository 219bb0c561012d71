namespace Rigset;

/// <summary>The things that a system waits for while its scene loads, each known by its type even while it is missing.</summary>
public sealed class PreloadContent
{
    private readonly List<(Type Type, object? Thing)> entries = [];

    /// <summary>The share of the things that are present now; 1 when nothing is needed.</summary>
    public float Progress => entries.Count == 0 ? 1 : (float)entries.Count(entry => IsPresent(entry.Thing)) / entries.Count;

    /// <summary>Adds a thing, which counts as missing while it is null or destroyed.</summary>
    public PreloadContent With<T>(T? thing) where T : class
    {
        entries.Add((typeof(T), thing));
        return this;
    }

    internal PreloadContent With(PreloadContent other)
    {
        entries.AddRange(other.entries);
        return this;
    }

    /// <summary>Holds the first thing of its type that arrives, and a later one only once the held one is gone.</summary>
    internal void MarkPresent<T>(T thing) where T : class
    {
        var index = entries.FindIndex(entry => entry.Type == typeof(T));
        if (!IsPresent(entries[index].Thing))
            entries[index] = (typeof(T), thing);
    }

    private static bool IsPresent(object? thing) => thing is not (null or Entity { IsDestroyed: true });
}
