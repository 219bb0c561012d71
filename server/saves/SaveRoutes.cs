namespace Morvale.Server;

/// <summary>Stores and loads cloud saves; a save that names no account makes one.</summary>
internal sealed class SaveRoutes(Accounts accounts, Devices devices, Saves saves, Notifications notifications)
{
    public void Map(GameApi api)
    {
        api.PostOpen("api/savegame/save", fields => Save(api, fields), RequestBody.Large);
        api.PostOpen("api/savegame/load/support", fields => (null, saves.Describe(OpenedForSupport(fields), device: null)));
        api.PostAlsoWhenBanned("api/savegame/load/meta", LoadMeta);
        api.PostAlsoWhenBanned("api/savegame/load", Load);
        api.PostAlsoWhenBanned("api/savegame/load/local", call => new { call.Player.LastSave });
        api.Post("api/savegame/blob/remove", RemoveBlob);
        api.Post("api/savegame/blob/rename", RenameBlob);
    }

    private (Account?, object) Save(GameApi api, Fields fields)
    {
        if (!fields.Has("sgid"))
        {
            var created = accounts.Create(Secrets.NewId(), fields.OptionalText("language"));
            return (created, Store(created, devices.Add(created, fields.Text("deviceId")), fields));
        }

        return fields.Has("supportKey")
            ? (null, SaveForSupport(fields))
            : SaveForPlayer(GameApi.RequireNotBanned(api.Authenticate(fields)));
    }

    private (Account, object) SaveForPlayer(Call call)
    {
        call.RequireSignatureOf(call.Fields.Raw("blobs"));
        if (call.Player.ForcedReload)
        {
            throw Refusal.Forbidden("Support has changed the save game; it must be loaded again first.");
        }

        call.Fields.Texts("notificationids").ForEach(id => notifications.Confirm(call.Player, id));
        return (call.Player, Store(call.Player, call.Device, call.Fields));
    }

    private object SaveForSupport(Fields fields)
    {
        var owner = OpenedForSupport(fields) with { ForcedReload = true };
        notifications.Replace(owner, NotificationType.ReloadNeeded, GameApi.Done);
        return Store(owner, device: null, fields);
    }

    private object Store(Account owner, Device? device, Fields fields)
    {
        var signed = fields.Raw("blobs");
        saves.Merge(owner, fields.Objects("blobs"));
        accounts.Update(owner with { LastSave = fields.LongNumber("lastUpdated", min: 0), Premium = fields.Number("premium") });
        return new
        {
            Sgid = owner.Id,
            device?.SignKey,
            Signature = device == null ? null : Secrets.Sign(signed, device.SignKey),
            owner.SupportKey,
            owner.PaymentId,
            PlayerName = owner.Name,
            owner.BattleTag,
            owner.AvatarId,
        };
    }

    /// <summary>The support key is shown on screen, so it opens an account only while the operator allows it.</summary>
    private Account OpenedForSupport(Fields fields)
    {
        var owner = accounts.Get(fields.Text("sgid"));
        return owner.SupportActive && Secrets.Match(fields.Text("supportKey"), owner.SupportKey)
            ? owner
            : throw Refusal.Forbidden("The account is not open to support.");
    }

    private object LoadMeta(Call call)
    {
        var player = call.Player;
        call.RequireSignatureOf(player.Id);

        // The game is starting, which is all that the notice asks for.
        notifications.Withdraw(player, NotificationType.ReloadNeeded);
        return new
        {
            Sgid = player.Id,
            player.LastSave,
            UserName = player.Name,
            player.Premium,
            player.AvatarId,
            PaymentId = $"{player.PaymentId}",
            Blocked = player.Banned,
            player.ForcedReload,
        };
    }

    private object Load(Call call)
    {
        call.RequireSignatureOf(call.Player.Id);
        return saves.Describe(accounts.Update(call.Player with { ForcedReload = false }), call.Device);
    }

    private object RemoveBlob(Call call)
    {
        saves.Remove(call.Player, call.Fields.Text("blobname", 256));
        return ListBlobs(call.Player);
    }

    private object RenameBlob(Call call)
    {
        saves.Rename(call.Player, call.Fields.Text("blobname", 256), call.Fields.Text("newblobname", 256));
        return ListBlobs(call.Player);
    }

    private object ListBlobs(Account owner) => new { ExistingBlobIdentifiers = saves.Of(owner).ConvertAll(blob => blob.Name) };
}
