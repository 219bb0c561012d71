/*
 * Pays a chapter's gifts and then plays them out. Pay books them without moving the counters, Show
 * fills the slots, and FlyToCounters raises the counters share by share as icons land. Unlimited
 * lives, if given, are gift 0 and push the currencies back by one. The list of flying icons tells
 * when everything has landed, and Settle empties it to end the show early.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Quests;

/// <summary>The gifts of a chapter's end: paid at once, laid out in slots, and then flown to their counters.</summary>
internal sealed class ChapterGifts(ChapterEndPopupNode popup, QuestDefine quest)
{
    private const int MostIcons = 20;
    private const float FlightSeconds = 0.25f;
    private const float Gap = 0.1f;

    /// <summary>
    /// An icon is listed from its launch, delay included, until it lands or Settle removes it.
    /// </summary>
    private readonly List<Image> flying = [];

    private int UnlimitedSlots => quest.UnlimitedHealthForSeconds > 0 ? 1 : 0;

    private int Count => UnlimitedSlots + quest.VirtualCurrencyRewards.Length;

    public void Pay()
    {
        foreach (var reward in quest.VirtualCurrencyRewards)
        {
            ChapterEndPopupNode.SendCurrencyRewardLog(reward.Id.ToString(), reward.Amount);
            // The statistics are left alone here, because the landing icons add to the counters;
            // updating both would count a gift twice on screen.
            Players.AddVirtualCurrency(reward, updateStatistics: false);
        }

        if (UnlimitedSlots > 0)
            Players.AddVirtualCurrency(VirtualCurrencyId.HealthBits, 0, quest.UnlimitedHealthForSeconds, updateStatistics: false);
        SavePlayer();
    }

    public void Show()
    {
        popup.RewardImages.ForEach(icon => icon.Transform.Parent!.Inactive());
        // With too many gifts the slots stay hidden, though the gifts are already paid.
        if (Count > popup.RewardImages.Count)
        {
            Log.Warning("Invalid Amount of rewards!");
            return;
        }

        // Minutes are rounded up and padded to two digits: 61 seconds give (61 + 59) / 60 = 2,
        // shown as 02.
        if (UnlimitedSlots > 0)
            Fill(0, Icons.UnlimitedLives, $"{(quest.UnlimitedHealthForSeconds + 59) / 60:D2} {Texts.GetValue("minutes")}");
        foreach (var (index, reward) in quest.VirtualCurrencyRewards.Index())
            Fill(UnlimitedSlots + index, IconOf(reward.Id), $"+{reward.Amount}");
    }

    public IEnumerator<Wait> FlyToCounters()
    {
        if (UnlimitedSlots > 0)
        {
            Fly(SlotOf(0), VirtualCurrencyId.HealthBits, share: 1, seconds: 2 * FlightSeconds);
            yield return Wait.Until(() => flying.Count == 0);
        }

        foreach (var (index, reward) in quest.VirtualCurrencyRewards.Index())
        {
            if (UnlimitedSlots > 0 && reward.Id == VirtualCurrencyId.HealthBits)
                Log.Warning("Duplicated rewards?");
            yield return Wait.For(FlyReward(reward, SlotOf(UnlimitedSlots + index)));
        }

        // The label may count down faster than the icons fly: of 20 icons the last starts after
        // 1.9 seconds and lands at 2.15.
        yield return Wait.Until(() => flying.Count == 0);
    }

    /// <summary>Stops what is still flying and lets the counters show the true amounts.</summary>
    public void Settle()
    {
        foreach (var icon in flying)
        {
            // Without this a tween could go on moving an icon that is destroyed.
            icon.Transform.KillTweens();
            icon.SceneObject.Destroy();
        }

        flying.Clear();
        // Lives are appended because unlimited lives are not among the currency rewards.
        foreach (var id in quest.VirtualCurrencyRewards.Select(reward => reward.Id).Append(VirtualCurrencyId.HealthBits))
            RewardTargets.SimplyUpdateVirtualCurrencyStatistic(id);
    }

    /// <summary>Coins, diamonds and lives show their own icon; a gift of another currency keeps the slot's.</summary>
    private static Sprite? IconOf(VirtualCurrencyId currency) =>
        currency is VirtualCurrencyId.VeduvOzud or VirtualCurrencyId.DiamondBits or VirtualCurrencyId.HealthBits
            ? QuestSprites.Currency(currency, simplified: false)
            : null;

    /// <summary>
    /// One gift takes slot 1, two take 0 and 2, three take 0, 1 and 2.
    /// </summary>
    private int SlotOf(int reward) => ChapterEndPopupNode.DetermineIndexForReward(reward, Count);

    private void Fill(int reward, Sprite? sprite, string text)
    {
        var icon = popup.RewardImages[SlotOf(reward)];
        icon.Transform.Parent!.SceneObject.SetActive(true);
        icon.Sprite = sprite ?? icon.Sprite;
        popup.RewardTexts[SlotOf(reward)].Text = text;
    }

    private IEnumerator<Wait> FlyReward(VirtualCurrency reward, int slot)
    {
        // An amount of 0 or less sends no icon.
        int icons = Math.Clamp(reward.Amount, 0, MostIcons);
        var (share, rest) = AnimationAmountHelper.AmountPerItem(icons, reward.Amount);
        for (int index = 0; index < icons; index++)
        {
            // The last icon also carries the rest: 50 split into twenty shares of 2 with 10 left
            // over lands as nineteen 2s and a 12.
            Fly(slot, reward.Id, index == icons - 1 ? share + rest : share, FlightSeconds, index * Gap);
            popup.CallAfter(index * Gap, () => AudioSystem.PlaySound("Muenzen_einsammeln", noDuplicates: true));
        }

        // One unit a step, each step at least a frame, so a large amount holds the popup a while.
        var label = popup.RewardTexts[slot];
        // An amount of 5 shows +4 down to +0 at 0.05 seconds each. With 0 the loop is not entered,
        // so nothing is divided by zero.
        for (int left = reward.Amount - 1; left >= 0; left--)
        {
            label.Text = $"+{left}";
            yield return Wait.Seconds(FlightSeconds / reward.Amount);
        }
    }

    private void Fly(int slot, VirtualCurrencyId currency, int share, float seconds, float delay = 0)
    {
        // Without a counter to fly to, nothing is launched and no wait is held up.
        if (RewardTargets.FindTargetForVirtualCurrencyId(currency).OrNull() is not { } counter)
            return;

        var original = popup.RewardImages[slot];
        var icon = popup.Icon(original.Sprite, original.Transform.Size.X);
        var (from, to) = (original.Transform.Position, counter.Position);
        flying.Add(icon);
        icon.Transform.Position = from;
        // The shrinking fills the last quarter second of the flight: a flight of 0.5 seconds
        // starts it halfway.
        icon.Transform.ScaleTo(0.25f, FlightSeconds).Delayed(delay + seconds - FlightSeconds);
        // The path bends through a point 50 above the midpoint, and the counter rises on arrival.
        icon.Transform.MoveAlong([(from + to) / 2 + new Vector3(0, 50, 0), to], seconds).Delayed(delay).OnDone(() =>
        {
            RewardTargets.AddToVirtualCurrencyStatisticByValue(currency, share);
            flying.Remove(icon);
            icon.SceneObject.Destroy();
        });
    }
}
