/*
 * Finds the place on the screen where a reward's icons should land, and passes each landed share
 * to the right counter. AddToStatisticByValue sorts a reward by its kind and hands it to the adder
 * for currencies or for power-ups. Counters come from the lists of the popup system, while level
 * buttons and quest shortcuts are looked up among the scene's nodes. Nothing found is kept between
 * calls, and a lookup that finds nothing gives null.
 */
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.UI;

/// <summary>Where rewards fly to, and what their icons do to the counters when they land.</summary>
public static class RewardTargets
{
    private static PlayerHandler Player => AppInstance.PlayerHandler;
    private static bool IsInLevel => App.Instance.SceneHandler.CurrentSceneIsSolitaireLevel;

    public static Transform? FindTargetForVirtualCurrencyId(VirtualCurrencyId id) => CounterOf(id).OrNull()?.CenterTransform;

    public static Transform? FindTargetForPowerUpId(PowerUpId id)
    {
        if (IsInLevel)
        {
            // In a level the power-ups that count as level power-ups share one button, the one
            // with the id Explosion; others look for a button with their own id.
            var buttonId = id.IsLevelPowerUp() ? PowerUpId.Explosion : id;
            return Find<PowerUpViewNode>(button => button.Id == buttonId).OrNull()?.Transform;
        }

        if (!id.IsLevelPowerUp())
            return CounterOf(id).OrNull()?.Center;

        // Outside a level, level power-ups fly to a quest shortcut instead of a counter: the main
        // quest's first, then the decoration quest's, then whichever is found first.
        var shortcut = ShortcutOf(QuestTypeId.Main).OrNull()
            ?? ShortcutOf(QuestTypeId.Decoration).OrNull()
            ?? Find<QuestShortcutViewNode>(_ => true);
        return shortcut.OrNull()?.Transform;
    }

    public static void AddToStatisticByValue(OffersRewardId rewardId, int addedAmount)
    {
        // This case has to be settled before the amounts are handed on: the added amount is
        // ignored and the health counter is only told the player's present state. An id that fits
        // none of the kinds throws.
        if (rewardId == OffersRewardId.UnlimitedHealth)
            SimplyUpdateVirtualCurrencyStatistic(VirtualCurrencyId.HealthBits);
        else if (rewardId.IsVirtualCurrencyReward())
            AddToVirtualCurrencyStatisticByValue(rewardId.ConvertToVirtualCurrencyId(), addedAmount);
        else if (rewardId.IsPowerUpReward())
            AddToPowerUpStatisticByValue(rewardId.ConvertToPowerUpId(), addedAmount);
        else
            throw new ArgumentOutOfRangeException(nameof(rewardId), rewardId, null);
    }

    /// <summary>Does nothing in a scene without currency counters.</summary>
    public static void AddToVirtualCurrencyStatisticByValue(VirtualCurrencyId id, int addedAmount)
    {
        if (Popups is not { ObservedVirtualCurrencies.Count: > 0 })
            return;

        // While health is infinite, a share is not added to the number; the present state is sent
        // out again instead.
        if (id == VirtualCurrencyId.HealthBits && Player.HasInfiniteVirtualCurrency(id))
            SimplyUpdateVirtualCurrencyStatistic(id);
        else
            CounterOf(id).OrNull()?.AddToAmount(addedAmount);
    }

    /// <summary>Raises the level's button even where no counter is listed: the level's own counters never wake.</summary>
    public static void AddToPowerUpStatisticByValue(PowerUpId id, int addedAmount)
    {
        CounterOf(id).OrNull()?.AddToAmount(addedAmount);
        if (IsInLevel)
            StatisticSystem.Current?.AddToPowerUpViewNode(id, addedAmount);
    }

    /// <summary>
    /// Sends the value the player holds now, so calling it repeatedly adds nothing.
    /// </summary>
    public static void SimplyUpdateVirtualCurrencyStatistic(VirtualCurrencyId id) =>
        Player.OnVirtualCurrencySignal.Dispatch(Player.GetVirtualCurrency(id), true);

    public static void SimplyUpdatePowerUpStatistic(PowerUpId id) => Player.OnPowerUpSignal.Dispatch(Player.GetPowerUp(id));

    /// <summary>The scene's popup system, which keeps the list of the counters that the icons fly to.</summary>
    private static AppPopupUISystem? Popups => App.Instance.SystemHandler.Get<AppPopupUISystem>();

    /// <summary>The power-up's counter in the park's bar.</summary>
    public static Transform? FindCounterForPowerUpId(PowerUpId id) => CounterOf(id).OrNull()?.Center;

    public static Transform? FindFirstQuestShortcut() => Find<QuestShortcutViewNode>(_ => true).OrNull()?.Transform;

    /// <summary>
    /// Gives null both when the scene has no popup system and when the id has no listed counter, so
    /// callers need only one check.
    /// </summary>
    private static VirtualCurrencyStatisticViewNode? CounterOf(VirtualCurrencyId id) =>
        Popups?.ObservedVirtualCurrencies.FirstOrDefault(counter => counter.Id == id);

    private static PowerUpStatisticViewNode? CounterOf(PowerUpId id) =>
        Popups?.ObservedPowerUp.FirstOrDefault(counter => counter.Id == id);

    /// <summary>
    /// A shortcut without a SolitaireDefine compares null with a number, which is false, so it is
    /// passed over rather than failing.
    /// </summary>
    private static QuestShortcutViewNode? ShortcutOf(QuestTypeId type) =>
        Find<QuestShortcutViewNode>(shortcut => shortcut.SolitaireDefine?.QuestTypeId == (int)type);

    /// <summary>
    /// Searches the nodes anew on each call and takes the first match, or null when there is none.
    /// </summary>
    private static T? Find<T>(Func<T, bool> matches) where T : Component, INode =>
        App.Instance.NodeHandler.GetNodeSeries<T>().Nodes.FirstOrDefault(matches);
}
