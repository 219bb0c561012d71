using System.IO.Compression;

namespace Morvale.Server;

/// <summary>The config and translation service: one version, its sheets and its texts.</summary>
internal sealed class ConfigRoutes(Backend backend, EventSheets sheets)
{
    private const string Version = "0.1.0";
    private const string Config = "config";
    private const string Translation = "translation";
    private static readonly object NoValues = new();

    private readonly Revisions revisions = new(backend.Database, backend.Time);
    private readonly Translations translations = new(backend.Content, sheets);

    /// <summary>The sheets stay the same for as long as the round, and come with every start of the game.</summary>
    private readonly KeptDocument<List<object>> sheetsJson = new();

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("config/api/project/{**path}", AnswerAsync).WithMetadata(Outage.Needed);
        routes.MapGet("translation/api/project/{**path}", AnswerAsync).WithMetadata(Outage.Needed);
    }

    private async Task AnswerAsync(HttpContext http)
    {
        var path = http.GetRouteValue("path") as string ?? "";

        // Whatever follows a "$" is there to get past caches.
        var (token, write, reads) = Find(path.Split('$')[0].Split('/'));
        if (!Secrets.Match(token, backend.Settings.ConfigApiKey))
        {
            http.Response.StatusCode = StatusCodes.Status401Unauthorized;
            await Json.SendAsync(http, Json.Write(new { Message = "The API token is wrong.", Code = 0 }));
            return;
        }

        // Nothing is written but the date of a changed document, and what is read needs no view that stays the same.
        var json = await backend.Database.ReadAloneAsync(write.Method.Name, () =>
        {
            backend.Database.ReadAhead(reads, NoValues);
            return write();
        });
        await (path.EndsWith("_format=json_gzip", StringComparison.Ordinal)
            ? SendZippedAsync(http, json)
            : Json.SendAsync(http, json));
    }

    /// <summary>The document that a path asks for, and what writing it reads.</summary>
    private (string Token, Func<string> Write, ReadAhead[] Reads) Find(string[] path) => path switch
    {
        ["all", var token, Version] => (token, WriteTexts, [ChallengeEntries.UndeliveredAhead, Revisions.Ahead(Translation)]),
        [var token, "versions", ..] =>
            (token, WriteVersions, [ChallengeEntries.UndeliveredAhead, Revisions.Ahead(Config), Revisions.Ahead(Translation)]),
        [var token, "config", Version, "structured"] => (token, WriteSheets, [ChallengeEntries.UndeliveredAhead]),
        _ => throw Refusal.NotFound("document"),
    };

    private string WriteVersions() => Json.WriteAsDeclared(new[]
    {
        new
        {
            id = "1",
            version = Version,
            active = true,
            released = true,
            last_config_modification = Modification(Config, WriteSheets()),
            last_translation_modification = Modification(Translation, translations.Write() ?? ""),
        },
    });

    private string WriteSheets()
    {
        var written = sheets.Write();
        return sheetsJson.For(written, () => Json.WriteAsDeclared(new { configVersion = Version, configs = written }));
    }

    private string WriteTexts() => translations.Write() is { } texts
        ? Json.WriteAsDeclared(new { content = new RawJson(texts), last_modified = Modification(Translation, texts) })
        : "[]";

    private object Modification(string document, string content) =>
        new { date = revisions.DateOf(document, content).ToDateText(), timezone_type = 3, timezone = "UTC" };

    private static async Task SendZippedAsync(HttpContext http, string json)
    {
        http.Response.ContentType = "application/gzip";
        await using var gzip = new GZipStream(http.Response.Body, CompressionLevel.Fastest, leaveOpen: true);
        await gzip.WriteAsync(Encoding.UTF8.GetBytes(json));
    }
}
