namespace Morvale.Game.Worlds;

/// <summary>Reads the worlds' bundles from the data folder, each once, and keeps them for the run.</summary>
public sealed class WorldBundleStore(AssetBundleDownloadController downloads)
{
    private readonly Dictionary<WorldId, WorldBundle> bundles = [];
    private readonly HashSet<WorldId> beingRead = [];

    /// <summary>Raised when a bundle comes or goes, which outdates whatever was gathered from the bundles.</summary>
    public event Action? Changed;

    public WorldBundle? Find(WorldId world) => bundles.GetValueOrDefault(world);

    /// <summary>The bundle in memory, else read inside the call; null when its file is missing or damaged.</summary>
    public WorldBundle? Read(WorldId world)
    {
        if (Find(world) == null && AssetBundleDownloadController.AssetBundleDownloaded(world))
            Accept(world, Bundle.Load(AssetBundleDownloadController.LocalFile(world)));

        return Find(world);
    }

    /// <summary>Downloads the bundle if need be and reads it across frames; ends without a bundle when either fails.</summary>
    public IEnumerator<Wait> ReadAsync(WorldId world, Action<float> onProgress)
    {
        if (!AssetBundleDownloadController.AssetBundleDownloaded(world))
            downloads.DownloadAssetBundle(world);

        while (downloads.IsAssetBundleDownloading(world) || beingRead.Contains(world))
            yield return Wait.Frame;

        if (Find(world) != null || !AssetBundleDownloadController.AssetBundleDownloaded(world))
            yield break;

        beingRead.Add(world);
        var load = Bundle.LoadAsync(AssetBundleDownloadController.LocalFile(world));
        while (!load.IsDone)
        {
            onProgress(load.Progress);
            yield return Wait.EndOfFrame;
        }

        beingRead.Remove(world);
        if (Find(world) == null)
            Accept(world, load.Bundle);
    }

    public void Unload(WorldId world)
    {
        if (!bundles.Remove(world, out var unloaded))
            return;

        unloaded.Bundle.Unload();
        Changed?.Invoke();
    }

    /// <summary>Deletes a bundle that is of no use, so that it is fetched again.</summary>
    public void Discard(WorldId world)
    {
        Unload(world);
        try
        {
            DataFolder.Delete(AssetBundleDownloadController.LocalFile(world));
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The bundle of {world} cannot be deleted: {problem.Message}");
        }
    }

    private void Accept(WorldId world, Bundle? bundle)
    {
        if (bundle == null)
        {
            Discard(world);
            return;
        }

        bundles[world] = new WorldBundle(world, bundle);
        Changed?.Invoke();
    }
}
