namespace Morvale.Game.LiveOps;

/// <summary>A large picture of one event prize with its amount below it.</summary>
public sealed class ERewardViewNode : ViewNode
{
    private CanvasGroup canvasGroup = null!;
    private Label rewardAmount = null!;

    /// <summary>None for the look of an attraction.</summary>
    public OffersReward? Reward { get; private set; }

    /// <summary>The slot of an event's result; the look of an attraction is <see cref="EventRewardViewNodeId.Asset"/>.</summary>
    public EventRewardViewNodeId RewardViewNodeId { get; private set; } = EventRewardViewNodeId.Asset;

    public Image RewardImage { get; private set; } = null!;

    /// <summary>Where the prize's picture stands, for the items that hop into the slot and fly from it.</summary>
    public Vector3 CenterPosition => RewardImage.Transform.Position;

    public static ERewardViewNode Build(Component row, OffersReward reward, float size) =>
        Build(row, EventArt.IconOf(reward.Id), "", size).With(slot =>
        {
            slot.Reward = reward;
            if (reward.Id == OffersRewardId.UnlimitedHealth)
                slot.SetRewardTime(reward.Amount);
            else
                slot.SetRewardAmount(reward.Amount);
        });

    public static ERewardViewNode Build(Component row, EventRewardViewNodeId slot, int amount, float size) =>
        Build(row, EventRewardSlots.ToOffersReward(slot, amount), size).With(view => view.RewardViewNodeId = slot);

    public static ERewardViewNode Build(Component row, Sprite picture, string caption, float size)
    {
        var root = row.Column(0).Named("Prize");
        return root.Add<ERewardViewNode>(slot =>
        {
            (slot.canvasGroup, slot.RewardImage) = (root.Add<CanvasGroup>(), root.Icon(picture, size));
            slot.rewardAmount = root.Heading(caption, TextSize.Body).OneLine().Size(size + 40, 66);
        });
    }

    public void SetRewardAmount(int amount) => rewardAmount.Text = $"+{amount}";

    /// <summary>The minutes of the duration, with decimals only when they are not whole.</summary>
    public void SetRewardTime(int seconds) =>
        rewardAmount.Text = DisplayCulture.Write($"{seconds / 60f:0.##}\u00a0{GameAccess.Texts.GetValue("shortform_minutes")}");

    public void SetRewardsSprite(Sprite? sprite) => RewardImage.Sprite = sprite;

    public void SetAlpha(float alpha) => canvasGroup.Alpha = alpha;
}
