namespace Morvale.Engine;

/// <summary>
/// Atlases that are not packed with the game: the engine asks for one by its tag, and the game answers when it can.
/// </summary>
public static class LateAtlases
{
    private static readonly Dictionary<string, Atlas> Known = [];
    private static readonly Dictionary<string, List<Action<Atlas?>>> Waiting = [];

    static LateAtlases() => GameLoop.Stopped += () =>
    {
        Known.Clear();
        Waiting.Clear();
        Requested = null;
    };

    /// <summary>Raised with a tag and the callback for its atlas, or for null when there is none.</summary>
    public static event Action<string, Action<Atlas?>>? Requested;

    /// <summary>Delivers the atlas now or later. A tag is asked for once, and again only after an answer of null.</summary>
    public static void Request(string tag, Action<Atlas?> deliver)
    {
        if (Known.TryGetValue(tag, out var atlas) || Requested == null)
        {
            deliver(atlas);
        }
        else if (Waiting.TryGetValue(tag, out var others))
        {
            others.Add(deliver);
        }
        else
        {
            Waiting[tag] = [deliver];
            Requested(tag, answer => Answer(tag, answer));
        }
    }

    private static void Answer(string tag, Atlas? atlas)
    {
        if (!Waiting.Remove(tag, out var waiting)) return;
        if (atlas != null) Known[tag] = atlas;
        foreach (var deliver in waiting) Guard.Run(() => deliver(atlas), $"Delivering the atlas {tag}");
    }
}
