using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;

namespace Rigset;

/// <summary>Keeps content in the data folder, one file to a URL, with an index of digests and expiry dates.</summary>
public abstract class AbstractCache<T> : Component where T : class
{
    private const string WriteFailure =
        "Warning: Error while trying to write to cache in application.persistenPath. Make sure \"Write Access\" in Project Settings is set to \"External\". ";

    /// <summary>The index is a file of plain records, as the plain-object writer wrote it.</summary>
    private static readonly PlainRecordReader IndexReader = new(typeof(CacheWrapper), typeof(UrlEntityPair), typeof(CacheEntity));

    private Action<string, T>? fileDownloaded;

    public virtual event Action<string, T>? EventFileDownloaded
    {
        add => fileDownloaded += value;
        remove => fileDownloaded -= value;
    }

    public bool ShowLogs { get; set; }

    public CacheWrapper CacheWrapperClass { get; private set; } = new();

    public string CacheName { get; private set; } = "Default";

    public virtual string PathToCacheConfig => PathToCache() + "cache.json";

    private List<UrlEntityPair> Entries => CacheWrapperClass.CachedFiles;

    /// <summary>The cache's folder from the data folder's root, with a closing slash.</summary>
    public virtual string PathToCache() => "/Cache/" + CacheName + "/";

    public virtual List<CacheEntity> GetCachedEntities() => Entries.ConvertAll(entry => entry.Obj);

    /// <summary>The name of a URL's file; stored caches depend on it.</summary>
    public virtual string GetUrlHash(string url)
    {
        Span<int> halves = [5381, 5381];
        for (var i = 0; i < url.Length; i++)
            halves[i % 2] = (halves[i % 2] * 33) ^ url[i];
        return $"{halves[0] + halves[1] * 1566083941:X}";
    }

    public virtual string GetCachedFile(string url) => PathToCache() + GetUrlHash(url);

    public virtual string HashData(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    public virtual string HashData(string text) => HashData(Encoding.ASCII.GetBytes(text));

    /// <summary>Comes before every other operation.</summary>
    public virtual void LoadCache(string cacheName)
    {
        CacheName = cacheName;
        Take(JsonFile.Read<CacheWrapper>(PathToCacheConfig, IndexReader));
    }

    /// <summary>
    /// Like <see cref="LoadCache"/>, but reads the index on another thread, since the first index read in a run costs the
    /// frame the reading of JSON into objects; <paramref name="done"/> follows on the main thread, before which nothing else
    /// may be asked of the cache.
    /// </summary>
    public void LoadCacheBeside(string cacheName, Action done)
    {
        CacheName = cacheName;
        var path = PathToCacheConfig;
        MainThread.RunInBackground(() =>
        {
            var reading = JsonFile.Read<CacheWrapper>(path, IndexReader);
            MainThread.Post(() =>
            {
                if (IsDestroyed)
                    return;

                Take(reading);
                done();
            });
            return true;
        });
    }

    public virtual void SaveCache() =>
        Write(PathToCacheConfig, Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(CacheWrapperClass)));

    public abstract void AddToCache(string url, T instance, string? expireDate = null);

    public virtual void AddToCache(string url, byte[] bytes, string? expireDate = null, bool overwrite = false)
    {
        if (HasCached(url))
        {
            Warn(overwrite ? "[Cache] - File already cached, but overwrite is enabled!" : "[Cache] - File already cached! Not caching again!");
            if (!overwrite)
                return;
        }

        Write(GetCachedFile(url), bytes);

        // An entry whose file was lost is used again: a second one would hide behind its old digest and expiry.
        var entity = (Find(url) ?? Append(url)).Obj;
        entity.FileName = GetUrlHash(url);
        entity.Hash = HashData(bytes);
        entity.ExpireDate = expireDate ?? "";
        SaveCache();
    }

    public virtual void DownloadToCache(string url, string? expireDate = null) => StartRoutine(DownloadAndCache(url, expireDate));

    /// <summary>Whether the URL has an entry whose own file is there.</summary>
    public virtual bool HasCached(string url)
    {
        if (Find(url) is not { } entry || !DataFolder.Exists(FileOf(entry)))
            return false;

        Tell("[Cache] - File is cached: " + url);
        return true;
    }

    /// <summary>Whether both the entry and the file's present content have this digest.</summary>
    public virtual bool HasCached(string url, string hash) =>
        Find(url) is { } entry && entry.Obj.Hash == hash && HasCached(url) && HashData(DataFolder.ReadBytes(FileOf(entry))) == hash;

