namespace Morvale.Server;

/// <summary>Moves a save game to another device, or shares it with one.</summary>
internal sealed class DeviceRoutes(
    Accounts accounts, LostAccounts lost, Devices devices, Saves saves, Notifications notifications)
{
    public void Map(GameApi api)
    {
        api.PostOpen("api/savegame/device/change", saves.Read, Change, BodySize.Large);
        api.PostOpen("api/savegame/loadbytoken", LoadByToken, replyBytes: _ => saves.MostBytes);
        api.Post("api/savegame/transferticket/generate", call => new { TransferToken = devices.IssueTicket(call.Player) });
        api.Post("api/savegame/device/delete", Delete);
    }

    private (Account?, object) Change(Fields fields, SaveEntries entries)
    {
        var (player, restored) = lost.ForAChange(fields, devices);
        var device = restored ?? devices.Change(player, fields.Text("signKey"));

        // The game goes on with its local save and will only send what changes, so the cloud has to catch up with it now.
        if (!player.Banned && !player.ForcedReload)
        {
            saves.Merge(player, entries);
            accounts.Update(player with { Premium = fields.Number("premium") });
        }

        return (player, new { NewDeviceId = device.Id, NewSignKey = device.SignKey });
    }

    private (Account?, object) LoadByToken(Fields fields)
    {
        var player = accounts.Get(devices.RedeemTicket(fields.Text("transferToken")));
        notifications.Withdraw(player, NotificationType.SingleDeviceAgain);
        return (null, saves.Describe(player, devices.Add(player, fields.Text("deviceId")).SignKey));
    }

    /// <summary>The last device stays, since an account without one could never be reached again.</summary>
    private object Delete(Call call)
    {
        if (devices.Of(call.Player).Count == 1)
        {
            throw Refusal.Forbidden("The only device of a save game cannot be removed.");
        }

        devices.Remove(call.Device);
        if (devices.Of(call.Player).Count == 1)
        {
            notifications.Replace(call.Player, NotificationType.SingleDeviceAgain, GameApi.Done);
        }

        return GameApi.Done;
    }
}
