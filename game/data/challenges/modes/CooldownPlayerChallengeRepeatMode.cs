namespace Morvale.Game.Data;

/// <summary>The challenge may start again a number of seconds after it ended.</summary>
public sealed class CooldownPlayerChallengeRepeatMode : PlayerChallengeRepeatMode
{
    public int Cooldown;

    public override PlayerChallengeRepeatModeId PlayerChallengeRepeatModeId => PlayerChallengeRepeatModeId.Cooldown;
}
