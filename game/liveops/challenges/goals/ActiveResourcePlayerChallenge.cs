/*
 * Beats the challenge when the amount owned of one currency reaches the goal's. It tests the
 * amount once when observing starts, then follows the currency signal and stores each new amount
 * in the record, from which progress is read.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Own a number of coins.</summary>
internal sealed class ActiveResourcePlayerChallenge(
    PlayerChallengeEntry entry, ActiveResourcePlayerChallengeSave record, ResourcePlayerChallengeType goal)
    : ActivePlayerChallenge(entry, record)
{
    private VirtualCurrencyId Wanted => goal.TypeFilterId.ToVirtualCurrencyId();

    public override void ObserveForChallengeEnd()
    {
        // Basis counts as no currency: it cannot win here, and the handler ignores the changes it
        // hears.
        if (Wanted != VirtualCurrencyId.Basis && Players.GetVirtualCurrencyAmount(Wanted) >= goal.ResourceAmount)
            OnBeaten();
        else
            Players.OnVirtualCurrencySignal.Add(OnCurrencyChanged);
    }

    public override void StopObserverForChallengeEnd() => Players.OnVirtualCurrencySignal.Remove(OnCurrencyChanged);

    /// <summary>The share of the coins noted at the last change of coins.</summary>
    public override float GetProgress() => Share(record.ResourceAmount, goal.ResourceAmount);

    public override void Save() => SaveInternal(record);

    private void OnCurrencyChanged(VirtualCurrency currency, bool updatesStatistics)
    {
        if (Wanted == VirtualCurrencyId.Basis || currency.Id != Wanted) return;

        // Noted and saved before the goal is tested, so the record already has the new amount when
        // the win is announced.
        record.ResourceAmount = currency.Amount;
        Save();
        if (currency.Amount >= goal.ResourceAmount) OnBeaten();
    }
}
