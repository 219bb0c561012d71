/*
 * Runs as a coroutine that the world loader waits on, and tells its outcome through HasSucceeded.
 * Each attempt downloads if one of the three bundles is missing, reads those not yet in memory,
 * then compares the layout's asset names with the loaded templates. The download events leave
 * their outcome in a field, which decides whether the loop goes on and which error text is shown
 * at the end.
 */
namespace Morvale.Game.Worlds;

/// <summary>Gets the three bundles that a world needs into memory, or else shows the error screen.</summary>
internal sealed class WorldBundleFetch(PreloadNode downloadProgress, Action<float> showReadProgress)
{
    // A damaged or outdated bundle is deleted, and the second attempt downloads it afresh.
    private const int Attempts = 2;

    private AssetDownloadId result;

    public bool HasSucceeded { get; private set; }

    private static WorldAssetHandler Handler => MorvaleSolitaireApp.AppInstance.WorldAssetHandler;

    public IEnumerator<Wait> Fetch(WorldId world, List<WorldAssetData> layout)
    {
        WorldId[] needed = [world, WorldId.Eingang, WorldId.Allgemein];
        for (var attempt = 0; attempt < Attempts && !HasSucceeded; attempt++)
        {
            if (!needed.All(AssetBundleDownloadController.AssetBundleDownloaded))
                yield return Wait.For(Download(world));
            // A failed download ends the loop at once; the second attempt is for bundles that
            // arrived but cannot be used.
            if (result != AssetDownloadId.None)
                break;

            downloadProgress.SetProgressComplete();
            yield return Wait.For(Read(world, needed));
            // The names are compared only when all three bundles are in memory; otherwise the
            // right side is skipped and nothing is discarded.
            HasSucceeded = needed.All(Handler.ExistsWorldInCache) && CheckTemplates(world, layout, needed);
        }

        if (!HasSucceeded)
            ShowError();
    }

    private static bool CheckTemplates(WorldId world, List<WorldAssetData> layout, WorldId[] needed)
    {
        // A layout that names oak, oak_snow and well, against templates oak and well, leaves
        // oak_snow. That one name is enough to discard all three bundles.
        var lacking = layout
            .SelectMany(record => record.AlternativeAssets.Select(look => look.AssetName).Prepend(record.AssetName))
            .Except(Handler.GetWorldAssetResources(world).Select(template => template.Name))
            .ToList();
        if (lacking.Count == 0)
            return true;

        Log.Warning($"The bundles of {world} lack {string.Join(", ", lacking)}.");
        Array.ForEach(needed, Handler.DiscardAssetBundle);
        return false;
    }

    private IEnumerator<Wait> Download(WorldId world)
    {
        World.WorldProgressActionId = WorldProgressActionId.DownloadBundle;
        // Subscribed before the download starts, so that an early result is not missed, and
        // removed afterwards, because the static events would otherwise go on calling this object.
        AssetBundleDownloadController.OnDownloadProgressUpdate += OnDownloadUpdate;
        AssetBundleDownloadController.OnDownloadResult += OnDownloadResult;
        Handler.DownloadAssetBundle(world);
        yield return Wait.While(() => Handler.Downloads.IsAssetBundleDownloading(world));
        AssetBundleDownloadController.OnDownloadProgressUpdate -= OnDownloadUpdate;
        AssetBundleDownloadController.OnDownloadResult -= OnDownloadResult;
        if (result == AssetDownloadId.None)
            yield return Wait.Seconds(1);

        World.WorldProgressActionId = WorldProgressActionId.LoadingWorld;
    }

    private void OnDownloadUpdate(float update) => downloadProgress.SetProgress(update);

    private void OnDownloadResult(AssetDownloadId id) => result = id;

    private IEnumerator<Wait> Read(WorldId world, WorldId[] needed)
    {
        Handler.CheckForCachedBundles(needed, out var unread);
        // The extra step is for the world's templates. Two unread bundles make three steps, so the
        // second bundle half read shows (1 + 0.5) / 3 = 0.5.
        var (done, steps) = (0, unread.Count + 1);
        foreach (var bundle in unread)
        {
            yield return Wait.For(Handler.LoadAssetBundleAsync(bundle, ShowStep));
            done++;
        }

        if (!Handler.CheckForCachedAssets(world))
            yield return Wait.For(Handler.GetWorldAssetResourcesAsync(world, ShowStep));

        void ShowStep(float share) => showReadProgress((done + share) / steps);
    }

    private void ShowError()
    {
        var texts = MorvaleSolitaireApp.AppInstance.TranslationHandler;
        // The last case also covers bundles that arrived but could not be used in either attempt.
        var message = texts.GetValue(result switch
        {
            AssetDownloadId.NetworkError => "appErrorNoNetworkConnection_message_01",
            AssetDownloadId.DiskError => "appErrorDiskFull_message",
            _ => "appErrorServerConnection_message",
        });
        AssetDownloadErrorUINode.Instance.OrNull()?.ShowMessageAndCloseGame(message);
    }
}
