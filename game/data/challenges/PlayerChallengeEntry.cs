namespace Morvale.Game.Data;

/// <summary>A timed personal goal with what starts it, what ends it and what it pays.</summary>
public class PlayerChallengeEntry : Entry
{
    /// <summary>From 0 to 9999; the highest wins.</summary>
    public int Priority;

    /// <summary>Seconds from the start to the first time-out.</summary>
    public int Runtime;

    public PlayerChallengeType? Type;
    public PlayerChallengeTrigger? Trigger;
    public PlayerChallengeRepeatMode? RepeatMode;
    public PlayerChallengeFailMode? FailMode;
    public int StartDialogId;
    public int SuccessfulEndDialogId;
    public int FailedEndDialogId;
    public string? ChallengeHeadline;
    public string? ChallengeName;
    public string? ChallengeDescription;
    public PlayerChallengeReward[] Rewards = [];
}
