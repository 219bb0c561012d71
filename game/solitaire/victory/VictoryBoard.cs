/*
 * Holds the victory screen's headline, badge and reward slots and animates them. Fill comes first:
 * it maps each shown currency to a slot, and the lookups, counting and measuring depend on that
 * map or on the slots it fills. Appear then pops the parts in and CountUp runs the numbers, while
 * ShowFinalState jumps to the same end from wherever these were cut off. Both routes start the
 * endless loops, so a flag for each loop keeps it from starting twice.
 */
namespace Morvale.Game.Solitaires;

/// <summary>The headline, the level's badge and the reward slots of the victory screen.</summary>
public sealed class VictoryBoard : Component
{
    /// <summary>
    /// The slot constants are indexes into ContainerReward: 0 to 2 for currencies, 3 for event
    /// items, 4 and 5 for boosters.
    /// </summary>
    private const int EventItemSlot = 3;
    private const int FirstBoosterSlot = 4;
    private const int BoosterSlots = 2;
    private const float RewardsScale = 2;
    private const float BadgeScale = 1.1f;
    private const float PopTime = 1 / 3f;
    private const float EndlessRewardsY = 250;

    /// <summary>
    /// Points are pairs of time, as a fraction of the duration, and value. Over a third of a second
    /// the scale overshoots to 1.25 at 0.2 s, dips to 0.92 and settles at 1.
    /// </summary>
    private static readonly Curve PlopIn = Curve.Smooth((0, 0), (0.6f, 1.25f), (0.8f, 0.92f), (1, 1));
    /// <summary>
    /// Two beats, the second weaker: over 4/3 s they peak at 0.2 s and 0.6 s, then the heart rests.
    /// </summary>
    private static readonly Curve HeartBeat = Curve.Smooth((0, 1), (0.15f, 1.16f), (0.3f, 1), (0.45f, 1.12f), (0.65f, 1), (1, 1));
    private static readonly Curve Wobble = Curve.Smooth((0, 0), (0.2f, 3), (0.45f, -3), (0.7f, 1.5f), (1, 0));

    private static readonly VirtualCurrencyId[] SlotOrder =
        [VirtualCurrencyId.HealthBits, VirtualCurrencyId.VeduvOzud, VirtualCurrencyId.DiamondBits];

    /// <summary>
    /// A currency without an entry has no slot, and lookups return null for it. Both quest
    /// currencies may point to the badge.
    /// </summary>
    private readonly Dictionary<VirtualCurrencyId, VictorySlot> currencySlots = [];
    /// <summary>
    /// The three flags are never reset, because the loops run for good.
    /// </summary>
    private bool isWobbling;
    private bool isBreathing;
    private bool isBeating;

    public Transform TextVictory { get; set; } = null!;
    public Transform TextTapToSkip { get; set; } = null!;
    public Transform ContainerType { get; set; } = null!;
    public Transform ContainerRewards { get; set; } = null!;
    public Transform ImageSunRays { get; set; } = null!;

    /// <summary>The star or flower that the level pays.</summary>
    public VictorySlot LevelType { get; set; } = null!;

    /// <summary>Three for currencies, one for event items and two for boosters.</summary>
    public VictorySlot[] ContainerReward { get; set; } = [];

    /// <summary>
    /// Null while the slot is inactive, so that no bonus is handed to a slot that is not seen.
    /// </summary>
    public VictorySlot? EventItems => ContainerReward[EventItemSlot].SceneObject.IsActive ? ContainerReward[EventItemSlot] : null;

    public VictorySlot? SlotOf(VirtualCurrencyId id) => currencySlots.GetValueOrDefault(id);

    /// <summary>
    /// Boosters past the second share the last slot: index 3 becomes 1 and gives slot 5.
    /// </summary>
    public VictorySlot SlotOfBooster(int index) => ContainerReward[FirstBoosterSlot + Math.Min(index, BoosterSlots - 1)];

    public void Fill(VictoryPayout payout)
    {
        var shown = SlotOrder.Where(id => payout.Shown(id) is not null).ToList();
        foreach (var (index, id) in shown.Index())
        {
            // The last shown currency goes to the third slot: two take slots 0 and 2, a single one
            // slot 2, and three fill 0, 1 and 2.
            currencySlots[id] = ContainerReward[index == shown.Count - 1 ? SlotOrder.Length - 1 : index];
            currencySlots[id].Fill(id.GetSprite(), 0, sparkles: id != VirtualCurrencyId.HealthBits);
        }

        // The first-try part is left out until the badge hands it over. If all 5 items come from
        // that bonus, the slot is still shown and starts at 0.
        var collected = payout.EventItems - payout.FirstTryEventItems;
        if (payout.EventItems > 0)
            ContainerReward[EventItemSlot].Fill(EventManager.GetCurrentEventItemSprite(), collected, false);
        foreach (var (index, booster) in payout.Boosters.Take(BoosterSlots).Index())
            SlotOfBooster(index).Fill(booster.Id.ToPowerUpId().GetSprite(), booster.Amount, sparkles: true);
        FillBadge(payout);
    }

    /// <summary>Where the shown rewards will stand on the screen once the row has grown in.</summary>
    public Rect ShownRewardsBox()
    {
        // The row is brought to its final scale just for measuring and then put back. The layout
        // must be rebuilt in between, or the boxes would be those of the old scale.
        var grown = ContainerRewards.LocalScale;
        ContainerRewards.Scaled(RewardsScale);
        Layout.RebuildStale();
        var boxes = ContainerReward.Where(slot => slot.SceneObject.IsActive)
            .SelectMany(slot => new[] { ScreenBox.Of(slot.Icon.Transform), ScreenBox.Of(slot.Text.Transform) }).ToList();
        ContainerRewards.LocalScale = grown;
        // Without active slots the box is empty, and its zero width tells the deck to stay where
        // it is.
        return boxes.Count == 0 ? default : Rect.Between(
            new(boxes.Min(box => box.X), boxes.Min(box => box.Y)), new(boxes.Max(box => box.Right), boxes.Max(box => box.Top)));
    }

