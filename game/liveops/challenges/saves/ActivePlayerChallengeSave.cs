namespace Morvale.Game.LiveOps;

/// <summary>What is saved of the running challenge; the goals that count from a start add their count.</summary>
public class ActivePlayerChallengeSave
{
    public const string Identifier = "ActivePlayerChallengeSave";

    public int UniqueId;
    public ActivePlayerChallengeState State;
    public int ChallengeEntryId;
    public int UsedChances;
    public DateTime StartTime;
    public DateTime NextEndTime;
    public bool ShowedStartDialog;
    public bool ShowedEndDialog;
    public bool RewardsGranted;
}
