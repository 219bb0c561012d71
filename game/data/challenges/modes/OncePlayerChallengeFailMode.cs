namespace Morvale.Game.Data;

/// <summary>The first time-out fails the challenge.</summary>
public sealed class OncePlayerChallengeFailMode : PlayerChallengeFailMode
{
    public override PlayerChallengeFailModeId PlayerChallengeFailModeId => PlayerChallengeFailModeId.Once;
}
