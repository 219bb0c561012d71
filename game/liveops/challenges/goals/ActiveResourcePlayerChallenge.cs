using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Own a number of coins.</summary>
internal sealed class ActiveResourcePlayerChallenge(
    PlayerChallengeEntry entry, ActiveResourcePlayerChallengeSave record, ResourcePlayerChallengeType goal)
    : ActivePlayerChallenge(entry, record)
{
    private VirtualCurrencyId Wanted => goal.TypeFilterId.ToVirtualCurrencyId();

    private int Owned => Wanted == VirtualCurrencyId.Basis ? 0 : Players.GetVirtualCurrencyAmount(Wanted);

    public override float GetProgress() => Share(Owned, goal.ResourceAmount);

    public override void StopObserverForChallengeEnd() => Players.OnVirtualCurrencySignal.Remove(OnCurrencyChanged);

    protected override void Listen() => Players.OnVirtualCurrencySignal.Add(OnCurrencyChanged);

    private void OnCurrencyChanged(VirtualCurrency currency, bool updatesStatistics)
    {
        if (Wanted == VirtualCurrencyId.Basis || currency.Id != Wanted) return;

        record.ResourceAmount = currency.Amount;
        Save();
        if (currency.Amount >= goal.ResourceAmount) OnBeaten();
    }
}
