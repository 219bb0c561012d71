namespace Morvale.Modules.Backend;

/// <summary>The token with which another device loads this save game.</summary>
public sealed class TokenResponse : BaseResponse
{
    public string? TransferToken { get; set; }
}
