using System.Collections.Concurrent;

namespace Morvale.Server;

/// <summary>
/// What all routes of the game backend share: key and device checks, one transaction, and the reply's envelope.
/// </summary>
internal sealed class GameApi(IEndpointRouteBuilder routes, Backend backend)
{
    public static readonly object Done = new();

    private static readonly ConcurrentDictionary<Type, bool> ReadingReplies = new();

    /// <summary>The kind of the units that put replies in their envelopes, which only read.</summary>
    private const string Enveloping = "envelope";

    /// <summary>The kind of the units that tell how large a reply will be, which only read.</summary>
    private const string Sizing = "reply size";

    public void Get(string path, Func<object> handle) => routes.MapGet(path, http =>
    {
        RequireApiKey(http);
        return SendAsync(http, path, () => (null, handle()));
    }).WithMetadata(Outage.Needed);

    /// <summary>A route for a player who is not banned.</summary>
    /// <param name="other">The member that names another account, which the route reads: it is read with the player's.</param>
    /// <param name="turns">
    /// The member that names the accounts, one or a list, on which the unit takes its turn with the player before it
    /// begins, for a route that writes records of others that others write at once, such as a message to a receiver whom
    /// many write to.
    /// </param>
    public void Post(
        string path,
        Func<Call, object> handle,
        BodySize size = BodySize.Small,
        Func<Fields, long>? replyBytes = null,
        string? other = null,
        string? turns = null,
        Ahead? ahead = null) =>
        PostAlsoWhenBanned(path, call => handle(RequireNotBanned(call)), size, replyBytes, other, turns, ahead);

    /// <summary>A route that a banned player may use too, so that the game can start and tell of the ban.</summary>
    public void PostAlsoWhenBanned(
        string path,
        Func<Call, object> handle,
        BodySize size = BodySize.Small,
        Func<Fields, long>? replyBytes = null,
        string? other = null,
        string? turns = null,
        Ahead? ahead = null) =>
        PostOpen(path, _ => Done, (fields, _) =>
        {
            var call = Authenticate(fields);
            return (call.Player, handle(call));
        }, size, replyBytes, authenticates: true, other: other, turns: turns, ahead: ahead);

    /// <summary>
    /// A route that finds out by itself who is calling, and names the account whose notifications ride on the reply.
    /// </summary>
    /// <param name="replyBytes">
    /// For a reply that holds entries of a save game: what they hold, which is read before the unit of work, so that the
    /// reply waits until the replies being written leave room for it.
    /// </param>
    /// <param name="authenticates">Whether the route takes its player by <see cref="Authenticate"/>.</param>
    public void PostOpen(
        string path,
        Func<Fields, (Account? Player, object Reply)> handle,
        BodySize size = BodySize.Small,
        Func<Fields, long>? replyBytes = null) =>
        PostOpen(path, _ => Done, (fields, _) => handle(fields), size, replyBytes);

    /// <summary>
    /// As the other, with what <paramref name="read"/> makes of the members before the unit of work: for work on the body
    /// alone, such as parsing a save game, which need not wait for the writer nor hold it.
    /// </summary>
    /// <param name="other">The member that names another account that the route reads, if any.</param>
    /// <param name="turns">
    /// The member that names the accounts on which the unit takes its turn with the player (<see cref="Post"/>).
    /// </param>
    /// <param name="ahead">What else the route reads of its player and the other account, read ahead with the account.</param>
    /// <param name="locksPlayer">
    /// Whether a request that names its player writes that player's records alone, and relies on no one else's: its unit
    /// locks the player's account as it reads it ahead, so that the units of the same player take turns, and needs no
    /// more isolation than that (<see cref="Database.TransactAsync{T}"/>).
    /// </param>
    public void PostOpen<T>(
        string path,
        Func<Fields, T> read,
        Func<Fields, T, (Account? Player, object Reply)> handle,
        BodySize size,
        Func<Fields, long>? replyBytes = null,
        bool authenticates = false,
        string? other = null,
        string? turns = null,
        Ahead? ahead = null,
        bool locksPlayer = false)
    {
        routes.MapPost(path, async http =>
        {
            RequireApiKey(http);
            var large = size == BodySize.Large;
            var limit = large ? backend.Limits.LargeBodyBytes : backend.Limits.SmallBodyBytes;
            PooledBuffer reply;
            IDisposable? room = null;
            try
            {
                using (large ? await backend.Memory.OnTheWireAsync(http.Request.ContentLength) : null)
                using (var body = await RequestBody.ReadAsync(http.Request, limit, large ? backend.Memory.UnzippedAsync : null))
                {
                    var fields = Fields.Parse(body.Bytes);
                    fields.Client = RequestLimits.ClientOf(http);
                    long? bytes = null;
                    if (replyBytes != null)
                    {
                        bytes = await backend.Database.ReadAloneAsync(Sizing, () => replyBytes(fields));
                        room = await backend.Memory.ForAReplyAsync(bytes.Value);
                    }

                    var members = read(fields);
                    using (members as IDisposable)
                    {
                        var player = authenticates ? IdIn(fields, "sgid") : null;
                        var named = authenticates ? IdIn(fields, other) : null;
                        reply = await AnswerAsync(
                            path,
                            () => handle(fields, members),
                            bytes,
                            player,
                            named,
                            turn: turns == null || player == null ? null : [player, .. IdsIn(fields, turns)],
                            ahead: ahead,
                            locked: locksPlayer && player != null);
                    }
                }

                await Json.SendAsync(http, reply);
            }
            finally
            {
                room?.Dispose();
            }
        }).WithMetadata(Outage.Needed);
    }

