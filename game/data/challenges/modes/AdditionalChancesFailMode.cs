namespace Morvale.Game.Data;

/// <summary>Each time-out uses up one chance, and the challenge fails when none is left.</summary>
public sealed class AdditionalChancesFailMode : PlayerChallengeFailMode
{
    public AdditionalChanceEntry[] Chances = [];

    public override PlayerChallengeFailModeId PlayerChallengeFailModeId => PlayerChallengeFailModeId.AdditionalChances;
}
