/*
 * Holds one player challenge as plain data. Type, trigger, repeat mode and fail mode stay null
 * until a row sets them, while Rewards starts empty and can be looped over at once.
 */
using Morvale.Modules.Config;

namespace Morvale.Game.Sheets;

/// <summary>The sheet row from which a <see cref="PlayerChallengeEntry"/> is made.</summary>
public class PlayerChallenge : ConfigItem
{
    public int Priority;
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
