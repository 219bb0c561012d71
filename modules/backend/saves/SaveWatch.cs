namespace Morvale.Modules.Backend;

/// <summary>
/// Tells a tool that watches the saves which entries each save to disk holds, as it begins and once the game counts it
/// done, and which entries a start chose to play with. Without listeners it costs nothing.
/// </summary>
public static class SaveWatch
{
    public static event Action<IReadOnlyDictionary<string, string>>? Begun;

    public static event Action<IReadOnlyDictionary<string, string>>? Completed;

    public static event Action<IReadOnlyDictionary<string, string>>? Chosen;

    /// <summary>Announces a save of the entries as they are now, and gives what announces its end.</summary>
    internal static Action Begin(BlobMap blobs)
    {
        if (Begun == null && Completed == null)
            return static () => { };

        var entries = new Dictionary<string, string>(blobs);
        Begun?.Invoke(entries);
        return () => Completed?.Invoke(entries);
    }

    internal static void Choose(BlobMap blobs) => Chosen?.Invoke(new Dictionary<string, string>(blobs));
}
