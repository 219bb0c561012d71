namespace Morvale.Modules.Backend;

/// <summary>The identity that the reply to a cloud save carries.</summary>
public sealed class PlayerDataWithSignKey : PlayerData
{
    public string? SignKey { get; set; }
}
