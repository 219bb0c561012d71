namespace Morvale.Server;

/// <summary>
/// A document written from what it depends on, kept until that changes, and written by one caller at a time: every start
/// of the game asks for the config, and each thread that wrote a large one kept a buffer of six times its size for
/// escaping it, which on a busy server held most of the heap.
/// </summary>
internal sealed class KeptDocument<TSource>
    where TSource : notnull
{
    private readonly Lock turn = new();
    private (TSource Source, string Json)? last;

    /// <summary>The document of the source, by <paramref name="write"/> when the source is not the one of the last.</summary>
    public string For(TSource source, Func<string> write)
    {
        lock (turn)
        {
            if (last is { } kept && EqualityComparer<TSource>.Default.Equals(kept.Source, source))
            {
                return kept.Json;
            }

            var json = write();
            last = (source, json);
            return json;
        }
    }
}
