namespace Morvale.Game.LiveOps;

/// <summary>What is saved of the running challenge. Each of the last three members belongs to one kind of goal.</summary>
[JsonObject(ItemNullValueHandling = NullValueHandling.Ignore)]
public sealed class ActivePlayerChallengeSave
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

    public int? StartCount;
    public int? OnStart;
    public int? ResourceAmount;
}
