using System.Security.Cryptography;
using System.Text;
using Morvale.Modules.Backend;
using Newtonsoft.Json.Linq;

namespace Morvale.Tests.BackendTests;

/// <summary>The save game's and the identity's files and preferences on this device.</summary>
public sealed class LocalFilesTests : BackendTest
{
    private static readonly string PlayerFile = OnDisk(PlayerIdentity.FileName);

    [Fact]
    public void AFreshInstallStartsWithADefaultIdentityAndAnEmptyUntouchedSave()
    {
        Network.IsReachable = false;
        Launch();

        var data = BackendCoreModule.PlayerData!;
        Assert.Equal((-1, 0L, null, null, null), (data.AvatarId, data.PaymentID, data.Sgid, data.SupportKey, data.SaveHash));
        Assert.Empty(BackendCoreModule.LocalSaveContainer!.Blobs);
        Assert.False(Module.LocalSave.SaveManipulated);
    }

    // Without its hash, in the preferences and in the player data, a save game counts as changed outside the game; with no
    // cloud to fall back on it is still played.
    [Fact]
    public void ASaveGameWhoseHashIsLostCountsAsManipulatedAndOfflineIsStillPlayed()
    {
        Start();
        Save("Coins", 4);
        var disk = CopyOf(Disk);
        disk.Delete(PlayerFile);
        foreach (var name in new[] { "preferences.json", "preferences.copy.json" })
            disk.Write(name, Encoding.UTF8.GetBytes(Without(disk.Read(name), PlayerIdentity.HashKey, PlayerIdentity.NextHashKey)));

        Network.IsReachable = false;
        Start(disk);
        Assert.True(Module.LocalSave.SaveManipulated);
        Assert.Equal(4, Read("Coins"));
    }

    // The save game file is the writer's compact form: every member of the record in its order, nulls written, and the
    // entries as an object of texts.
    [Fact]
    public void TheSaveGameFileHoldsEveryMemberOfTheRecordInOrder()
    {
        Start();
        Save("Coins", 5);

        var file = JObject.Parse(BackendCoreModule.DecompressGZip(Disk.Read(OnDisk(LocalSaveFile.FileName))));
        Assert.Equal(
            ["Blobs", "LastSave", "SignKey", "SgId", "Success", "Maintenance", "InconsistentSavegame", "PreviousDeviceSavingProblem", "SupportKey"],
            file.Properties().Select(member => member.Name));
        Assert.Equal((JTokenType.Null, JTokenType.Null), (file["SignKey"]!.Type, file["SupportKey"]!.Type));
        Assert.Equal("5", (string?)file["Blobs"]!["Coins"]);
    }

    // The payment id is always stored, as its decimal text; the other keys only when they hold something.
    [Fact]
    public void ThePlayerPrefsStoreThePaymentIdAlwaysAndEmptyIdsNever()
    {
        Network.IsReachable = false;
        Launch();
        var data = BackendCoreModule.PlayerData!;
        (data.Sgid, data.SaveHash, data.SupportKey, data.PaymentID) = ("", null, "key", 0);

        Module.Identity.SavePlayerPrefs();

        Assert.Equal(
            (false, false, "key", "0"),
            (PreferenceStore.HasKey(PlayerIdentity.SgidKey), PreferenceStore.HasKey(PlayerIdentity.HashKey),
                PreferenceStore.GetString(PlayerIdentity.SupportKeyKey), PreferenceStore.GetString(PlayerIdentity.PaymentIdKey)));
    }

    // An unreadable player data file gives an identity with empty ids and the payment id -1, which only the preferences
    // could repair; a payment id in the preferences that is no number changes nothing and is no repair.
    [Theory]
    [InlineData("unreadable", "", -1L, new[] { "SaveModule : Caught Json Exception - Loading Playerdata" })]
    [InlineData("payment id no number", null, 0L, new string[0])]
    public void WhatThePreferencesCannotRepairStaysAsTheFileLeftIt(string damage, string? sgid, long paymentId, string[] warnings)
    {
        var disk = new MemoryFileSystem();
        disk.Write(PlayerFile, damage == "unreadable"
            ? Encoding.UTF8.GetBytes("{ not json")
            : BackendCoreModule.CompressGZip("""{"AvatarId":3}""")!);
        disk.Write("preferences.json", Encoding.UTF8.GetBytes(damage == "unreadable" ? "{}" : $$"""{"{{PlayerIdentity.PaymentIdKey}}":"many"}"""));
        Network.IsReachable = false;

        var log = new LogLines();
        Launch(disk);
        log.Dispose();

        var data = BackendCoreModule.PlayerData!;
        Assert.Equal((sgid, sgid, sgid, paymentId), (data.Sgid, data.SupportKey, data.SaveHash, data.PaymentID));
        Assert.Equal(warnings, log.Of(LogLevel.Warning).Where(line => !line.StartsWith("PostToServer", StringComparison.Ordinal)));
    }

