/*
 * Moves the level's counters into the victory screen and lets copies of the reward pictures fly
 * into them. ShowCounters comes first, then FlyAll runs the currencies and after them the
 * boosters, one reward at a time. Each goes through Fly, which drains the slot, launches up to ten
 * copies and raises the counter by a share at each landing. Only the displayed numbers change
 * here, as the player has been granted the rewards before.
 */
namespace Morvale.Game.Solitaires;

/// <summary>Slides the counters in over the victory screen and flies each reward into its own, share by share.</summary>
public sealed class RewardFlights : Component
{
    /// <summary>
    /// The bar slides from this height to BarShownY, 230 units further down.
    /// </summary>
    public const float BarHiddenY = -4500;
    public const float BarShownY = -4730;
    private const int MaxIcons = 10;
    private const float FlightTime = 0.5f;
    private const float IconGap = 0.1f;

    /// <summary>How far the bunting hangs below its row, to be lifted clear of the window with it.</summary>
    private const float GarlandsDrop = 40;

    /// <summary>The holder that the level's counters move into.</summary>
    public Transform VirtualCurrenciesRectTransform { get; set; } = null!;

    /// <summary>The bunting along the top, which rises out of sight as the counters come down into its place.</summary>
    public Transform Garlands { get; set; } = null!;

    private static SolitaireMainUINode Hud => SolitaireMainUINode.Instance;

    /// <summary>
    /// Must run before FlyAll, whose icons aim at the counters brought in here.
    /// </summary>
    public void ShowCounters()
    {
        var counters = Hud.VirtualCurrenciesContentRectTransform;
        counters.SetParent(VirtualCurrenciesRectTransform, keepWorld: false);
        counters.AnchoredPosition = Vector2.Zero;
        VirtualCurrenciesRectTransform.At(0, BarHiddenY).MoveAnchoredYTo(BarShownY, 0.5f).Eased(Ease.InOutQuad);
        Garlands.MoveAnchoredYTo(Garlands.Size.Y + GarlandsDrop, 0.5f).Eased(Ease.InOutQuad);
    }

    public IEnumerator<Wait> FlyAll(VictoryPayout payout, VictoryBoard board)
    {
        foreach (var reward in payout.Rewards.Where(reward => reward.IsShown))
        {
            // The coins from the video are kept apart from the reward's amount, so they are added
            // for the coins alone.
            var amount = reward.Amount + (reward.Id == VirtualCurrencyId.VeduvOzud ? payout.VideoCoins : 0);
            yield return Wait.For(AddVirtualCurrencySequence(reward.Id, amount, board.SlotOf(reward.Id)));
        }

        if (payout.Boosters.Length == 0) yield break;
        // The boosters' counters are switched on and the quest currencies' off once the currencies
        // have landed.
        Hud.PowerUpsRectTransform.SceneObject.SetActive(true);
        Hud.QuestCurrenciesRectTransform.SceneObject.SetActive(false);
        // Done before the frame is yielded, so that the full amounts are not seen first.
        HoldBackCounters(payout.Boosters);
        yield return Wait.Frame;
        foreach (var (index, booster) in payout.Boosters.Index())
            yield return Wait.For(AddLevelBoosterSequence(booster, board.SlotOfBooster(index)));
    }

    /// <summary>Counters that have only just woken already show what is about to fly into them.</summary>
    private static void HoldBackCounters(SolitaireLevelRewardBooster[] boosters)
    {
        foreach (var counter in Hierarchy.FindAll<PowerUpStatisticViewNode>())
        {
            // The player's amount already includes the grant. With 5 owned and 2 about to fly in,
            // the counter starts at 3; several boosters of one kind are summed.
            var coming = boosters.Where(booster => booster.Id.ToPowerUpId() == counter.Id).Sum(booster => booster.Amount);
            counter.SetAmount(GameAccess.Players.GetPowerUpAmount(counter.Id) - coming);
        }
    }

