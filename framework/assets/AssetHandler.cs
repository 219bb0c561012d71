using System.Globalization;
using Rigset.Bundles;

namespace Rigset;

/// <summary>The way to everything that the app loads rather than builds: packed resources, bundles and cached objects.</summary>
public class AssetHandler : Handler
{
    private readonly ResourceIndex resources = new();
    private readonly AssetBundleStore bundles;
    private readonly Dictionary<string, SceneObject?> cache = [];
    private readonly List<IEnumerator<Wait>> resourcesQueue = [];
    private SceneObject? cacheObject;

    public AssetHandler() => bundles = new AssetBundleStore(this);

    /// <summary>The most frames in a row that spread-out loading waits for a frame with time to spare.</summary>
    public int MaxLoadSkips { get; set; } = 10;

    /// <summary>The folder of downloaded bundles, within the data folder.</summary>
    public string LocalDownloadPath
    {
        get => bundles.Folder;
        set => bundles.Folder = value;
    }

    /// <summary>A packed text (as a string), clip, sprite, text style, template or template component, or null.</summary>
    public T? GetResource<T>(string? path) where T : class => string.IsNullOrEmpty(path) ? null : PackedResources.Load<T>(path);

    public void LoadResources(string? path)
    {
        if (string.IsNullOrEmpty(path))
            Trace.Error("Path is null or empty!", this);
        else
            resources.Load(path);
    }

    public void LoadResources(IEnumerable<string> paths)
    {
        foreach (var path in paths)
            LoadResources(path);
    }

    public void LoadResourcesAsync(IReadOnlyList<string>? paths, Action<float> onProgress)
    {
        if (paths is not { Count: > 0 })
            onProgress(1);
        else
            StartOrQueue(LoadSpreadOverFrames(paths, onProgress));
    }

    public T? GetResourceLoaded<T>(string name) where T : class => resources.Find<T>(name);

    public void UnloadResources() => resources.Clear();

    /// <summary>Downloads the bundle unless it is stored in this version, and loads it.</summary>
    public void LoadAssetBundle(string serverURL, string bundleURL, string version, Action<float> onProgress) =>
        StartOrQueue(bundles.Fetch(serverURL, bundleURL, version, onProgress));

    public void LoadAssetBundles(
        string serverURL, IReadOnlyList<string> bundleURLs, IReadOnlyList<string> versions, Action<float> onProgress)
    {
        var listsMatch = bundleURLs.Count == versions.Count;
        if (!listsMatch)
        {
            Trace.Error(string.Format(
                CultureInfo.InvariantCulture, "Download aborted! BundleURLs must match versions (BundleURLs: {0}, Versions: {1})",
                bundleURLs.Count, versions.Count), this);
        }

        if (!listsMatch || bundleURLs.Count == 0)
        {
            onProgress(1);
            return;
        }

        var shares = new float[bundleURLs.Count];
        foreach (var (index, bundleURL) in bundleURLs.Index())
        {
            LoadAssetBundle(serverURL, bundleURL, versions[index], share =>
            {
                shares[index] = share;
                onProgress(shares.Average());
            });
        }
    }

    public Bundle? GetAssetBundle(string? bundleURL)
    {
        Bundle? bundle = null;
        if (bundleURL == null || !bundles.TryGet(bundleURL, out bundle))
            Trace.Warn($"AssetBundle at URL \"{bundleURL}\" isn't loaded!", this);
        return bundle;
    }

    public void LoadAssetBundleMeta() => bundles.LoadMeta();

    public void SaveAssetBundleMeta() => bundles.SaveMeta();

    /// <summary>Lets an object outlive scene switches, inactive; whoever takes it back re-parents and activates it.</summary>
    public void AddCache(string? key, SceneObject? value)
    {
        if (string.IsNullOrEmpty(key))
            Trace.Error($"Invalid cache key/value ({key})", this);
        else if (!cache.TryAdd(key, value))
            Trace.Error($"Cache already contains a value with key {key}", this);
    }

    /// <summary>No key stands for none that was ever stored.</summary>
    public void RemoveCache(string? key)
    {
        if (key != null)
            cache.Remove(key);
    }

    /// <summary>A key stored with no object keeps its place; only an object destroyed meanwhile is dropped.</summary>
    public SceneObject? GetCache(string? key)
    {
        if (key == null || !cache.TryGetValue(key, out var cached))
            return null;
        if (ReferenceEquals(cached, null) || cached != null)
            return cached;
        cache.Remove(key);
        return null;
    }

    protected override void ProcessOnAppLaunched()
    {
        App.Instance.SceneHandler.OnSwitchSignal.Add(OnSceneSwitch);
        cacheObject = new SceneObject("AssetCache", App.Instance.AppObject!);
        resourcesQueue.ForEach(StartOrQueue);
        resourcesQueue.Clear();
    }

    protected override void ProcessOnAppCeased()
    {
        App.Instance.SceneHandler.OnSwitchSignal.Remove(OnSceneSwitch);
        cacheObject.OrNull()?.Destroy();
    }

    private void OnSceneSwitch()
    {
        foreach (var cached in cache.Keys.ToList().Select(GetCache).OfType<SceneObject>())
        {
            cached.Transform.SetParent(cacheObject!.Transform, keepWorld: false);
            cached.SetActive(false);
        }
    }

    private void StartOrQueue(IEnumerator<Wait> steps)
    {
        var host = App.Instance.AppNode;
        if (host != null)
            host.StartRoutine(steps);
        else
            resourcesQueue.Add(steps);
    }

    private IEnumerator<Wait> LoadSpreadOverFrames(IReadOnlyList<string> paths, Action<float> onProgress)
    {
        var budget = App.Instance.ApplicationHandler.TimePerFrame;
        foreach (var (index, path) in paths.Index())
        {
            for (var skips = 0; skips < MaxLoadSkips && Clock.RealTime - Clock.RealTimeAtFrameStart >= budget; skips++)
                yield return Wait.Frame;

            LoadResources(path);
            onProgress((index + 1f) / paths.Count);
        }
    }
}
