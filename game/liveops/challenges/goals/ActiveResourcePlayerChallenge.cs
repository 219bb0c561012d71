using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Own a number of coins.</summary>
internal sealed class ActiveResourcePlayerChallenge(
    PlayerChallengeEntry entry, ActivePlayerChallengeSave record, ResourcePlayerChallengeType goal)
    : ActivePlayerChallenge(entry, record)
{
    private int Owned => goal.TypeFilterId == ResourcePlayerChallengeTypeFilterId.VeduvOzud
        ? Players.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud)
        : 0;

    public override float GetProgress() => Share(Owned, goal.ResourceAmount);

    public override void StopObserverForChallengeEnd() => Players.OnVirtualCurrencySignal.Remove(OnCurrencyChanged);

    protected override void Listen() => Players.OnVirtualCurrencySignal.Add(OnCurrencyChanged);

    private void OnCurrencyChanged(VirtualCurrency currency, bool updatesStatistics)
    {
        Record.ResourceAmount = Owned;
        Save();
        CheckGoal();
    }
}
