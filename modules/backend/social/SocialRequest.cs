using System.Diagnostics.CodeAnalysis;

namespace Morvale.Modules.Backend;

/// <summary>One operation of a social submodule, which ends in exactly one success or one <see cref="ErrorCode"/>.</summary>
/// <param name="phrase">What the log calls the operation.</param>
internal sealed class SocialRequest(string phrase, Action<ErrorCode> failed)
{
    /// <summary>An error code of the backend that says the wish is fulfilled already.</summary>
    public int? HarmlessError { get; init; }

    /// <summary>The words before the address with which the log announces the request, where they are not the reply's.</summary>
    public string? RequestLead { get; init; }

    /// <summary>Whether the log announces the request before its reply; a few operations only report the reply.</summary>
    public bool IsRequestLogged { get; init; } = true;

    /// <summary>Whether the reply's reader logs a success; an operation that logs it after its own changes says no.</summary>
    public bool IsSuccessLogged { get; init; } = true;

    /// <summary>The warning when the server could not be reached, where it is not the phrase's usual one.</summary>
    public string? ConnectionLine { get; init; }

    /// <summary>How the log names the reply's record when a reply cannot be read, where that is not the record's own name.</summary>
    public string? RecordName { get; init; }

    /// <summary>How the log names the operation when a refusal cannot be read, where that differs from the phrase.</summary>
    public string? UnreadableRefusalPhrase { get; init; }

    /// <summary>Fails the operation if its arguments are bad, and tells whether they were.</summary>
    public bool RefuseIf(bool isBad, string warning)
    {
        if (isBad)
        {
            BackendLog.Warning(warning);
            failed(ErrorCode.InvalidInputParameter);
        }

        return isBad;
    }

    /// <summary>Fails the operation if a list that it needs is missing or empty, and tells whether it was.</summary>
    public bool RefuseIfEmpty([NotNullWhen(false)] string[]? list, string warning) => RefuseIf(list is not { Length: > 0 }, warning);

    /// <param name="successLine">The log line of a success, where it says more than that the operation succeeded.</param>
    /// <param name="beforeSuccessLine">What a success does before its line is logged.</param>
    public void Send<TReply>(
        string url, JsonBuilder body, Action<TReply> succeeded, Func<TReply, string>? successLine = null,
        Action<TReply>? beforeSuccessLine = null)
        where TReply : BaseResponse =>
        Send(url, body.Compress(), succeeded, successLine, beforeSuccessLine);

    /// <param name="content">The body, compressed.</param>
    public void Send<TReply>(
        string url, byte[] content, Action<TReply> succeeded, Func<TReply, string>? successLine = null,
        Action<TReply>? beforeSuccessLine = null)
        where TReply : BaseResponse =>
        SendForText(url, content, text => Read(text, succeeded, successLine, beforeSuccessLine));

    /// <param name="content">The body, compressed.</param>
    public void SendForText(string url, byte[] content, Action<string> read)
    {
        if (IsRequestLogged) BackendLog.Info((RequestLead ?? $"{phrase} via ") + url);
        BackendCoreModule.StartRoutineToPostToServer(content, url, read, OnNoConnection, canHandleErrorResponse: true);
    }

    public void Fail(ErrorCode code, string reason)
    {
        BackendLog.Warning($"{phrase} was not successful. {reason}");
        failed(code);
    }

    public void FailAsRefused(string text)
    {
        if (ResponseDeserializer.TryRead<ErrorResponse>(text, out var reply, out var failure))
        {
            Fail(ErrorCode.RequestFailed, $"ErrorResponse: {reply.Error?.Message}");
            return;
        }

        BackendLog.Warning($"{UnreadableRefusalPhrase ?? phrase} was not successful. Couldn't parse error response.\n{failure}");
        failed(ErrorCode.RequestFailed);
    }

    private void OnNoConnection()
    {
        BackendLog.Warning(ConnectionLine ?? $"{phrase} was not successful. Something went wrong with server communication.");
        failed(ErrorCode.NoConnection);
    }

    private void Read<TReply>(
        string text, Action<TReply> succeeded, Func<TReply, string>? successLine, Action<TReply>? beforeSuccessLine)
        where TReply : BaseResponse
    {
        if (text.Length == 0)
        {
            Fail(ErrorCode.NoResponse, "Response is null or empty.");
        }
        else if (!ResponseDeserializer.TryRead<TReply>(text, out var reply, out var failure))
        {
            Fail(ErrorCode.ParseError, $"Response couldn't be parsed into a {RecordName ?? typeof(TReply).Name}.\n{failure}");
        }
        else if (reply.Success || IsHarmless(text))
        {
            beforeSuccessLine?.Invoke(reply);
            if (IsSuccessLogged) BackendLog.Info(successLine?.Invoke(reply) ?? $"{phrase} was successful.");
            succeeded(reply);
        }
        else
        {
            FailAsRefused(text);
        }
    }

    private bool IsHarmless(string text) =>
        HarmlessError is { } code && ResponseDeserializer.ReadOrNull<ErrorResponse>(text)?.Error?.IntCode == code;
}
