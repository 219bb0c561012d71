using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Rigset.Bundles;

/// <summary>
/// Downloads bundles into the data folder, keeps their meta file and holds those that are loaded; its lines are headed by
/// the asset handler whose store it is.
/// </summary>
internal sealed class AssetBundleStore(AssetHandler owner)
{
    private const string MetaPath = "Rigset/AssetBundleMeta";

    private readonly Dictionary<string, Bundle?> loaded = [];
    private AssetBundleMeta? meta;

    public string Folder { get; set; } = "Rigset";

    private AssetBundleMeta Meta => meta ?? LoadMeta();

    public bool TryGet(string bundlePath, out Bundle? bundle) => loaded.TryGetValue(bundlePath, out bundle);

    /// <summary>The download is the first half of the progress; after a failed one an older copy is still loaded.</summary>
    public IEnumerator<Wait> Fetch(string serverUrl, string bundlePath, string version, Action<float> onProgress)
    {
        if (FindEntry(bundlePath)?.Version != version || !DataFolder.Exists(FileOf(bundlePath)))
        {
            using var request = WebRequest.Get($"{serverUrl.TrimEnd('/')}/{bundlePath}").Send();
            while (!request.IsDone)
            {
                onProgress(request.Progress / 2);
                yield return Wait.Frame;
            }

            if (request.Error == null)
                Store(bundlePath, version, request.Bytes);
            else
                Trace.Error($"Error while downloading asset bundle: {request.Error}", owner);
        }

        onProgress(0.5f);
        loaded[bundlePath] = loaded.GetValueOrDefault(bundlePath) ?? Bundle.Load(FileOf(bundlePath));
        onProgress(1);
    }

    public AssetBundleMeta LoadMeta()
    {
        var stored = JsonFile.TryRead<AssetBundleMeta>(MetaPath, owner);
        meta = stored ?? new AssetBundleMeta();
        if (stored == null)
            SaveMeta();
        return meta;
    }

    public void SaveMeta()
    {
        Meta.LastUpdated = Clock.UtcNow.ToString(CultureInfo.InvariantCulture);
        TryWrite(MetaPath, Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(Meta)));
    }

    private string FileOf(string bundlePath) => $"{Folder}/{bundlePath}";

    private AssetBundleMetaData? FindEntry(string bundlePath) => Meta.AssetBundles.Find(entry => entry.Path == bundlePath);

    /// <summary>A bundle that cannot be written is not entered, so the next request downloads it again.</summary>
    private void Store(string bundlePath, string version, byte[] bytes)
    {
        if (!TryWrite(FileOf(bundlePath), bytes))
            return;

        if (FindEntry(bundlePath) is { } entry)
            entry.Version = version;
        else
            Meta.AssetBundles.Add(new() { Name = Path.GetFileName(bundlePath), Path = bundlePath, Version = version });
        SaveMeta();
    }

    /// <summary>A full or locked disk is logged; the request still ends, with whatever copy is stored.</summary>
    private bool TryWrite(string name, byte[] bytes)
    {
        try
        {
            DataFolder.WriteBytes(name, bytes);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Trace.Error($"{name} cannot be written. {error.Message}", owner);
            return false;
        }
    }
}
