using System.Buffers;
using System.Diagnostics;
using System.IO.Compression;
using System.Net.Http.Headers;

namespace Morvale.Server;

/// <summary>
/// One client of a load run: a player with an account, a device and a friend, who sends what the game sends. Each request
/// gives null when it succeeded, or else what went wrong.
/// </summary>
internal sealed class LoadPlayer
{
    private readonly HttpClient http;
    private readonly ServerSettings settings;

    /// <summary>Those that have come since the last save. A player's requests go one after another.</summary>
    private readonly HashSet<string> notificationIds = [];

    /// <summary>The entries of the save on its way, kept from save to save.</summary>
    private readonly ArrayBufferWriter<byte> entries = new();
    private string id = "";
    private string device = "";
    private string signKey = "";

    // The number of the last save sent, and of the last one that the server took.
    private int saves;
    private int taken;

    private LoadPlayer(HttpClient http, ServerSettings settings) => (this.http, this.settings) = (http, settings);

    public LoadPlayer? Friend { get; private set; }

    /// <summary>Makes the account with a first whole save, and gives it a name.</summary>
    /// <exception cref="IOException">The server refused.</exception>
    public static async Task<LoadPlayer> CreateAsync(HttpClient http, ServerSettings settings, int number)
    {
        var player = new LoadPlayer(http, settings) { device = Guid.NewGuid().ToString() };
        var body = $$"""
            {"lastUpdated":"{{Now()}}","language":"English","premium":"0","deviceId":"{{player.device}}",
            "blobs":{{SampleSave.Blobs(0)}}}
            """;
        var (failure, reply) = await player.SendAsync("api/savegame/save", Zip(body));
        if (failure != null)
        {
            throw new IOException($"No account could be made: {failure}");
        }

        var identity = reply!.RootElement;
        (player.id, player.signKey) = (identity.GetProperty("sgid").GetString()!, identity.GetProperty("signKey").GetString()!);
        reply.Dispose();
        await player.MustAsync(player.PostAsync("api/savegame/name/update", new { username = $"Load {number}" }));
        return player;
    }

    /// <summary>Makes the two players friends, each with a message from the other.</summary>
    public static async Task BefriendAsync(LoadPlayer asker, LoadPlayer asked)
    {
        (asker.Friend, asked.Friend) = (asked, asker);
        await asker.MustAsync(asker.PostAsync("api/friends/add", new { sgidFriend = asked.id }));
        await asked.MustAsync(asked.PostAsync("api/friends/respond", new { sgidFriend = asker.id, accepted = "1" }));
        await asker.MustAsync(asker.WriteAsync());
        await asked.MustAsync(asked.WriteAsync());
    }

    /// <summary>
    /// The whole save game again, with the player's progress one step on; like the game's saves, it confirms the
    /// notifications that have come. The game sends only the entries that changed, so this is the most that it sends.
    /// </summary>
    public async Task<string?> SaveAsync()
    {
        var count = ++saves;
        entries.ResetWrittenCount();
        SampleSave.Write(count, entries);
        string[] seen = [.. notificationIds];
        notificationIds.Clear();
        var head = Body(new
        {
            signature = Secrets.Sign(entries.WrittenSpan, signKey), lastUpdated = $"{Now()}", premium = "0", notificationids = seen,
        });
        var zipped = new MemoryStream();
        using (var gzip = new GZipStream(zipped, CompressionLevel.Fastest))
        {
            gzip.Write(Encoding.UTF8.GetBytes($"{head[..^1]},\"blobs\":"));
            gzip.Write(entries.WrittenSpan);
            gzip.Write("}"u8);
        }

        var failure = await OutcomeOf(SendAsync("api/savegame/save", zipped.ToArray()));
        if (failure == null) taken = count;
        return failure;
    }

