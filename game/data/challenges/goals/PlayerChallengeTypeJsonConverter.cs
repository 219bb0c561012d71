/*
 * Supplies the key and the number-to-class table with which the base converter reads a goal; it
 * answers only for the abstract type, so filling the chosen class does not come back here.
 */
namespace Morvale.Game.Data;

/// <summary>Reads a challenge's goal as the kind that it names.</summary>
public sealed class PlayerChallengeTypeJsonConverter() : KindJsonConverter<PlayerChallengeType>(nameof(PlayerChallengeTypeId))
{
    /// <summary>
    /// A 4 gives QuestAmountPlayerChallengeType; Basis or an unknown number gives null, and the
    /// challenge is left without a goal.
    /// </summary>
    protected override Type? KindOf(int id) => (PlayerChallengeTypeId)id switch
    {
        PlayerChallengeTypeId.ChapterPlayerChallenge => typeof(ChapterPlayerChallengeType),
        PlayerChallengeTypeId.LevelPlayerChallenge => typeof(LevelPlayerChallengeType),
        PlayerChallengeTypeId.CertainQuestPlayerChallenge => typeof(CertainQuestPlayerChallengeType),
        PlayerChallengeTypeId.QuestAmountPlayerChallenge => typeof(QuestAmountPlayerChallengeType),
        PlayerChallengeTypeId.ResourcePlayerChallenge => typeof(ResourcePlayerChallengeType),
        PlayerChallengeTypeId.EventPointsPlayerChallenge => typeof(EventPointsPlayerChallengeType),
        _ => null,
    };
}
