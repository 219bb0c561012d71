using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json;

namespace Morvale.Modules.Backend;

/// <summary>The save game in memory: named entries of JSON text, and a note of what has yet to reach disk and cloud.</summary>
public sealed class SaveStore
{
    /// <summary>False until the start-up has chosen the save game; writes are dropped until then.</summary>
    public bool Initialized { get; internal set; }

    internal BlobMap Blobs { get; set; } = [];

    internal bool LocalSaveDataChanged { get; set; }

    /// <summary>The names of the entries that the cloud has not confirmed.</summary>
    internal DelayedBuffer<string> CloudSaveKeyBuffer { get; private set; } = new();

    public void SetSaveData(string key, object? value) => SetSerializedSaveData(key, JsonConvert.SerializeObject(value));

    /// <summary>Spaces in the key become underscores here, but not in the reads.</summary>
    public void SetSerializedSaveData(string key, string? data)
    {
        if (!Initialized || string.IsNullOrEmpty(data))
            return;

        key = key.Replace(' ', '_');
        LocalSaveDataChanged = true;
        CloudSaveKeyBuffer.Push(key);
        Blobs[key] = data;
    }

    /// <exception cref="JsonException">The entry is no <typeparamref name="T"/>.</exception>
    public bool TryToGetSaveData<T>(string saveTag, [MaybeNull] out T value)
    {
        var exists = Blobs.TryGetValue(saveTag, out var json);
        value = json == null ? default : JsonConvert.DeserializeObject<T>(json);
        return exists;
    }

    public T? GetSavedData<T>(string saveTag) where T : class => TryToGetSaveData<T>(saveTag, out var value) ? value : null;

    public string? GetSerializedSaveData(string saveTag) => Blobs.GetValueOrDefault(saveTag);

    public bool BlobExists(string key) => Blobs.ContainsKey(key);

    /// <summary>Marks for upload every entry that the cloud is not known to hold as it is here.</summary>
    internal void MarkDifferencesFrom(BlobMap? cloud)
    {
        foreach (var (name, data) in Blobs)
        {
            if (cloud?.GetValueOrDefault(name) != data)
                CloudSaveKeyBuffer.Push(name);
        }
    }

    /// <summary>Forgets which entries wait for disk and cloud; the entries themselves stay.</summary>
    internal void ForgetChanges()
    {
        LocalSaveDataChanged = false;
        CloudSaveKeyBuffer = new DelayedBuffer<string>();
    }

    /// <summary>A registration begins without a save game, until its start-up has chosen one again.</summary>
    internal void Empty()
    {
        Initialized = false;
        Blobs = [];
    }

    internal void Clear()
    {
        Initialized = LocalSaveDataChanged = false;
        Blobs = [];
        CloudSaveKeyBuffer = new DelayedBuffer<string>();
    }
}
