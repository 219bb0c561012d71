namespace Morvale.Modules.Backend;

/// <summary>What the backend says about a save game before it is loaded.</summary>
public sealed class LoadMetaData : BaseResponse
{
    public bool InconsistentSaveGame { get; set; }
    public bool PreviousDeviceSavingProblem { get; set; }
    public string? SgId { get; set; }
    public string? SignKey { get; set; }
    public string? SupportKey { get; set; }
    public long LastSave { get; set; }
    public string? UserName { get; set; }
    public int Premium { get; set; }
    public int AvatarId { get; set; }
    public string? PaymentId { get; set; }
    public bool Blocked { get; set; }
    public string? ClientSignature { get; set; }

    /// <summary>The cloud save must replace the local one, however new that is.</summary>
    public bool ForcedReload { get; set; }
}
