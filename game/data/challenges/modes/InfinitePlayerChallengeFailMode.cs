namespace Morvale.Game.Data;

/// <summary>Every time-out gives more time, so the challenge never fails.</summary>
public sealed class InfinitePlayerChallengeFailMode : PlayerChallengeFailMode
{
    public int AdditionalSeconds;
    public int AdditionalTimeDialog;

    public override PlayerChallengeFailModeId PlayerChallengeFailModeId => PlayerChallengeFailModeId.Infinite;
}
