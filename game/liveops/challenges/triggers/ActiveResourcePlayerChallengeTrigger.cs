using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Fires at a change of a currency or power-up that leaves at least its amount, not for what is owned.</summary>
internal sealed class ActiveResourcePlayerChallengeTrigger(PlayerChallengeEntry entry) : ActivePlayerChallengeTrigger(entry)
{
    public ResourcePlayerChallengeTrigger Data => (ResourcePlayerChallengeTrigger)PlayerChallengeTrigger!;

    public override void SubscribeToTrigger()
    {
        var (currency, powerUp, least) = (Data.TypeFilterId.ToVirtualCurrencyId(), Data.TypeFilterId.ToPowerUpId(), Data.Amount);
        if (currency != VirtualCurrencyId.Basis)
            Listen(Players.OnVirtualCurrencySignal, (changed, _) => TriggerIf(changed.Id == currency && changed.Amount >= least));
        else if (powerUp != PowerUpId.Basis)
            Listen(Players.OnPowerUpValueSignal, changed => TriggerIf(changed.Id == powerUp && changed.Amount >= least));
    }
}