    /// <summary>Counts an account that the client makes, and refuses it beyond the rate.</summary>
    public void AdmitAccount(Fields fields) => backend.Admissions.Admit(fields.Client);

    public Call Authenticate(Fields fields)
    {
        var player = backend.LostAccounts.Get(fields.Text("sgid"));
        return new Call(player, backend.Devices.Admit(player, fields.Text("deviceId")), fields);
    }

    /// <summary>
    /// The account that a member names, as <see cref="Authenticate"/> takes the player's, or null for a request that names
    /// none as it may.
    /// </summary>
    private static string? IdIn(Fields fields, string? member)
    {
        try
        {
            return member != null && fields.OptionalText(member) is { Length: > 0 } id ? id : null;
        }
        catch (Refusal)
        {
            return null;
        }
    }

    /// <summary>The accounts that a member names, one or a list; none for a member that the route refuses.</summary>
    private static string[] IdsIn(Fields fields, string member)
    {
        try
        {
            return fields.Ids(member);
        }
        catch (Refusal)
        {
            return [];
        }
    }

    public static Call RequireNotBanned(Call call) =>
        call.Player.Banned ? throw Refusal.Forbidden("The account is blocked.") : call;

    private void RequireApiKey(HttpContext http) =>
        Secrets.RequireApiKey(http.Request.Headers["apiKey"], backend.Settings.BackendApiKey);

    /// <summary>
    /// For a route that reads nothing but the switch of maintenance: that one statement needs no transaction around it,
    /// which would cost a round trip of its own to a database in another process.
    /// </summary>
    private async Task SendAsync(HttpContext http, string path, Func<(Account? Player, object Reply)> handle) =>
        await Json.SendAsync(http, await AnswerAsync(path, handle, alone: true));

    /// <summary>
    /// The reply with its envelope. Work that held the one writer leaves the envelope to a reader after its commit, so
    /// that the next writer need not wait while the pending notifications are read and the reply is written; they are
    /// as fresh then as they were inside the work.
    /// </summary>
    /// <param name="storedBytes">What the entries of save games that the reply holds hold as stored, when it holds any.</param>
    /// <param name="player">The id of the account that the request names, whose records the unit reads first.</param>
    /// <param name="other">The id of another account that the request names, which the unit reads with the player's.</param>
    /// <param name="alone">Whether the route reads no more than one statement, which may then run alone.</param>
    /// <param name="turn">The keys that the unit takes its turn on, if any.</param>
    /// <param name="ahead">What else the unit reads of the player and the other account, read ahead with the account.</param>
    /// <param name="locked">Whether the unit locks the player's account as it reads it ahead.</param>
    private async Task<PooledBuffer> AnswerAsync(
        string path,
        Func<(Account? Player, object Reply)> handle,
        long? storedBytes = null,
        string? player = null,
        string? other = null,
        bool alone = false,
        IReadOnlyList<string>? turn = null,
        Ahead? ahead = null,
        bool locked = false)
    {
        var answer = alone
            ? await backend.Database.ReadAloneAsync(path, () => Answer(handle, storedBytes, player, other, ahead, locked))
            : await backend.Database.TransactAsync(
                path,
                () => Answer(handle, storedBytes, player, other, ahead, locked),
                turn,
                player == null ? null : [player],
                rowLocked: locked);
        return answer.Written
            ?? await backend.Database.TransactAsync(Enveloping, () => Envelope(answer.Player, answer.Reply!, storedBytes));
    }

    private Answered Answer(
        Func<(Account? Player, object Reply)> handle,
        long? storedBytes,
        string? named,
        string? other,
        Ahead? ahead,
        bool locked)
    {
        // The pending notifications are read last, as they were: read first, their index's pages stayed locked for the
        // whole unit, and the notifications that others added meanwhile made nine times as many units fail.
        if (named != null)
        {
            List<ReadAhead> reads =
                [Maintenance.Ahead, locked ? Accounts.AheadLocked(named) : Accounts.Ahead(named), Devices.Ahead(named)];
            if (other != null && other != named)
            {
                reads.Add(Accounts.AheadOther(other));
            }

            if (ahead != null)
            {
                reads.AddRange(ahead(named, other));
            }

            backend.Database.ReadAhead(reads, new { id = named, other });
        }

        if (backend.Maintenance.IsOn)
        {
            return new(Json.WriteMerged(new { Success = false, Maintenance = true }), null, null);
        }

        var (player, reply) = handle();
        return backend.Database.HoldsTheWriter
            ? new(null, player, reply)
            : new(Envelope(player, reply, storedBytes), null, null);
    }

    private PooledBuffer Envelope(Account? player, object reply, long? storedBytes)
    {
        var notifications = player == null
            ? []
            : backend.Notifications.PendingFor(player, backend.Limits.NotificationsPerReply, last: !ReadsAsItIsWritten(reply));
        var envelope = new { Success = true, Maintenance = false, LockedByDevice = false, Notifications = notifications };
        return Json.WriteMerged(storedBytes is { } bytes ? PooledBuffer.ForAReplyOf(bytes) : new PooledBuffer(), envelope, reply);
    }

    /// <summary>Whether the reply reads entries of save games as it is written, after the notifications.</summary>
    private static bool ReadsAsItIsWritten(object reply) => ReadingReplies.GetOrAdd(
        reply.GetType(), type => type.GetProperties().Any(member => member.PropertyType == typeof(StoredEntries)));

    /// <summary>What a route reads of its player, and of the other account that it names if any, beyond the account.</summary>
    public delegate IEnumerable<ReadAhead> Ahead(string player, string? other);

    /// <summary>A reply written, or what is still to be put in its envelope.</summary>
    private sealed record Answered(PooledBuffer? Written, Account? Player, object? Reply);
}
