namespace Morvale.Game.Data;

/// <summary>Reads a challenge's repeat mode as the kind that it names.</summary>
public sealed class PlayerChallengeRepeatModeJsonConverter()
    : KindJsonConverter<PlayerChallengeRepeatMode>(nameof(PlayerChallengeRepeatModeId))
{
    protected override Type? KindOf(int id) => (PlayerChallengeRepeatModeId)id switch
    {
        PlayerChallengeRepeatModeId.None => typeof(NonePlayerChallengeRepeatMode),
        PlayerChallengeRepeatModeId.Cooldown => typeof(CooldownPlayerChallengeRepeatMode),
        _ => null,
    };
}
