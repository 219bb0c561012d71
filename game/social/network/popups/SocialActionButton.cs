namespace Morvale.Game.Social;

/// <summary>Shows either the button of a deed with its reward, or the time until it pays again.</summary>
public sealed class SocialActionButton : Component
{
    public FacebookRewardId Deed { get; set; }
    public KitButton WithReward { get; set; } = null!;
    public KitButton WithTimer { get; set; } = null!;

    protected override void OnLateUpdate()
    {
        var config = FacebookInteractionManager.ConfigRewards[Deed];
        var left = config.TimeLeft;
        WithReward.SceneObject.SetActive(left <= TimeSpan.Zero);
        WithTimer.SceneObject.SetActive(left > TimeSpan.Zero);
        WithTimer.Label!.Text = left.ToCountdownForm();
        if (config.AmountConstant != null)
            WithReward.Label!.Text = $"+{config.Amount}";
    }
}