    // A lost sign key is looked for in the player data file, whatever the module's logging switch says.
    [Theory]
    [InlineData("none", "", "Warning NO savegame found - sorry...giving up...please delete the game now...")]
    [InlineData("unreadable", "", "Warning SignKey NOT found in savegame - sorry...giving up...please delete the game now...")]
    [InlineData("without a key", "", null)]
    [InlineData("with a key", "kept-key", "Info Praise the lord! Found SignKey in Savegame!")]
    public void ALostSignKeyIsLookedForInThePlayerDataFile(string file, string found, string? told)
    {
        Network.IsReachable = false;
        Launch(new MemoryFileSystem());
        var noLogging = typeof(BackendCoreModule).GetProperty(nameof(BackendCoreModule.NoLogging))!;
        noLogging.SetValue(null, true);
        PreferenceStore.DeleteKey(PlayerIdentity.SignKeyKey);
        if (file == "unreadable")
            DataFolder.WriteText(PlayerIdentity.FileName, "{ not json");
        if (file is "without a key" or "with a key")
            DataFolder.WriteBytes(PlayerIdentity.FileName, BackendCoreModule.CompressGZip(
                file == "with a key" ? """{"Sgid":"a","SignKey":"kept-key"}""" : """{"Sgid":"a"}""")!);

        var log = new LogLines();
        try
        {
            Assert.Equal(found, Module.Identity.SignKey);
        }
        finally
        {
            noLogging.SetValue(null, false);
            log.Dispose();
        }

        string[] expected = told == null
            ? ["Info SignKey value is NULL - this should neverever happen - looking in savegame for a valid copy..."]
            : ["Info SignKey value is NULL - this should neverever happen - looking in savegame for a valid copy...", told];
        Assert.Equal(expected, log.Leveled.Where(line => !line.Contains("PostToServer", StringComparison.Ordinal)));
        Assert.Equal(found, PreferenceStore.GetString(PlayerIdentity.SignKeyKey));
    }

    // An empty sign key replaces nothing: the setter looks in the file as the getter does and keeps what it finds there.
    [Fact]
    public void AnEmptySignKeyIsReplacedByTheOneInThePlayerDataFile()
    {
        Network.IsReachable = false;
        Launch(new MemoryFileSystem());
        PreferenceStore.DeleteKey(PlayerIdentity.SignKeyKey);
        DataFolder.WriteBytes(PlayerIdentity.FileName, BackendCoreModule.CompressGZip("""{"SignKey":"kept-key"}""")!);

        Module.Identity.SignKey = "";

        Assert.Equal("kept-key", PreferenceStore.GetString(PlayerIdentity.SignKeyKey));
    }

    // The cloud's save made the local one: its map on the disk and in the store, its hash in the player data, no signature.
    [Fact]
    public void TheCloudsSaveMadeLocalIsWrittenWithItsHashAndClearsTheSignature()
    {
        Start();
        Save("Coins", 5);
        Assert.NotEmpty(BackendCoreModule.PlayerData!.Signature!);
        var cloud = new BlobMap { ["Coins"] = "9", ["Park"] = "{\"name\":\"ü\"}" };

        Module.LocalSave.SaveCloudToLocal(cloud);

        var file = JObject.Parse(BackendCoreModule.DecompressGZip(Disk.Read(OnDisk(LocalSaveFile.FileName))));
        Assert.Equal(("9", "{\"name\":\"ü\"}"), ((string?)file["Blobs"]!["Coins"], (string?)file["Blobs"]!["Park"]));
        Assert.Equal(9, Read("Coins"));
        var json = Newtonsoft.Json.JsonConvert.SerializeObject(cloud);
        Assert.Equal(Module.LocalSave.GenerateSaveHash(json), BackendCoreModule.PlayerData!.SaveHash);
        Assert.Equal(Module.LocalSave.GenerateSaveHash(json), PreferenceStore.GetString(PlayerIdentity.HashKey));
        Assert.Equal("", BackendCoreModule.PlayerData!.Signature);
    }

    // The hash is taken over the UTF-8 bytes, so a text beyond ASCII seals as the server and other devices would.
    [Fact]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Security", "CA5350", Justification = "The save's own seal is SHA-1.")]
    public void TheHashOfTextsBeyondAsciiIsTakenOverTheirUtf8Bytes()
    {
        Network.IsReachable = false;
        Launch();
        const string json = "{\"Name\":\"\\\"Zoë ☃\\\"\"}";
        var digest = SHA1.HashData(Encoding.UTF8.GetBytes(json + LocalSaveFile.ReverseString(Module.SecretKey)));

        Assert.Equal(BitConverter.ToString(digest), Module.LocalSave.GenerateSaveHash(json));
    }

    // While saving is not allowed, the player data is not written, nor its hash stored.
    [Fact]
    public void ThePlayerDataIsNotWrittenWhileSavingIsNotAllowed()
    {
        Start();
        Save("Coins", 5);
        var (before, hash) = (Disk.Read(PlayerFile), PreferenceStore.GetString(PlayerIdentity.HashKey));
        Module.SavingAllowed = false;
        BackendCoreModule.PlayerData!.SaveHash = "changed";
        BackendCoreModule.PlayerData!.PlayerName = "Someone";

        BackendCoreModule.SavePlayerData();

        Assert.Equal(before, Disk.Read(PlayerFile));
        Assert.Equal(hash, PreferenceStore.GetString(PlayerIdentity.HashKey));
    }

    private static string Without(byte[] preferences, params string[] keys)
    {
        var record = JObject.Parse(Encoding.UTF8.GetString(preferences));
        foreach (var key in keys)
            record.Remove(key);
        return record.ToString(Newtonsoft.Json.Formatting.None);
    }
}
