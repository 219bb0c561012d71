/*
 * Shows an event's prizes as slots on a shelf and sends their amounts as icons to the HUD
 * counters; it changes only what the counters show, since the popup has paid the prizes before.
 * The popup calls SetRewards, then runs Unpack, in which icons hop out to the slots, and
 * FlyToCounters, in which they fly on to the counters. Both routines wait on a local count that
 * the icons' landing callbacks change. The lists of icons let a skip clear away what a stopped
 * routine left behind, through ShowAll or StopFlights.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>The first page of an event's result: the present opens, and the prizes hop out and fly to their counters.</summary>
public sealed class EventPrizePage : Component
{
    private const float SlotSize = 150;
    /// <summary>
    /// Sets several times at once: the pause between two slots in both routines, the growth of a
    /// hopping icon, and half the length of its hop.
    /// </summary>
    private const float Gap = 0.25f;
    private const int MostItems = 10;
    private const float FlightSeconds = 1.5f;
    private static readonly string[] Skins = ["1stplace", "2ndplace", "3rdplace", "4thplace"];

    private readonly List<ERewardViewNode> slots = [];
    private readonly List<Image> hopping = [];
    private readonly List<Image> flying = [];
    private Puppet present = null!;
    private Label placementText = null!;
    private Component shelf = null!;
    private RawImage confetti = null!;

    public CanvasGroup Group { get; private set; } = null!;

    /// <summary>
    /// Holds until SetRewards has run, and a decoration alone already makes it false; the popup
    /// then goes straight to the league.
    /// </summary>
    public bool IsEmpty => slots.Count == 0;

    public static EventPrizePage Build(Component parent)
    {
        var root = parent.Child("PrizePage").Stretch();
        return root.Add<EventPrizePage>(page =>
        {
            page.Group = root.Add<CanvasGroup>();
            root.Rays(480).At(0, 40);
            page.present = Puppet.Create("event-present", root, "animation").At(0, -125);
            page.placementText = root.Heading(size: TextSize.Huge).At(0, 385);
            page.shelf = root.Inset().Size(1108, 260).At(0, -275).Row(22).FittingParent();
            page.confetti = root.EffectImage(900).At(0, 80);
        });
    }

    /// <summary>The place, from 0, read from 1; the present's skin is that of the first four places, or the standard one.</summary>
    public void SetGiftSkin(int placeNumber)
    {
        placementText.Text = Texts.GetValue("Event_Rank").Replace("%%RANK%%", $"{placeNumber + 1}");
        present.Skin = Skins.ElementAtOrDefault(placeNumber) ?? "standard";
    }

    /// <summary>A slot for each prize, an attraction's new look first, each unseen until it hops out.</summary>
    public void SetRewards(IEnumerable<KeyValuePair<EventRewardViewNodeId, int>> rewards, Sprite? decoration)
    {
        if (decoration is not null)
            slots.Add(ERewardViewNode.Build(shelf, decoration, Texts.GetValue("Event_NewLook"), SlotSize));
        // Adds to the slots already there, so call SetRewards once for each page.
        slots.AddRange(rewards.Select(reward => ERewardViewNode.Build(shelf, reward.Key, reward.Value, SlotSize)));
        slots.ForEach(slot => slot.SetAlpha(0));
    }

    /// <summary>
    /// Hops start 0.25 s apart and last 0.5 s: with four slots the last starts 0.75 s after the
    /// confetti and lands at 1.25 s.
    /// </summary>
    public IEnumerator<Wait> Unpack()
    {
        present.Player.Play("present_open");
        AudioSystem.PlaySound("Geschenk_dehnen_a");
        yield return Wait.Seconds(1);
        AudioSystem.PlaySound("Konfetti");
        Templates.Instantiate<ViewEffectConfettiExplosion>(ViewEffectConfettiExplosion.Template).InitializeAndStart(confetti);
        int landed = 0;
        for (int index = 0; index < slots.Count; index++)
        {
            if (index > 0)
                yield return Wait.Seconds(Gap);
            Hop(slots[index], () => landed++);
        }
        // Counts landings, not starts, so the flights begin only when the last slot is visible.
        yield return Wait.Until(() => landed == slots.Count);
    }

    /// <summary>
    /// For a skip during Unpack: the stopped routine would never reach the slots still waiting, so
    /// all are revealed here. Icons that have landed stay in the list though destroyed, hence
    /// OrNull.
    /// </summary>
    public void ShowAll()
    {
        hopping.ForEach(icon => icon.OrNull()?.SceneObject.Destroy());
        slots.ForEach(slot => slot.SetAlpha(1));
    }

    /// <summary>How a slot's amount flies: unlimited lives as one item, anything else as one to ten items.</summary>
    public static (int Items, int Share, int Last) SplitOf(EventRewardViewNodeId slot, int amount)
    {
        // 25 coins give 10 items with a share of 2 and a last one of 2 + 25 - 20 = 7, so 9 * 2 + 7
        // is 25 again. An amount of 0 still gives one item, which keeps the division valid.
        int items = slot == EventRewardViewNodeId.HealthUnlimited ? 1 : Math.Clamp(amount, 1, MostItems);
        int share = amount / items;
        return (items, share, share + amount - items * share);
    }

    /// <summary>Each item adds its share to its counter when it lands; a skip takes the items in flight away.</summary>
    public IEnumerator<Wait> FlyToCounters()
    {
        int inFlight = 0;
        bool isFirst = true;
        foreach (var slot in slots)
        {
            var id = slot.RewardViewNodeId;
            // A slot passed over here has no flight and costs no pause, as isFirst changes only
            // further down.
            if (id == EventRewardViewNodeId.Asset || slot.Reward is not { } reward || FindTargetTransform(id).OrNull() is not { } target)
                continue;
            if (!isFirst)
                yield return Wait.Seconds(Gap);
            isFirst = false;

            var (items, share, last) = SplitOf(id, reward.Amount);
            for (int index = 0; index < items; index++)
            {
                // Raised before the flight starts and lowered by its landing, so the wait below
                // ends only once every item started has landed.
                inFlight++;
                FlyItem(slot, target, index, index == items - 1 ? last : share, () => inFlight--);
            }
        }
        yield return Wait.Until(() => inFlight == 0);
    }

    /// <summary>
    /// The popup calls this before it sets the counters to their true amounts, so no icon stays
    /// behind on its way to them.
    /// </summary>
    public void StopFlights()
    {
        flying.ForEach(icon => icon.OrNull()?.SceneObject.Destroy());
        flying.Clear();
    }

    /// <summary>Every HUD counter of a prize kind shows its true amount again, whichever prizes the page held.</summary>
    public static void FallBackUpdateStatistics()
    {
        foreach (var id in Enum.GetValues<EventRewardViewNodeId>())
        {
            // Basis means that the slot has no counter of that kind; Asset gets it from both
            // lookups and is passed over.
            if (EventRewardSlots.EventToPowerUpId(id) is not PowerUpId.Basis and var powerUp)
                RewardTargets.SimplyUpdatePowerUpStatistic(powerUp);
            else if (EventRewardSlots.EventToVirtualCurrencyId(id) is not VirtualCurrencyId.Basis and var currency)
                RewardTargets.SimplyUpdateVirtualCurrencyStatistic(currency);
        }
    }

    /// <returns>Where a slot's prizes fly: its HUD counter; none for a decoration or a counter that is gone.</returns>
    public static Transform? FindTargetTransform(EventRewardViewNodeId eventRewardViewNodeId) =>
        (EventRewardSlots.EventToPowerUpId(eventRewardViewNodeId) is not PowerUpId.Basis and var powerUp
            ? RewardTargets.FindTargetForPowerUpId(powerUp)
            : EventRewardSlots.EventToVirtualCurrencyId(eventRewardViewNodeId) is not VirtualCurrencyId.Basis and var currency
                ? RewardTargets.FindTargetForVirtualCurrencyId(currency)
                : null).OrNull();

    /// <summary>A landed item adds its share to its counter; unlimited lives show the lives anew.</summary>
    public static void UpdateStatistic(EventRewardViewNodeId rewardId, int updateAmount)
    {
        // Must come first: EventToVirtualCurrencyId also maps this slot to HealthBits, and the
        // last lookup would add the amount to the lives shown.
        if (rewardId == EventRewardViewNodeId.HealthUnlimited)
            RewardTargets.SimplyUpdateVirtualCurrencyStatistic(VirtualCurrencyId.HealthBits);
        else if (EventRewardSlots.EventToPowerUpId(rewardId) is not PowerUpId.Basis and var powerUp)
            RewardTargets.AddToPowerUpStatisticByValue(powerUp, updateAmount);
        else if (EventRewardSlots.EventToVirtualCurrencyId(rewardId) is not VirtualCurrencyId.Basis and var currency)
            RewardTargets.AddToVirtualCurrencyStatisticByValue(currency, updateAmount);
        else if (rewardId != EventRewardViewNodeId.Asset)
            throw new ArgumentOutOfRangeException(nameof(rewardId), rewardId, "No counter shows such a prize.");
    }

    private void FlyItem(ERewardViewNode slot, Transform target, int index, int share, Action onLanded)
    {
        var original = slot.RewardImage;
        var icon = this.Icon(original.Sprite, SlotSize);
        icon.Transform.Position = slot.CenterPosition;
        icon.Transform.LocalScale *= 0.75f;
        flying.Add(icon);
        var (from, to) = (icon.Transform.Position, target.Position);
        // The midpoint of the way, pushed sideways at random by up to 100 units or 1, so that the
        // items of one slot spread out.
        var bend = (from + to) / 2 + Vector3.UnitX * Chance.InsideUnitCircle.X * (World.IsEnabled ? 100 : 1);
        icon.Transform.PunchScale(icon.Transform.LocalScale * 1.5f, FlightSeconds, vibrato: 0, elasticity: 0)
            .Eased(Ease.InQuint).Delayed(index * 0.05f);
        // The move alone decides the landing: the tenth item, index 9, starts 0.225 s after the
        // first. Its callback takes the icon off the list before destroying it, so StopFlights
        // meets only icons still under way.
        icon.Transform.MoveAlong([bend, to], FlightSeconds).Eased(Ease.InCirc).Delayed(index * 0.025f).OnDone(() =>
        {
            UpdateStatistic(slot.RewardViewNodeId, share);
            flying.Remove(icon);
            icon.SceneObject.Destroy();
            onLanded();
        });
    }

    private void Hop(ERewardViewNode slot, Action onLanded)
    {
        var icon = this.Icon(slot.RewardImage.Sprite, SlotSize).At(0, 60).Scaled(0);
        hopping.Add(icon);
        icon.Transform.ScaleTo(1, Gap);
        // The icon is a child of the page, so the slot's position is first turned into the page's
        // own coordinates. On arrival the slot appears in the same step in which the icon goes.
        icon.Transform.MoveLocalTo(Transform.ToLocal(slot.CenterPosition), 2 * Gap).OnDone(() =>
        {
            slot.SetAlpha(1);
            icon.SceneObject.Destroy();
            onLanded();
        });
    }
}
