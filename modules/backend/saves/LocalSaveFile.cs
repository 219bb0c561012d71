using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;

namespace Morvale.Modules.Backend;

/// <summary>The save game on disk, with the hash that tells whether it was changed outside the game.</summary>
internal sealed class LocalSaveFile(BackendCoreModule module)
{
    // Paths from the data folder's root, which the data folder joins to where it lies on disk.
    public const string FileName = "/game.dat";
    public const string BackupName = "/backup.dat";

    private int writes;

    /// <summary>What the start-up read: empty without a file, absent if the file was unreadable.</summary>
    public LocalSaveGame? Container { get; private set; }

    public bool SaveManipulated { get; private set; }

    private SaveStore Store => module.Store;

    /// <summary>True when the save game cannot be read, is empty once unpacked or is no save game.</summary>
    public static bool IsLocalSaveCorrupt() => SaveFile.Read<LocalSaveGame>(FileName) == null;

    /// <summary>The next load reads the disk again.</summary>
    public void Forget() => Container = null;

    public bool ExistsSaveGame() => Store.Blobs.Count > 0 || Container?.Blobs.Count > 0;

    public void LoadLocalSave()
    {
        if (Container != null)
            return;

        if (!DataFolder.Exists(FileName))
        {
            Container = new LocalSaveGame();
            return;
        }

        Container = SaveFile.Read<LocalSaveGame>(FileName);
        if (Container == null)
            BackendLog.Error("Tried loading Corrupted LocalSave!");
        else
            CheckHash(GenerateSaveHash(JsonConvert.SerializeObject(Container.Blobs)));
    }

    /// <summary>
    /// The record of the store to write to disk, holding the store's own map; none when the store is empty, or when it has
    /// not changed and <paramref name="quitsave"/> is false. The player data takes the record's hash.
    /// </summary>
    public SaveGame? CreateLocalSavegame(bool quitsave)
    {
        if ((!quitsave && !Store.LocalSaveDataChanged) || Store.Blobs.Count == 0)
            return null;

        var record = new SaveGame { Blobs = Store.Blobs, LastSave = UnixTime.Now };
        module.Identity.Data.SaveHash = GetSaveHash();
        Store.LocalSaveDataChanged = false;
        return record;
    }

    /// <summary>Writes the store, changed or not, unless it is empty.</summary>
    public void SaveLocalSave()
    {
        if (RefusedForSupport())
            return;

        var (hashBefore, writesBefore) = (module.Identity.Data.SaveHash, writes);
        if (CreateLocalSavegame(quitsave: true) is not { } record)
            return;

        var (hash, written) = (module.Identity.Data.SaveHash ?? "", SaveWatch.Begin(Store.Blobs));
        try
        {
            Write(BackendCoreModule.CompressGZip(JsonConvert.SerializeObject(record)), hash, written);
        }
        catch
        {
            NotWritten(hashBefore, writesBefore);
            throw;
        }
    }

    /// <summary>Writes the store if it has changed, compressing it in the background.</summary>
    public async Task SaveLocalSaveAsync()
    {
        if (module.SupportLoad)
            return;

        var (hashBefore, writesBefore) = (module.Identity.Data.SaveHash, writes);
        if (CreateLocalSavegame(quitsave: false) is not { } record)
            return;

        var (json, hash) = (JsonConvert.SerializeObject(record), module.Identity.Data.SaveHash ?? "");
        var written = SaveWatch.Begin(Store.Blobs);
        try
        {
            var content = await BackendCoreModule.CompressGZipAsync(json);

            // A save that began later and has written already holds all of this and more.
            if (writes != writesBefore)
                return;

            if (module.SavingAllowed)
                Write(content, hash, written);
            else
                module.Identity.Data.SaveHash = hashBefore;
        }
        catch
        {
            NotWritten(hashBefore, writesBefore);
            throw;
        }
    }

    public void SaveCloudToLocal(BlobMap cloud)
    {
        Store.Blobs = cloud;
        module.Identity.Data.Signature = "";
        Write(BackendCoreModule.CompressGZip(Serialize(cloud)), GetSaveHash(), SaveWatch.Begin(cloud));
    }

    public bool RefusedForSupport()
    {
        if (module.SupportLoad)
            Log.Info("Support Session in progress - NO local saving allowed");
        return module.SupportLoad;
    }

    /// <summary>The hash of the JSON text of a blob map, salted with the secret key read backwards.</summary>
    [SuppressMessage("Security", "CA5350", Justification = "The save files on disk are sealed with SHA-1, and another digest would refuse every save written before.")]
    public string GenerateSaveHash(string json) =>
        BitConverter.ToString(SHA1.HashData(Encoding.UTF8.GetBytes(json + ReverseString(module.SecretKey))));

    /// <summary>The hash of the store's blobs as they are now.</summary>
    public string GetSaveHash() => GenerateSaveHash(JsonConvert.SerializeObject(Store.Blobs));

    public static string ReverseString(string text) => string.Concat(text.Reverse());

    public static string Serialize(BlobMap blobs) =>
        JsonConvert.SerializeObject(new SaveGame { Blobs = blobs, LastSave = UnixTime.Now });

    private void CheckHash(string hash)
    {
        if (hash == PreferenceStore.GetString(PlayerIdentity.NextHashKey))
            AcceptHash(hash);
        SaveManipulated = hash != module.Identity.Data.SaveHash;
    }

    // The file and its hash cannot be replaced in one step. Announcing the hash first keeps a crash between the two
    // from making an honest save look manipulated, which would throw away whatever the cloud does not have yet.
    private void Write(byte[] content, string hash, Action written)
    {
        PreferenceStore.SetString(PlayerIdentity.NextHashKey, hash);
        PreferenceStore.Save();
        DataFolder.WriteBytes(FileName, content);
        writes++;
        written();
        AcceptHash(hash);
        module.Identity.SavePlayerData();
    }

    /// <summary>
    /// A save that failed leaves its changes to the next one; until a file has been written since it began, the player
    /// data keeps the hash of the file on disk.
    /// </summary>
    private void NotWritten(string? hashBefore, int writesBefore)
    {
        Store.LocalSaveDataChanged = true;
        if (writes == writesBefore)
            module.Identity.Data.SaveHash = hashBefore;
    }

    private void AcceptHash(string hash)
    {
        module.Identity.Data.SaveHash = hash;
        PreferenceStore.SetString(PlayerIdentity.HashKey, hash);
    }
}