    /// <summary>Reads the file on every call, whatever its expiry, and says nothing.</summary>
    public virtual bool TryGetCachedEntity(string url, [NotNullWhen(true)] out T? instance)
    {
        instance = Find(url) is { } entry && DataFolder.Exists(FileOf(entry))
            ? ObjectFromBytes(DataFolder.ReadBytes(FileOf(entry)))
            : null;
        return instance != null;
    }

    /// <summary>The index file follows with the next save; an index without its list has nothing to remove.</summary>
    public virtual void RemoveFromCache(string url)
    {
        if (CacheWrapperClass.CachedFiles is null)
            return;

        Tell("[Cache] - Deleting " + url + " from cache");
        if (Find(url) is not { } entry)
        {
            Tell("[Cache] - Deleting " + url + " not found!");
            return;
        }

        DataFolder.Delete(GetCachedFile(url));
        Entries.Remove(entry);
    }

    /// <summary>Drops what has expired, from the newest entry to the oldest.</summary>
    public virtual void CleanUpCache()
    {
        Tell("[Cache] - Cleaning up cache");
        var stale = Entries.FindAll(entry => entry.Obj.IsStale());
        stale.Reverse();
        foreach (var entry in stale)
        {
            Tell("[Cache] - Deleting file " + entry.Obj.Url + " because file was expired!");
            if (entry.Obj is { FileName.Length: > 0, Url.Length: > 0 })
                DataFolder.Delete(FileOf(entry));
            Entries.Remove(entry);
        }

        if (stale.Count > 0)
            SaveCache();
    }

    /// <summary>An index without its list has nothing to clear.</summary>
    public virtual void ClearCache()
    {
        if (CacheWrapperClass.CachedFiles is null)
            return;

        Tell("[Cache] - Clearing Cache | Deleting " + Entries.Count + " entries");
        Entries.ForEach(entry => DataFolder.Delete(GetCachedFile(entry.Key)));
        DataFolder.Delete(PathToCacheConfig);
        Entries.Clear();
    }

    /// <summary>Also deletes the files that the index does not know.</summary>
    public void ClearCacheDirectory()
    {
        Tell("[Cache] - Clearing Cache | Deleting " + DataFolder.List(PathToCache()).Count + " files.");
        DataFolder.DeleteAllIn(PathToCache());
        Entries.Clear();
    }

    /// <summary>Null when the bytes hold no such object.</summary>
    protected abstract T? ObjectFromBytes(byte[] bytes);

    /// <summary>
    /// Adds what the URL answers, read and stored again as this cache stores its content, and announces it, whatever the
    /// status; a request that never reached the server, or an answer that cannot be read, does neither.
    /// </summary>
    protected virtual IEnumerator<Wait> DownloadAndCache(string url, string? expireDate)
    {
        using var request = WebRequest.Get(url).Send();
        yield return Wait.Until(() => request.IsDone);
        if (request.IsNetworkError || ObjectFromBytes(request.Bytes) is not { } instance)
            yield break;

        AddToCache(url, instance, expireDate);
        fileDownloaded?.Invoke(url, instance);
    }

    private static void Write(string name, byte[] bytes)
    {
        try
        {
            DataFolder.WriteBytes(name, bytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error(WriteFailure + error.Message);
        }
    }

    /// <summary>An index file replaces the index in memory (a damaged one by an empty index); without one it stays.</summary>
    private void Take((CacheWrapper? Content, Exception? Fault) reading)
    {
        if (reading is (null, null))
            return;

        CacheWrapperClass = JsonFile.Told(reading, PathToCacheConfig, this) ?? new CacheWrapper();
        Entries.RemoveAll(entry => entry == null);
    }

    private UrlEntityPair? Find(string url) => Entries.Find(entry => entry.Key == url);

    /// <summary>The file that the entry names, which an index of another naming may hold under another name than the URL's hash.</summary>
    private string FileOf(UrlEntityPair entry) => PathToCache() + entry.Obj.FileName;

    private UrlEntityPair Append(string url)
    {
        var now = (int)(Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        Entries.Add(new UrlEntityPair { Key = url, Obj = new CacheEntity { Url = url, CreationTimestamp = now } });
        return Entries[^1];
    }

    private void Tell(string message)
    {
        if (ShowLogs)
            Log.Info(message);
    }

    private void Warn(string message)
    {
        if (ShowLogs)
            Log.Warning(message);
    }
}
