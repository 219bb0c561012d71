namespace Rigset;

/// <summary>The things that a system waits for while its scene loads, each known by its type even while it is missing.</summary>
public sealed class PreloadContent
{
    private readonly List<(Type Type, bool IsPresent)> entries = [];

    /// <summary>The share of the things that are present; 1 when nothing is needed.</summary>
    public float Progress => entries.Count == 0 ? 1 : (float)entries.Count(entry => entry.IsPresent) / entries.Count;

    /// <summary>Adds a thing, which counts as missing while it is null or destroyed.</summary>
    public PreloadContent With<T>(T? thing) where T : class
    {
        entries.Add((typeof(T), thing is not (null or Entity { IsDestroyed: true })));
        return this;
    }

    internal PreloadContent With(PreloadContent other)
    {
        entries.AddRange(other.entries);
        return this;
    }

    internal void MarkPresent<T>() => entries[entries.FindIndex(entry => entry.Type == typeof(T))] = (typeof(T), true);
}
