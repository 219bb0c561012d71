namespace Morvale.Modules.Backend;

/// <summary>
/// Tells a tool that watches the saves which entries each write of the save game to disk holds, as it begins and once it is
/// on the disk, and which entries a start chose to play with. Without listeners it costs nothing.
/// </summary>
public static class SaveWatch
{
    public static event Action<IReadOnlyDictionary<string, string>>? Begun;

    public static event Action<IReadOnlyDictionary<string, string>>? Completed;

    public static event Action<IReadOnlyDictionary<string, string>>? Chosen;

    /// <summary>
    /// Announces a save of the entries as they are now, and gives what to call once its file has been handed to the disk; a
    /// save that writes nothing never calls it. Saves reach the disk in the order they began, but two that one flush
    /// completes are told done in either order.
    /// </summary>
    internal static Action Begin(BlobMap blobs)
    {
        if (Begun == null && Completed == null)
            return static () => { };

        var entries = new Dictionary<string, string>(blobs);
        Begun?.Invoke(entries);
        return () => DataFolder.WhenFlushed.ContinueWith(
            _ => MainThread.Post(() => Completed?.Invoke(entries)), CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
    }

    internal static void Choose(BlobMap blobs) => Chosen?.Invoke(new Dictionary<string, string>(blobs));
}
