/*
 * Starts the flight of a collected bonus, either to the level button or to a resource counter.
 * AnimateDelayed is a coroutine; flights of boosters share a count, so the bar returns to its
 * former counters when the last one lands.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Worlds;

/// <summary>Flies collected bonuses to their counters, and keeps the power-up counters up until the last has landed.</summary>
internal sealed class BonusFlights
{
    /// <summary>
    /// Two overlapping boosters raise this to 2; the first landing leaves the bar alone and the
    /// second switches it back.
    /// </summary>
    private int boosterAnimationsRunning;

    private static WorldPopupUINode? Bar => App.Instance.NodeHandler.First<WorldPopupUINode>();

    /// <summary>
    /// Compares enum values, so the order of WorldAssetBonusId decides which bonuses fly to the
    /// button.
    /// </summary>
    public static bool AnimateToLevelButton(WorldAssetBonusId id) =>
        id is >= WorldAssetBonusId.AdditionalSolitaireDeckCard and <= WorldAssetBonusId.RemoveCardsOnStart;

    public IEnumerator<Wait> AnimateDelayed(Transform asset, WorldAssetBonus bonus, SingleBonusValue step)
    {
        if (SystemOf<WorldPopupUISystem>() is not { } popups) yield break;
        if (bonus.IsBoosterBonus)
        {
            boosterAnimationsRunning++;
            // Waits a frame only if the bar was really switched.
            if (ShowPowerUps(true)) yield return Wait.Frame;
        }

        var id = bonus.bonusId;
        void OnAnimationFinished()
        {
            if (bonus.IsBoosterBonus && --boosterAnimationsRunning == 0) ShowPowerUps(false);
        }

        if (AnimateToLevelButton(id))
        {
            // A timed bonus flies as one icon, whatever its value.
            popups.GenerateResourceToLevelStream(id, asset.Position, BonusPayout.IsTimed(id) ? 1 : Maths.RoundToInt(step.value), OnAnimationFinished);
        }
        else if (BonusPayout.TryToConvertToOfferReward(id, step, out var reward))
        {
            popups.GenerateResourceStream([reward!], asset.Position, OnAnimationFinished, true);
        }
    }

    /// <summary>True when the bar had to be switched.</summary>
    private static bool ShowPowerUps(bool visible)
    {
        // A missing bar counts as not switched, so the flight starts without a wait.
        if (Bar == null || Bar.PowerUpsVisible == visible) return false;
        Bar.ToggleQuestBitsAndPowerUps(visible, 0, 0);
        return true;
    }
}
