namespace Morvale.Server;

/// <summary>Stores and loads cloud saves; a save that names no account makes one.</summary>
internal sealed class SaveRoutes(Accounts accounts, Devices devices, Saves saves, Notifications notifications, TimeProvider time)
{
    public void Map(GameApi api)
    {
        // A save names its player unless it makes the account, so the player and the stored digests are read ahead. It
        // writes that player's records alone, so it locks the account; one that makes an account counts it against the
        // client's limit, which only a serializable unit keeps to when the client makes several at once.
        api.PostOpen(
            "api/savegame/save",
            saves.Read,
            (fields, entries) => Save(api, fields, entries),
            BodySize.Large,
            authenticates: true,
            ahead: (player, _) => [Saves.DigestsAhead(player)],
            locksPlayer: true);
        api.PostOpen(
            "api/savegame/load/support",
            fields => (null, saves.Describe(OpenedForSupport(fields), issuedSignKey: null)),
            replyBytes: saves.StoredBytesOf);
        api.PostAlsoWhenBanned("api/savegame/load/meta", LoadMeta);
        api.PostAlsoWhenBanned("api/savegame/load", Load, replyBytes: saves.StoredBytesOf);
        api.PostAlsoWhenBanned("api/savegame/load/local", call => new { call.Player.LastSave });
        api.Post("api/savegame/blob/remove", RemoveBlob);
        api.Post("api/savegame/blob/rename", RenameBlob);
    }

    private (Account?, object) Save(GameApi api, Fields fields, SaveEntries entries)
    {
        if (!fields.Has("sgid"))
        {
            api.AdmitAccount(fields);
            var created = accounts.Create(Secrets.NewId(), fields.OptionalText("language"));
            var device = devices.Add(created, fields.Text("deviceId"));
            return (created, Store(created, fields, entries, entries.SignatureWith(device.SignKey), device.SignKey));
        }

        return fields.Has("supportKey")
            ? (null, SaveForSupport(fields, entries))
            : SaveForPlayer(GameApi.RequireNotBanned(api.Authenticate(fields)), entries);
    }

    private (Account, object) SaveForPlayer(Call call, SaveEntries entries)
    {
        var signature = call.RequireSignature(entries.SignatureWith(call.Device.SignKey));
        if (call.Player.ForcedReload)
        {
            throw Refusal.Forbidden("Support has changed the save game; it must be loaded again first.");
        }

        // The signature covers the entries alone, so it cannot tell a save sent again from one whose entries went back to
        // an earlier state, as a game's do that a player minimises and shows again: both are taken. The last one comes
        // again when its reply was lost, and changes nothing.
        if (saves.IsLastAgain(call.Player, signature))
        {
            return (call.Player, Identity(call.Player, signature, issuedSignKey: null));
        }

        // Confirmed after the entries are stored, so that the deletes go with the unit's last statement.
        var stored = Store(call.Player, call.Fields, entries, signature, issuedSignKey: null);
        call.Fields.Texts("notificationids").ForEach(id => notifications.Confirm(call.Player, id));
        return (call.Player, stored);
    }

    private object SaveForSupport(Fields fields, SaveEntries entries)
    {
        var owner = OpenedForSupport(fields) with { ForcedReload = true };
        notifications.Replace(owner, NotificationType.ReloadNeeded, GameApi.Done);
        return Store(owner, fields, entries, signature: null, issuedSignKey: null);
    }

    /// <summary>A time ahead of the server's clock would make this save the newer one for longer than it is.</summary>
    private object Store(Account owner, Fields fields, SaveEntries entries, string? signature, string? issuedSignKey)
    {
        saves.Merge(owner, entries);
        var lastSave = Math.Min(fields.LongNumber("lastUpdated", min: 0), time.Seconds());
        accounts.Update(owner with { LastSave = lastSave, Premium = fields.Number("premium") });
        return Identity(owner, signature, issuedSignKey);
    }

    private static object Identity(Account owner, string? signature, string? issuedSignKey) =>
        new
        {
            Sgid = owner.Id,
            SignKey = issuedSignKey,
            Signature = signature,
            owner.SupportKey,
            owner.PaymentId,
            PlayerName = owner.Name,
            owner.BattleTag,
            owner.AvatarId,
        };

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

    /// <summary>Writes only to end a reload that support forced, so that a load does not wait for the savers.</summary>
    private object Load(Call call)
    {
        call.RequireSignatureOf(call.Player.Id);

        // Written only when support had asked for the load, since the game loads at every start.
        var player = call.Player.ForcedReload ? accounts.Update(call.Player with { ForcedReload = false }) : call.Player;
        return saves.Describe(player, issuedSignKey: null);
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

    private object ListBlobs(Account owner) => new { ExistingBlobIdentifiers = saves.NamesOf(owner) };
}
