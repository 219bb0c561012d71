namespace Morvale.Game.Data;

/// <summary>The currency or power-up whose count starts a challenge.</summary>
public enum ResourcePlayerChallengeTriggerFilterId
{
    Basis = 0,
    VeduvOzud = 1,
    DiamondBits = 2,
    HealthBits = 3,
    PowerUpExplosion = 4,
    PowerUpJoker = 5,
    PowerUpRevert = 6,
    PowerUpJokersOnField = 7,
    PowerUpFasterCombo = 8,
    PowerUpRemoveCardsOnStart = 9,
}
