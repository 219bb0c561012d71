namespace Morvale.Modules.FullscreenPopups;

/// <summary>The news entries and their captions.</summary>
public sealed class FullscreenListResponse : BaseResponseData
{
    public PaymentEventRawData?[] List { get; set; } = [];
    public Dictionary<string, string?> TranslationKeys { get; set; } = [];
}