    /// <param name="afterHeadline">What comes once the headline has popped up, before the badge.</param>
    public IEnumerator<Wait> Appear(Action afterHeadline)
    {
        yield return TextVictory.Follow(PlopIn, PopTime, scale => TextVictory.Scaled(scale)).Finished();
        afterHeadline();
        TextVictorySequence();
        // The curve ends at 1, so the badge settles at 1.1, the scale that ShowFinalState sets
        // too.
        yield return ContainerType.Follow(PlopIn, PopTime, scale => ContainerType.Scaled(scale * BadgeScale)).Finished();
        LevelType.Particles.SetActive(true);
        yield return ContainerRewards.ScaleTo(RewardsScale, 0.5f).Eased(Ease.OutBounce).Finished();
        WobbleLevelTypeImageSequence();
        RewardHeartBeatSequence();
        TextTapToSkip.ScaleTo(1, 0.25f).Eased(Ease.OutBounce);
    }

    /// <summary>Counts up to the amounts without their first-try parts, which arrive later.</summary>
    public void CountUp(VictoryPayout payout, float seconds)
    {
        // Quest currencies are skipped, because the badge shows their number from the start.
        foreach (var reward in payout.Rewards.Where(reward => !reward.IsQuestCurrency))
        {
            var isInstant = reward.Id == VirtualCurrencyId.HealthBits;
            SlotOf(reward.Id).OrNull()?.Count(0, reward.Amount - reward.FirstTryPart, isInstant ? 0 : seconds);
        }
    }

    /// <summary>
    /// May be called at any stage of Appear. Its scales must match those that Appear ends with, or
    /// a skipped screen would look different.
    /// </summary>
    public void ShowFinalState(VictoryPayout payout)
    {
        TextVictorySequence();
        WobbleLevelTypeImageSequence();
        RewardHeartBeatSequence();
        foreach (var reward in payout.Rewards.Where(reward => !reward.IsQuestCurrency))
            SlotOf(reward.Id).OrNull()?.Write(reward.Amount);
        TextVictory.Scaled(1);
        TextTapToSkip.Scaled(1);
        ContainerType.Scaled(BadgeScale);
        ContainerRewards.Scaled(RewardsScale);
        LevelType.Particles.SetActive(true);
    }

    public void Vanish()
    {
        foreach (var part in (Transform[])[TextVictory, TextTapToSkip, ContainerType, ContainerRewards]) part.Scaled(0);
    }

    private void FillBadge(VictoryPayout payout)
    {
        // The main quest's currency wins if both are shown.
        var quest = payout.Shown(VirtualCurrencyId.MainQuestBits) ?? payout.Shown(VirtualCurrencyId.DecorationQuestBits);
        LevelType.Text.SceneObject.SetActive(quest is not null);
        if (quest is not null)
        {
            LevelType.Fill(quest.Id.GetSprite(), quest.Amount, sparkles: false);
            // Each quest currency is mapped to the badge, so that the flights find a slot for
            // either.
            foreach (var reward in payout.Rewards.Where(reward => reward.IsQuestCurrency)) currencySlots[reward.Id] = LevelType;
            return;
        }

        // Without its number the picture takes the middle of the badge.
        var icon = LevelType.Icon.Transform;
        icon.AnchoredPosition = icon.AnchoredPosition with { Y = 0 };
        // Without a quest currency three cases remain: an upgrade level shows its own icon, an
        // endless one hides the badge and moves the rewards to height 250, and any other hides the
        // badge and the sun rays.
        if (payout.Level.QuestTypeId == (int)QuestTypeId.Upgrade)
        {
            LevelType.Icon.Sprite = Icons.Upgrade;
        }
        else
        {
            LevelType.SceneObject.SetActive(false);
            if (payout.Bonuses.IsEndless) ContainerRewards.At(0, EndlessRewardsY);
            else ImageSunRays.SceneObject.SetActive(false);
        }
    }

    /// <summary>The headline rocks for two seconds, then rests for one, for good.</summary>
    private void TextVictorySequence()
    {
        if (isWobbling) return;
        isWobbling = true;
        VictoryTweens.Loop(TextVictory.Follow(Wobble, 2, degrees => TextVictory.Turned(degrees)));
    }

    /// <summary>The badge's picture breathes between 0.95 and 1.05 over two seconds.</summary>
    private void WobbleLevelTypeImageSequence()
    {
        if (isBreathing) return;
        isBreathing = true;
        // One second up and one back make the full breath.
        LevelType.Icon.Transform.Scaled(0.95f).ScaleTo(1.05f, 1).Eased(Ease.InOutSine).Forever(LoopMode.Yoyo);
    }

    /// <summary>The life beats, where lives are shown: unlimited ones have no slot.</summary>
    private void RewardHeartBeatSequence()
    {
        if (isBeating) return;
        isBeating = true;
        // The curve is multiplied by 1.3, so the heart rests at 1.3 and peaks at 1.3 * 1.16, about
        // 1.51.
        if (SlotOf(VirtualCurrencyId.HealthBits).OrNull()?.Icon.Transform.OrNull() is { } heart)
            VictoryTweens.Loop(heart.Follow(HeartBeat, 4 / 3f, scale => heart.Scaled(1.3f * scale)));
    }
}
