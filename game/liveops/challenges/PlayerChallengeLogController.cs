using Morvale.Modules.Backend;

namespace Morvale.Game.LiveOps;

/// <summary>Writes the challenges' records to the event log.</summary>
internal static class PlayerChallengeLogController
{
    public static void SendStatusLog(PlayerChallengeEntry entry, string action) =>
        LoggingSubModul.LogEvent($"StartPlayerChallenge_{entry.Id}", action, "PlayerChallenge", $"{entry.Id}", value: 1);

    public static void SendRewardLog(PlayerChallengeEntry entry, PlayerChallengeReward reward) => LoggingSubModul.LogEvent(
        $"BeatPlayerChallenge_{entry.Id}", "Receive", "ByPlayerChallenge", $"{reward.RewardId}", value: reward.RealAmount);
}
