namespace Morvale.Modules.FullscreenPopups;

/// <summary>The news server's reason for a refusal.</summary>
public sealed class ErrorResponseData : BaseResponseData
{
    public ErrorData? Error { get; set; }

    public override string ToString() => Error?.Message ?? "";

    public sealed record ErrorData(
        FormErrors? FormErrors, int IntCode, string? Message, int ResponseCode, string? StringCode, string? Trace);

    public sealed record FormErrors(string[]? UserName)
    {
        public override string ToString() => string.Concat((UserName ?? []).Select(line => line + "\n"));
    }
}
