using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json;
using Rigset;

namespace Morvale.Modules.Config;

/// <summary>The config module's requests; whatever goes wrong in one ends in exactly one failed download event.</summary>
internal sealed class ConfigServer(ConfigModule module)
{
    public string ProjectUrl => $"{module.WebServerUrl}/api/project/{module.ApiToken}";

    /// <summary>The versions of a list; null when the answer holds no list, a reading error when it is no JSON.</summary>
    public static VersionMeta[]? ReadVersions(string body) =>
        WireReader.Read<ServerMetaResponse>("{ \"Metas\": " + body + "}")?.Metas
            ?.OfType<VersionMeta>().ToArray();

    /// <summary>The sheets of an answer, without those whose name is no plain file name.</summary>
    public List<ConfigServerFile> ReadSheets(string body)
    {
        var sheets =
            WireReader.Read<ConfigServerResponse>(body)?.configs?.OfType<ConfigServerFile>().ToList()
            ?? throw new ConfigException(
                $"Could not deserialize server response with serializer \"{module.Serializer.GetType().Name}\". "
                + $"Input was: \n{body}");
        foreach (var sheet in sheets.Where(sheet => !SheetFiles.IsPlainName(sheet.Name)))
            ModuleLogger.LogError(module, $"The sheet \"{sheet.Name}\" is skipped, because its name is no plain file name.");
        return sheets.FindAll(sheet => SheetFiles.IsPlainName(sheet.Name));
    }

    /// <summary>Sends a request, reads its answer and hands on what was read.</summary>
    public void Send<T>(WebRequest request, Func<string, T> read, Action<T> onSuccess, Action? onRefused = null) =>
        module.StartRoutine(Exchange(request, read, onSuccess, onRefused));

    public void Fail(string message, ServerFailReasons reason, DownloadType file = default, string? response = null)
    {
        ModuleLogger.LogError(module, message);
        module.ReportDownload(new ConfigServerHandlerArgs { Reasons = reason, File = file, Response = response });
    }

    private IEnumerator<Wait> Exchange<T>(WebRequest request, Func<string, T> read, Action<T> onSuccess, Action? onRefused)
    {
        using var sent = request.Send();
        yield return Wait.Until(() => request.IsDone);

        if (request.Error is { } error)
        {
            FailRequest(error, request.Text);
            onRefused?.Invoke();
        }
        else if (TryRead(request.Text, read, out var answer))
        {
            onSuccess(answer);
        }
    }

    private bool TryRead<T>(string body, Func<string, T> read, [MaybeNullWhen(false)] out T answer)
    {
        try
        {
            answer = read(body);
            return true;
        }
        catch (Exception error) when (error is JsonException or ConfigException or FormatException or OverflowException
            or IOException or UnauthorizedAccessException)
        {
            answer = default;
            Fail($"The config download failed: {error.Message}", ServerFailReasons.Various);
            return false;
        }
    }

    private void FailRequest(string error, string body)
    {
        if (error == "Request timeout")
            module.ReportDownload(new ConfigServerHandlerArgs { Reasons = ServerFailReasons.ConnectionTimeOut });
        else if (ReadRefusal(body, error, out string unreadable) is { } refusal)
            Fail($"Request error: {refusal.message}", refusal.Reason);
        else
        {
            ModuleLogger.LogError(module, $"Request error: {error}");
            Fail($"Request error: {body}\n\nException:{unreadable}", ServerFailReasons.Various, response: $"Error {error}");
        }
    }

    private static ServerErrorResponse? ReadRefusal(string body, string error, out string unreadable)
    {
        try
        {
            unreadable = $"The answer to \"{error}\" has no body.";
            return WireReader.Read<ServerErrorResponse>(body);
        }
        catch (JsonException failure)
        {
            unreadable = failure.Message;
            return null;
        }
    }
}
