using Morvale.Modules.Backend;

namespace Morvale.Game.LiveOps;

/// <summary>Writes the challenges' records to the event log.</summary>
internal static class PlayerChallengeLogController
{
    public static void SendStartLog(int id) => SendStatusLog(id, "Start");

    public static void SendSucceededLog(int id) => SendStatusLog(id, "Succeeded");

    public static void SendFailedLog(int id) => SendStatusLog(id, "Failed");

    public static void SendAdditionalTimeLog(int id) => SendStatusLog(id, "AdditionalTime");

    public static void SendRewardLog(int id, PlayerChallengeReward reward) => LoggingSubModul.LogEvent(
        $"BeatPlayerChallenge_{id}", "Receive", "ByPlayerChallenge", $"{reward.RewardId}", value: reward.RealAmount);

    // The four records of a challenge's course share one text; the action tells them apart.
    private static void SendStatusLog(int id, string action) =>
        LoggingSubModul.LogEvent($"StartPlayerChallenge_{id}", action, "PlayerChallenge", $"{id}", value: 1);
}
