/*
 * Spreads up to Rewards.Length rewards over prepared slots, lets them appear together and fades
 * them out after the run time. PlayAnimation starts the show, and KillObject can cut it short;
 * both end in Finish with the same callback.
 */
namespace Morvale.Game.UI;

/// <summary>Shows a list of rewards in the middle of the screen for a while.</summary>
public class AnimatedRewardsViewNode : RewardDisplay
{
    public const string Template = "Prefabs/Views/AnimatedRewards";
    /// <summary>
    /// Kept in a field so that KillObject can pass it on as well.
    /// </summary>
    private Action? onDoneAction;

    public Transform GroupOne { get; set; } = null!;
    public Transform GroupTwo { get; set; } = null!;

    /// <summary>The slots; a longer list of rewards is not shown at all.</summary>
    public SingleAnimatedReward[] Rewards { get; set; } = [];

    /// <summary>
    /// Indexes start at 0 and alternate between the groups: three rewards go to groups 1, 2 and 1.
    /// </summary>
    public static int GetGroupForReward(int rewardIndex, int rewardAmount) =>
        rewardIndex % 2 == 1 || rewardIndex == rewardAmount ? 2 : 1;

    public void PlayAnimation(IReadOnlyList<OffersReward> offerRewards, Action? onDone, float delay = 0, float runtime = 2)
    {
        // An empty list ends here too, with the callback still passed on.
        if (offerRewards.Count == 0 || offerRewards.Count > Rewards.Length)
        {
            Finish(onDone);
            return;
        }

        onDoneAction = onDone;
        Appear(delay);
        foreach (var (index, slot) in Rewards.Index())
        {
            var reward = offerRewards.ElementAtOrDefault(index);
            var icon = reward?.Id.GetSprite();
            // Hides slots beyond the end of the list as well as those whose reward has no sprite.
            slot.SceneObject.SetActive(icon is not null);
            if (reward is null || icon is null)
                continue;

            Place(slot.Transform, index, offerRewards.Count);
            // Whole minutes, rounded down: 90 seconds give 1.
            slot.Setup(icon, reward.Id == OffersRewardId.UnlimitedHealth ? Minutes(reward.Amount / 60) : $"{reward.Amount}");
            slot.PlayAnimation(delay);
        }

        FadeOut(delay + runtime).OnDone(() => Finish(onDoneAction));
    }

    public void KillObject()
    {
        // Stops the pending fade first, so that its own Finish doesn't follow this one.
        CanvasGroup.KillTweens();
        Finish(onDoneAction);
    }

    private void Place(Transform slot, int index, int count)
    {
        // A lone reward skips the groups and sits enlarged or reduced by SingleScale at the view's
        // centre.
        if (count > 1)
        {
            slot.SetParent(GetGroupForReward(index, count) == 1 ? GroupOne : GroupTwo, keepWorld: false);
            return;
        }

        slot.SetParent(Transform, keepWorld: false);
        slot.Pin(Anchor.Center).Scaled(RewardTemplates.SingleScale);
    }
}
