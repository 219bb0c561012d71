namespace Morvale.Game.LiveOps;

/// <summary>A quest goal's record, with the quests of its kind complete when it started.</summary>
public sealed class ActiveQuestAmountPlayerChallengeSave : ActivePlayerChallengeSave
{
    public int OnStart;
}
