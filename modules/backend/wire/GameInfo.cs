namespace Morvale.Modules.Backend;

/// <summary>What the backend says about this game.</summary>
public sealed class GameInfo : BaseResponse
{
    public string? ID { get; set; }
    public string? Name { get; set; }
    public GameTimeInfo? Created { get; set; }
    public string? ConfigApiKey { get; set; }
    public int ProjectID { get; set; }
    public bool MultiDeviceAllowed { get; set; }
    public bool CrossPromo { get; set; }

    /// <summary>Payment amounts are in the game's units; otherwise the shop multiplies them by 16.</summary>
    public bool AlreadyCalculated { get; set; }
}