    /// <summary>
    /// Null where the database holds the last save that the server took, or one sent after it, which may have been
    /// committed though its answer was lost or refused; else what it holds. A load refused is asked again for a while,
    /// as the game would, since a trouble of the database may outlast the run.
    /// </summary>
    public async Task<string?> HeldAsync(TimeSpan patience)
    {
        var body = Zip(Body(new { signature = Secrets.Sign(id, signKey) }));
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var (failure, reply) = await SendAsync("api/savegame/load", body);
            if (reply != null)
            {
                using (reply)
                {
                    var held = SampleSave.CountOf(reply.RootElement.GetProperty("blobs"));
                    return held >= taken && held <= saves ? null : $"{id} holds save {held}, the last taken being {taken} of {saves} sent";
                }
            }

            if (clock.Elapsed >= patience) return $"{id} could not be loaded: {failure}";
            await Task.Delay(TimeSpan.FromSeconds(1));
        }
    }

    public Task<string?> LoadAsync() => PostAsync("api/savegame/load", new { signature = Secrets.Sign(id, signKey) });

    public Task<string?> FriendsAsync() => PostAsync("api/friends/load", new { });

    public Task<string?> FriendSaveAsync() => PostAsync("api/friends/load/savegame", new { sgidFriend = Friend!.id });

    public Task<string?> WriteAsync() =>
        PostAsync(
            "api/message/write",
            new { receiverId = Friend!.id, title = "Hello", text = "How far are you?", items = Array.Empty<object>() });

    public Task<string?> ChatAsync() => PostAsync("api/message/chat/list", new { memberId = Friend!.id, limit = "20" });

    public Task<string?> NotificationsAsync() => PostAsync("api/savegame/notifications", new { });

    public Task<string?> TimeAsync() => GetAsync("api/user/time");

    public Task<string?> ConfigAsync() => GetAsync($"config/api/project/{settings.ConfigApiKey}/versions");

    public Task<string?> HealthAsync() => GetAsync("health");

    /// <summary>A route of the game backend, with the player's identity in the body.</summary>
    public Task<string?> PostAsync(string route, object fields) => OutcomeOf(SendAsync(route, Zip(Body(fields))));

    public async Task<string?> GetAsync(string route)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, route);
        request.Headers.Add("apiKey", settings.BackendApiKey);
        using var response = await http.SendAsync(request, HttpCompletionOption.ResponseContentRead);
        return response.IsSuccessStatusCode ? null : $"{route}: {(int)response.StatusCode}";
    }

    private static long Now() => TimeProvider.System.GetUtcNow().ToUnixTimeSeconds();

    private static byte[] Zip(string text)
    {
        var zipped = new MemoryStream();
        using (var gzip = new GZipStream(zipped, CompressionLevel.Fastest))
        {
            gzip.Write(Encoding.UTF8.GetBytes(text));
        }

        return zipped.ToArray();
    }

    private static async Task<string?> OutcomeOf(Task<(string? Failure, JsonDocument? Reply)> sent)
    {
        var (failure, reply) = await sent;
        reply?.Dispose();
        return failure;
    }

    private async Task MustAsync(Task<string?> request)
    {
        if (await request is { } failure)
        {
            throw new IOException($"Setting up the players failed: {failure}");
        }
    }

    private void Note(JsonElement reply)
    {
        if (reply.TryGetProperty("notifications", out var notifications))
        {
            notificationIds.UnionWith(
                notifications.EnumerateArray().Select(notification => notification.GetProperty("id").GetString()!));
        }
    }

    private string Body(object fields)
    {
        var body = JsonSerializer.SerializeToNode(fields)!.AsObject();
        body["sgid"] = id;
        body["deviceId"] = device;
        return body.ToJsonString();
    }

    /// <summary>Posts a body, and takes a reply for success only if it says so.</summary>
    private async Task<(string? Failure, JsonDocument? Reply)> SendAsync(string route, byte[] body)
    {
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        using var request = new HttpRequestMessage(HttpMethod.Post, route) { Content = content };
        request.Headers.Add("apiKey", settings.BackendApiKey);
        // Read as it comes, into pooled buffers: a load's reply read whole was an array on the large object heap.
        using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
        using var reading = new CancellationTokenSource(http.Timeout);
        await using var text = await response.Content.ReadAsStreamAsync(reading.Token);
        try
        {
            var reply = await JsonDocument.ParseAsync(text, cancellationToken: reading.Token);
            var code = reply.RootElement.TryGetProperty("error", out var error) && error.TryGetProperty("intCode", out var number)
                ? $" code {number}"
                : "";
            if (response.IsSuccessStatusCode && reply.RootElement.TryGetProperty("success", out var success) && success.GetBoolean())
            {
                Note(reply.RootElement);
                return (null, reply);
            }

            reply.Dispose();
            return ($"{route}: {(int)response.StatusCode}{code}", null);
        }
        catch (JsonException)
        {
            return ($"{route}: {(int)response.StatusCode}, no JSON", null);
        }
    }
}
