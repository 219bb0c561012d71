namespace Morvale.Game.Data;

/// <summary>Collect points in a collection event.</summary>
public sealed class EventPointsPlayerChallengeType : PlayerChallengeType
{
    public int EventId;
    public int Amount;

    public override PlayerChallengeTypeId PlayerChallengeTypeId => PlayerChallengeTypeId.EventPointsPlayerChallenge;
}
