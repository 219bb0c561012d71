/*
 * Downloads the worlds' bundles one after another into a versioned folder and tells listeners how
 * it went. DownloadAssetBundle and DownloadAllAssetBundles both hand a list of worlds to Start,
 * which runs Download as a routine on the given component. Download clears older versions, skips
 * bundles already on disk and stops at the first error. The two collections belong to one
 * controller, while the events and FinishedDownload are static, so runs of different controllers
 * share them.
 */
namespace Morvale.Game.Worlds;

/// <summary>Fetches the asset bundles of the worlds into the data folder.</summary>
public sealed class AssetBundleDownloadController(Component coroutineHandler)
{
    public const int VersionMajor = 1;
    public const int VersionMinor = 179;

    private const float TimeLimit = 120;

    private readonly List<WorldId> currentlyDownloadingBundles = [];
    private readonly HashSet<WorldId> failedBundles = [];

    public static event Action<float>? OnDownloadProgressUpdate;
    public static event Action<AssetDownloadId>? OnDownloadResult;

    /// <summary>
    /// Part of both the local and the remote path, so raising a number makes the stored bundles
    /// count as missing.
    /// </summary>
    public static string Version => VersionName(VersionMajor, VersionMinor);

    /// <summary>Whether the last download to end has succeeded.</summary>
    public static bool FinishedDownload { get; private set; }

    /// <summary>The local names are relative to the data folder.</summary>
    public static void BuildPathsForAssetBundleDownload(
        WorldId worldId, out string localDirectory, out string remoteUrl, out string localFile)
    {
        // For Eingang the local file is /Assets/v1.179/Android/world/eingang. The remote address
        // joins the setting and the folder without a slash, so the setting has to end with its
        // own.
        var (folder, name) = ($"{Version}/Android/world", worldId.ToString().ToLowerInvariant());
        localDirectory = "/Assets/" + folder;
        localFile = $"{localDirectory}/{name}";
        remoteUrl = $"{Settings.AssetBundleUrl}{folder}/{name}";
    }

    public static string LocalFile(WorldId world)
    {
        BuildPathsForAssetBundleDownload(world, out _, out _, out var file);
        return file;
    }

    public static bool AssetBundleDownloaded(WorldId worldID) => DataFolder.Exists(LocalFile(worldID));

    public static void CleanOldVersion()
    {
        var oldVersions = Enumerable.Range(0, VersionMajor + 1)
            .SelectMany(major => Enumerable.Range(0, VersionMinor + 1), VersionName)
            .Where(version => version != Version);
        // The second segment of a path such as Assets/v1.178/Android/world/eingang is its version;
        // Intersect then yields each version once, however many files lie below it.
        var present = DataFolder.List("Assets").Select(file => file.Split('/')[1]);
        foreach (var version in present.Intersect(oldVersions))
            DataFolder.DeleteAllIn("/Assets/" + version);
    }

    public bool IsAssetBundleDownloading(WorldId worldID) => currentlyDownloadingBundles.Contains(worldID);

    /// <summary>Whether the last download for this world ended with an error.</summary>
    public bool HasFailed(WorldId worldID) => failedBundles.Contains(worldID);

    /// <summary>Fetches what is missing of a world's bundle and the two that every world needs.</summary>
    public void DownloadAssetBundle(WorldId worldID)
    {
        if (IsAssetBundleDownloading(worldID))
            return;

        WorldId[] shared = [WorldId.Allgemein, WorldId.Eingang];
        currentlyDownloadingBundles.Add(worldID);
        failedBundles.Remove(worldID);
        // A shared world that is itself requested while missing is listed twice; Download finds it
        // on disk the second time and skips it. The result covers the whole list, so a shared
        // bundle that fails marks worldID as failed.
        Start([worldID, .. shared.Where(world => !AssetBundleDownloaded(world))], result =>
        {
            currentlyDownloadingBundles.Remove(worldID);
            if (result != AssetDownloadId.None)
                failedBundles.Add(worldID);
        });
    }

    /// <summary>
    /// Leaves the per-world records alone, so the outcome shows only in the static events and
    /// FinishedDownload.
    /// </summary>
    public void DownloadAllAssetBundles() => Start(Enum.GetValues<WorldId>(), _ => { });

    private static string VersionName(int major, int minor) => $"v{major}.{minor}";

    private void Start(WorldId[] worlds, Action<AssetDownloadId> onEnd)
    {
        FinishedDownload = false;
        coroutineHandler.StartRoutine(Download(worlds, onEnd));
    }

    private static IEnumerator<Wait> Download(WorldId[] worlds, Action<AssetDownloadId> onEnd)
    {
        TryOnDisk(CleanOldVersion);
        var result = AssetDownloadId.None;
        for (var i = 0; i < worlds.Length && result == AssetDownloadId.None; i++)
        {
            if (AssetBundleDownloaded(worlds[i]))
                continue;

            BuildPathsForAssetBundleDownload(worlds[i], out _, out var url, out var file);
            using var request = WebRequest.Get(url);
            request.TimeLimit = TimeLimit;
            request.Send();
            while (!request.IsDone)
            {
                // Skipped worlds count as done: halfway through the second of three gives (0.5 +
                // 1) / 3 = 0.5.
                OnDownloadProgressUpdate?.Invoke((request.Progress + i) / worlds.Length);
                yield return Wait.Frame;
            }

            result = Keep(request, file);
        }

        // Runs before Report, so a listener of OnDownloadResult finds the world no longer marked
        // as downloading and can request it again.
        onEnd(result);
        Report(result);
    }

    /// <summary>
    /// Writes only after both error checks, because AssetBundleDownloaded tests nothing but the
    /// file's existence.
    /// </summary>
    private static AssetDownloadId Keep(WebRequest request, string file)
    {
        if (request.IsNetworkError)
            return AssetDownloadId.NetworkError;

        if (request.IsHttpError)
            return AssetDownloadId.HttpError;

        return TryOnDisk(() => DataFolder.WriteBytes(file, request.Bytes)) ? AssetDownloadId.None : AssetDownloadId.DiskError;
    }

    private static void Report(AssetDownloadId result)
    {
        if (result == AssetDownloadId.None)
            OnDownloadProgressUpdate?.Invoke(1);

        OnDownloadResult?.Invoke(result);
        FinishedDownload = result == AssetDownloadId.None;
    }

    private static bool TryOnDisk(Action change)
    {
        try
        {
            change();
            return true;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The asset bundles cannot be stored: {problem.Message}");
            return false;
        }
    }
}
