namespace Morvale.Modules.Backend;

/// <summary>Who the player is to the backend, and what still waits to be told to it.</summary>
public class PlayerData
{
    public string? PlayerName { get; set; }
    public long PaymentID { get; set; }
    public int BattleTag { get; set; }
    public int AvatarId { get; set; } = -1;

    /// <summary>The save-game id, which the first cloud save brings.</summary>
    public string? Sgid { get; set; }

    public string? Signature { get; set; }
    public string? SaveHash { get; set; }
    public string? SupportKey { get; set; }

    /// <summary>Notifications that have had their effect and whose confirmation is awaited.</summary>
    public List<string>? NIDs { get; set; }

    public bool MultiDevice { get; set; }
    public bool OfflineMultiDevice { get; set; }
    public bool SupportActive { get; set; }
    public List<LogData>? LogDataList { get; set; }
    public List<AchievementLogData>? AchievementLogDataList { get; set; }
    public List<UserLevelLogData>? UserLevelLogDataList { get; set; }
    public List<UserSessionLogData>? UserSessionLogDataList { get; set; }
}
