namespace Morvale.Game.Social;

/// <summary>Shows either the button of a deed with its reward, or the time until it pays again, refreshed once a second.</summary>
public sealed class SocialActionButton : Component
{
    private const float RefreshSeconds = 1;

    /// <summary>Seconds until the next refresh; the first comes with the first fixed step.</summary>
    private float timerUpdate;

    public FacebookRewardId Deed { get; set; }
    public KitButton WithReward { get; set; } = null!;
    public KitButton WithTimer { get; set; } = null!;

    protected override double SecondsToNextFrame => Math.Max(0, timerUpdate);

    protected override void OnFixedStep()
    {
        timerUpdate -= Clock.FixedStep;
        if (timerUpdate >= 0)
            return;

        timerUpdate = RefreshSeconds;
        var config = FacebookInteractionManager.ConfigRewards[Deed];
        var left = config.TimeLeft;
        WithReward.SceneObject.SetActive(left <= TimeSpan.Zero);
        WithTimer.SceneObject.SetActive(left > TimeSpan.Zero);
        WithTimer.Label!.Text = left.ToCountdownForm();
        if (config.AmountConstant != null)
            WithReward.Label!.Text = $"+{config.Amount}";
    }
}
