/*
 * Tells the base converter which class to fill for the number under PlayerChallengeFailModeId.
 */
namespace Morvale.Game.Data;

/// <summary>Reads a challenge's fail mode as the kind that it names.</summary>
public sealed class PlayerChallengeFailModeJsonConverter()
    : KindJsonConverter<PlayerChallengeFailMode>(nameof(PlayerChallengeFailModeId))
{
    /// <summary>
    /// A 2 gives AdditionalChancesFailMode, whose chances are then filled from the same record;
    /// Basis or an unknown number leaves the fail mode null.
    /// </summary>
    protected override Type? KindOf(int id) => (PlayerChallengeFailModeId)id switch
    {
        PlayerChallengeFailModeId.Once => typeof(OncePlayerChallengeFailMode),
        PlayerChallengeFailModeId.AdditionalChances => typeof(AdditionalChancesFailMode),
        PlayerChallengeFailModeId.Infinite => typeof(InfinitePlayerChallengeFailMode),
        _ => null,
    };
}
