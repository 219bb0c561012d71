namespace Morvale.Game.Solitaires;

/// <summary>The steps of what a level shows at its start.</summary>
public enum BonusAnimationId
{
    None = 0,
    CardBonus = 1,
    RemoveCardsBooster = 2,
    JokerBooster = 3,
    ComboBooster = 4,
}
