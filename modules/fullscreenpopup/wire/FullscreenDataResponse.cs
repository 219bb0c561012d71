namespace Morvale.Modules.FullscreenPopups;

/// <summary>Tells when the news were last edited, and in which language they will come.</summary>
public sealed class FullscreenDataResponse : BaseResponseData
{
    public int LastEditTime { get; set; }
    public string RequestedLanguageCode { get; set; } = "";
    public string UsedLanguageCode { get; set; } = "";
}
