namespace Morvale.Modules.FullscreenPopups;

/// <summary>What every reply of the news server holds.</summary>
public class BaseResponseData : IResponseData
{
    public bool Maintenance { get; set; }
    public string Time { get; set; } = "";
    public bool ForcedReload { get; set; }
    public bool Blocked { get; set; }
}
