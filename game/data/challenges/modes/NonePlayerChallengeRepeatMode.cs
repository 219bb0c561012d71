namespace Morvale.Game.Data;

/// <summary>The challenge runs once at most.</summary>
public sealed class NonePlayerChallengeRepeatMode : PlayerChallengeRepeatMode
{
    public override PlayerChallengeRepeatModeId PlayerChallengeRepeatModeId => PlayerChallengeRepeatModeId.None;
}