    private static IEnumerator<Wait> AddVirtualCurrencySequence(VirtualCurrencyId id, int amount, VictorySlot? slot)
    {
        // Without a counter for this currency the icon is null, and Fly then ends at once.
        var icon = Hierarchy.FindAll<VirtualCurrencyStatisticViewNode>().Find(counter => counter.Id == id).OrNull()?.IconImage;
        var sound = id == VirtualCurrencyId.MainQuestBits ? "Stern" : "Muenzen_einsammeln";
        // Both quest currencies share the badge's slot, which shows the picture of one, so the
        // copies are taken from the counter instead.
        var isQuestCurrency = id is VirtualCurrencyId.MainQuestBits or VirtualCurrencyId.DecorationQuestBits;
        return Fly(slot, icon, isQuestCurrency ? icon : slot.OrNull()?.Icon, amount, sound,
            share => RewardTargets.AddToVirtualCurrencyStatisticByValue(id, share));
    }

    private static IEnumerator<Wait> AddLevelBoosterSequence(SolitaireLevelRewardBooster booster, VictorySlot slot)
    {
        var id = booster.Id.ToPowerUpId();
        var icon = Hierarchy.FindAll<PowerUpStatisticViewNode>().Find(counter => counter.Id == id).OrNull()?.IconImage;
        return Fly(slot, icon, slot.Icon, booster.Amount, "Muenzen_einsammeln",
            share => RewardTargets.AddToPowerUpStatisticByValue(id, share));
    }

    /// <param name="copied">The picture whose copies fly: the board's own, or for a quest currency its counter's.</param>
    private static IEnumerator<Wait> Fly(
        VictorySlot? slot, Image? counterIcon, Image? copied, int amount, string sound, Action<int> raise)
    {
        if (slot == null || counterIcon == null || copied == null || amount < 1) yield break;
        // For an amount of 23 ten icons fly; with a share of 2 and a remainder of 3, nine landings
        // add 2 and the last adds 5.
        var count = Math.Min(amount, MaxIcons);
        var (share, remainder) = AnimationAmountHelper.AmountPerItem(count, amount);
        slot.Drain(amount);
        for (var index = 0; index < count - 1; index++)
            Launch(slot, counterIcon, copied, index * IconGap, sound, () => raise(share));

        // Waiting for the last icon is enough, since it starts latest and all fly equally long: of
        // ten, it starts at 0.9 s and lands at 1.4 s. It also carries the remainder, so the
        // counter ends exact.
        yield return Launch(slot, counterIcon, copied, (count - 1) * IconGap, sound, () =>
        {
            raise(share + remainder);
            PulseTransformOnce(counterIcon.Transform);
        }).Finished();
    }

    private static Tween Launch(VictorySlot slot, Image counterIcon, Image copied, float delay, string sound, Action onArrived)
    {
        var icon = copied.CopyAt(slot.Icon.Transform);
        // Ratio of the widths on screen, so that the copy lands at the counter's size: 100 over
        // 200 gives 0.5.
        var landingScale = counterIcon.Transform.WorldBounds.Width / icon.Transform.WorldBounds.Width;
        AudioSystem.PlaySound(sound, delay: delay);
        icon.Transform.ScaleTo(landingScale, FlightTime).Delayed(delay);
        icon.FadeTo(0, 0.1f).Delayed(delay + FlightTime - 0.1f);
        // The target is a function and not a fixed point, so the flight can follow a counter that
        // moves.
        return icon.Transform.MoveTo(() => counterIcon.Transform.Position, FlightTime).Delayed(delay).OnDone(onArrived);
    }

    private static void PulseTransformOnce(Transform part)
    {
        // The shrinking starts 0.25 s after the growing has ended, which holds the icon large for
        // that long.
        part.ScaleTo(1.2f, 0.25f);
        part.ScaleTo(1, 0.25f).Delayed(0.5f);
    }
}
