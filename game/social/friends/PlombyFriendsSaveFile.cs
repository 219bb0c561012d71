namespace Morvale.Game.Social;

/// <summary>The saved friend slots and cooldowns.</summary>
public sealed class PlombyFriendsSaveFile
{
    public const string Identifier = "PlombyFriendsSaveFile";

    public int FriendSlots { get; set; }
    public int LastBoughtSlotIndex { get; set; } = -1;
    public Dictionary<string, DateTime> AskForLiveCooldowns { get; set; } = [];
    public DateTime SendMessageCooldown { get; set; }
    public DateTime CooldownForSuggestions { get; set; }
    public DateTime AddFriendCooldown { get; set; }

    /// <summary>The messages of collected lives that the server has not yet marked delivered.</summary>
    public List<string> UnmarkedLives { get; set; } = [];
}
