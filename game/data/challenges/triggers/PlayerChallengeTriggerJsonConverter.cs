/*
 * Maps the number under PlayerChallengeTriggerId to the trigger class that the base converter
 * fills; it takes effect through its place in the converters of DataJson.Settings.
 */
namespace Morvale.Game.Data;

/// <summary>Reads a challenge's trigger as the kind that it names.</summary>
public sealed class PlayerChallengeTriggerJsonConverter()
    : KindJsonConverter<PlayerChallengeTrigger>(nameof(PlayerChallengeTriggerId))
{
    /// <summary>
    /// A new trigger class needs an arm here, since a number without one, like Basis, reads as a
    /// null trigger without an error.
    /// </summary>
    protected override Type? KindOf(int id) => (PlayerChallengeTriggerId)id switch
    {
        PlayerChallengeTriggerId.ChapterPlayerChallengeTrigger => typeof(ChapterPlayerChallengeTrigger),
        PlayerChallengeTriggerId.QuestPlayerChallengeTrigger => typeof(QuestPlayerChallengeTrigger),
        PlayerChallengeTriggerId.ResourcePlayerChallengeTrigger => typeof(ResourcePlayerChallengeTrigger),
        PlayerChallengeTriggerId.LevelPlayerChallengeTrigger => typeof(LevelPlayerChallengeTrigger),
        PlayerChallengeTriggerId.ChallengeTrigger => typeof(ChallengePlayerChallengeTrigger),
        _ => null,
    };
}
