namespace Morvale.Game.LiveOps;

/// <summary>A large picture of one event prize with its amount below it.</summary>
public sealed class ERewardViewNode : ViewNode
{
    private CanvasGroup canvasGroup = null!;

    /// <summary>None for the look of an attraction.</summary>
    public OffersReward? Reward { get; private set; }

    /// <summary>The slot of an event's result; the look of an attraction is <see cref="EventRewardViewNodeId.Asset"/>.</summary>
    public EventRewardViewNodeId RewardViewNodeId { get; private set; } = EventRewardViewNodeId.Asset;

    public Image RewardImage { get; private set; } = null!;

    public static ERewardViewNode Build(Component row, OffersReward reward, float size)
    {
        string amount = reward.Id == OffersRewardId.UnlimitedHealth
            ? DisplayCulture.Write($"{reward.Amount / 60f:0.##}\u00a0{GameAccess.Texts.GetValue("shortform_minutes")}")
            : $"+{reward.Amount}";
        return Build(row, EventArt.IconOf(reward.Id), amount, size).With(slot => slot.Reward = reward);
    }

    public static ERewardViewNode Build(Component row, EventRewardViewNodeId slot, int amount, float size) =>
        Build(row, EventRewardSlots.ToOffersReward(slot, amount), size).With(view => view.RewardViewNodeId = slot);

    public static ERewardViewNode Build(Component row, Sprite picture, string caption, float size)
    {
        var root = row.Column(0).Named("Prize");
        return root.Add<ERewardViewNode>(slot =>
        {
            (slot.canvasGroup, slot.RewardImage) = (root.Add<CanvasGroup>(), root.Icon(picture, size));
            root.Heading(caption, TextSize.Body).OneLine().Size(size + 40, 66);
        });
    }

    public void SetAlpha(float alpha) => canvasGroup.Alpha = alpha;
}
