using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json.Linq;
using Rigset.LooseJson;

namespace Morvale.Modules.Backend;

/// <summary>Keeps the player data, in its file and once more in the preferences, and the keys of this device.</summary>
internal sealed class PlayerIdentity(BackendCoreModule module)
{
    /// <summary>A path from the data folder's root, like the save game's.</summary>
    public const string FileName = "/playerdata.dat";
    public const string SgidKey = AppInfo.Identifier + ".sgid";
    public const string HashKey = AppInfo.Identifier + ".hash";
    public const string NextHashKey = AppInfo.Identifier + ".nextHash";
    public const string SignKeyKey = AppInfo.Identifier + ".signKey";
    public const string SupportKeyKey = AppInfo.Identifier + ".supportKey";
    public const string PaymentIdKey = AppInfo.Identifier + ".paymentId";
    public const string DeviceKey = "deviceUniqueIdentifier";

    /// <summary>This device's id at the backend, which may replace it by one of its own.</summary>
    public static string DeviceUniqueIdentifier
    {
        get
        {
            if (!PreferenceStore.HasKey(DeviceKey))
                PreferenceStore.SetString(DeviceKey, DeviceInfo.UniqueIdentifier);
            return PreferenceStore.GetString(DeviceKey);
        }
        set => PreferenceStore.SetString(DeviceKey, value);
    }

    private PlayerData? data = new();

    /// <summary>The player data, which a disposed module no longer has.</summary>
    public PlayerData Data
    {
        get => data ?? throw new InvalidOperationException("The backend module has been disposed of: it has no player data.");
        set => data = value;
    }

    /// <summary>The player data, or none once the module has been disposed of.</summary>
    public PlayerData? Kept => data;

    /// <summary>What a newer version of the game wrote into the file, kept for it.</summary>
    private JObject? unknownMembers;

    /// <summary>The key that the backend gave this device to sign with. An empty value never replaces it.</summary>
    [AllowNull]
    public string SignKey
    {
        get => PreferenceStore.GetString(SignKeyKey) is { Length: > 0 } key ? key : RecoverSignKey();
        set => StoreUnlessEmpty(SignKeyKey, string.IsNullOrEmpty(value) ? RecoverSignKey() : value);
    }

    /// <summary>Lets go of the player data until it is loaded again.</summary>
    public void Forget() => data = null;

    public static void Delete()
    {
        DataFolder.Delete(FileName);
        foreach (var key in new[] { SgidKey, HashKey, NextHashKey, SignKeyKey, SupportKeyKey, PaymentIdKey })
            PreferenceStore.DeleteKey(key);
        PreferenceStore.Save();
    }

    [SuppressMessage("Security", "CA5350", Justification = "The server checks the requests' signatures in SHA-1: the wire asks for it.")]
    public string GenerateSignature(string text) =>
        Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text + SignKey)));

    /// <summary>Reads the file; where the preferences say otherwise, they win.</summary>
    public void LoadPlayerData()
    {
        var fileExists = DataFolder.Exists(FileName);
        var stored = fileExists ? SaveFile.Read<PlayerDataWithSignKey>(FileName) : null;
        unknownMembers = stored == null ? null : SaveFile.UnknownMembers<PlayerDataWithSignKey>(FileName);
        Data = fileExists ? stored ?? ReplaceUnreadable() : new PlayerData();
        if (stored?.SignKey is { Length: > 0 } signKey && PreferenceStore.GetString(SignKeyKey).Length == 0)
        {
            BackendLog.Warning("The preferences had lost the sign key; it was restored from the player data.");
            PreferenceStore.SetString(SignKeyKey, signKey);
        }

        var fromFile = (Data.Sgid, Data.SaveHash, Data.SupportKey, Data.PaymentID);
        Data.Sgid = Preferred(SgidKey, Data.Sgid);
        Data.SaveHash = Preferred(HashKey, Data.SaveHash);
        Data.SupportKey = Preferred(SupportKeyKey, Data.SupportKey);
        if (long.TryParse(PreferenceStore.GetString(PaymentIdKey), CultureInfo.InvariantCulture, out var paymentId))
            Data.PaymentID = paymentId;

        if (fileExists && fromFile != (Data.Sgid, Data.SaveHash, Data.SupportKey, Data.PaymentID))
            BackendLog.Warning("[BackendCoreModule] Found corrupted Save. Restored with PlayerPrefs");
    }

    public void SavePlayerData()
    {
        if (!module.SavingAllowed || module.LocalSave.RefusedForSupport())
            return;

        if (module.SubModules.NotificationsEnabled)
            Data.NIDs = NotificationSubModule.RelevantNIDs;
        StoreUnlessEmpty(HashKey, Data.SaveHash);
        PreferenceStore.Save();
        SaveFile.Write(FileName, WithSignKey());
    }

    public void SavePlayerPrefs()
    {
        StoreUnlessEmpty(SgidKey, Data.Sgid);
        StoreUnlessEmpty(HashKey, Data.SaveHash);
        StoreUnlessEmpty(SupportKeyKey, Data.SupportKey);
        PreferenceStore.SetString(PaymentIdKey, Data.PaymentID.ToString(CultureInfo.InvariantCulture));
        PreferenceStore.Save();
    }

    /// <summary>Takes over the identity that the reply to a cloud save carries.</summary>
    public void Adopt(PlayerDataWithSignKey reply)
    {
        Data.AvatarId = reply.AvatarId;
        Data.Sgid = reply.Sgid;
        Data.Signature = reply.Signature;
        Data.SupportKey = reply.SupportKey;
        Data.PaymentID = reply.PaymentID;
        if (!module.SupportLoad)
        {
            // The key reaches the disk together with the id: an account without its key could never be saved to again.
            // The backend sends it only with the reply that made the account, and keeps it out of any later one.
            if (!string.IsNullOrEmpty(reply.SignKey))
                SignKey = reply.SignKey;
            SavePlayerPrefs();
        }

        SavePlayerData();
    }

    // The preferences are not the only home of the key: an account whose key is lost can never be saved to again.
    private JObject WithSignKey()
    {
        var record = JObject.FromObject(Data);
        record[nameof(PlayerDataWithSignKey.SignKey)] = PreferenceStore.GetString(SignKeyKey) is { Length: > 0 } key ? key : null;
        UnknownMembers.Merge(unknownMembers, record);
        return record;
    }

    private static PlayerData ReplaceUnreadable()
    {
        BackendLog.Warning("SaveModule : Caught Json Exception - Loading Playerdata");
        return new PlayerData { Sgid = "", SupportKey = "", SaveHash = "", PaymentID = -1 };
    }

    private static string? Preferred(string key, string? fromFile) =>
        PreferenceStore.HasKey(key) ? PreferenceStore.GetString(key) : fromFile;

    private static void StoreUnlessEmpty(string key, string? value)
    {
        if (!string.IsNullOrEmpty(value))
            PreferenceStore.SetString(key, value);
    }

    private static string RecoverSignKey()
    {
        Log.Info("SignKey value is NULL - this should neverever happen - looking in savegame for a valid copy...");
        if (!DataFolder.Exists(FileName))
        {
            Log.Warning("NO savegame found - sorry...giving up...please delete the game now...");
            return "";
        }

        var stored = SaveFile.Read<PlayerDataWithSignKey>(FileName);
        if (stored == null)
            Log.Warning("SignKey NOT found in savegame - sorry...giving up...please delete the game now...");
        if (stored?.SignKey is not { Length: > 0 } key)
            return "";

        Log.Info("Praise the lord! Found SignKey in Savegame!");
        PreferenceStore.SetString(SignKeyKey, key);
        return key;
    }
}
