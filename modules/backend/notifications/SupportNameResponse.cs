namespace Morvale.Modules.Backend;

/// <summary>The data of a notification that support gave the player another name.</summary>
public sealed class SupportNameResponse
{
    public string? Username { get; set; }

    /// <summary>Who in support made the change; nothing here reads it.</summary>
    public int Role { get; set; }

    public int BattleTag { get; set; }
}
