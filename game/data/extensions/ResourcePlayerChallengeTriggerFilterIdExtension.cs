/*
 * Resolves a challenge trigger's filter to the currency or the power-up that it names. The listed
 * cases of the two methods don't overlap, so at most one of them answers something other than
 * Basis. For example, DiamondBits gives the currency DiamondBits and the power-up Basis.
 */
namespace Morvale.Game.Data;

/// <summary>The currency or power-up that a challenge's trigger watches.</summary>
public static class ResourcePlayerChallengeTriggerFilterIdExtension
{
    public static VirtualCurrencyId ToVirtualCurrencyId(this ResourcePlayerChallengeTriggerFilterId id) => id switch
    {
        ResourcePlayerChallengeTriggerFilterId.VeduvOzud => VirtualCurrencyId.VeduvOzud,
        ResourcePlayerChallengeTriggerFilterId.DiamondBits => VirtualCurrencyId.DiamondBits,
        ResourcePlayerChallengeTriggerFilterId.HealthBits => VirtualCurrencyId.HealthBits,
        _ => VirtualCurrencyId.Basis,
    };

    /// <summary>
    /// A new power-up filter needs a case here; without one it falls to Basis and can't be told
    /// from a currency filter by this result.
    /// </summary>
    public static PowerUpId ToPowerUpId(this ResourcePlayerChallengeTriggerFilterId id) => id switch
    {
        ResourcePlayerChallengeTriggerFilterId.PowerUpExplosion => PowerUpId.Explosion,
        ResourcePlayerChallengeTriggerFilterId.PowerUpJoker => PowerUpId.Joker,
        ResourcePlayerChallengeTriggerFilterId.PowerUpRevert => PowerUpId.Revert,
        ResourcePlayerChallengeTriggerFilterId.PowerUpJokersOnField => PowerUpId.JokersOnField,
        ResourcePlayerChallengeTriggerFilterId.PowerUpFasterCombo => PowerUpId.FasterCombo,
        ResourcePlayerChallengeTriggerFilterId.PowerUpRemoveCardsOnStart => PowerUpId.RemoveCardsOnStart,
        _ => PowerUpId.Basis,
    };
}
