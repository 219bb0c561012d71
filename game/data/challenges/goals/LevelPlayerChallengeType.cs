namespace Morvale.Game.Data;

/// <summary>Complete a number of levels of one kind.</summary>
public sealed class LevelPlayerChallengeType : PlayerChallengeType
{
    public LevelPlayerChallengeTypeFilterId TypeFilter;
    public int AmountOfLevels;

    public override PlayerChallengeTypeId PlayerChallengeTypeId => PlayerChallengeTypeId.LevelPlayerChallenge;
}
