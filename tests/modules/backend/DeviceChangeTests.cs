using Morvale.Game;
using Morvale.Modules.Backend;

namespace Morvale.Tests.BackendTests;

/// <summary>The move of a save game to this device once the backend no longer knows the device.</summary>
public sealed class DeviceChangeTests : BackendTest
{
    // The change names the account, the device and its key, describes the device and carries the entries of the save game
    // on the disk, with the single dummy entry when there is none; the requests after it go out with the new device id.
    [Fact]
    public void AChangeCarriesTheDisksEntriesAndTheNextRequestTheNewDevice()
    {
        Start();
        Save("Coins", 5);
        var disk = CopyOf(Disk);
        disk.Delete(OnDisk(LocalSaveFile.FileName));
        Start(disk);
        Assert.Empty(BackendCoreModule.LocalSaveContainer!.Blobs);
        var (sgid, device, key) = (BackendCoreModule.SgId, BackendCoreModule.DeviceUniqueIdentifier, PreferenceStore.GetString(PlayerIdentity.SignKeyKey));
        BackendCoreModule.PlayerPremium = 7;
        Server.Operate("forget-devices", sgid);

        FriendSubModule.Instance.LoadFriends();
        Run();

        var change = Assert.Single(Wire.SentTo(ApiCalls.Change));
        Assert.Equal(
            ["sgId", "deviceId", "signKey", "deviceName", "deviceModel", "deviceType", "operatingSystem", "operatingSystemFamily",
                "platform", "blobs", "userBlobs", "avatarId", "premium"],
            change.Properties().Select(member => member.Name));
        Assert.Equal((sgid, device, key), ((string?)change["sgId"], (string?)change["deviceId"], (string?)change["signKey"]));
        Assert.Equal("""[{"name":"dummy","data":"dummy"}]""", change["blobs"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(("[]", "-1", "7"), (change["userBlobs"]!.ToString(), (string?)change["avatarId"], (string?)change["premium"]));

        var newDevice = BackendCoreModule.DeviceUniqueIdentifier;
        Assert.NotEqual(device, newDevice);
        FriendSubModule.Instance.LoadFriends();
        Run();
        Assert.Equal(newDevice, (string?)Wire.SentTo(ApiCalls.LoadFriends)[^1]["deviceId"]);
        Assert.All(TakeErrors(), error => Assert.Contains("ERROR 29", error));
    }
}
