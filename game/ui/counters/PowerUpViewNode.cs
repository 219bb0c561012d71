/*
 * Shows how many of one power-up there are and glows on demand, while its callers decide on the
 * amounts and on the look of the corner. Amount takes the target value as soon as a count starts,
 * so a comparison with it sees the final number and not the rolling one. Setting an amount or
 * starting another count first ends the count in progress.
 */
namespace Morvale.Game.UI;

/// <summary>A power-up button of the level screen, with its count or a plus sign on a corner button.</summary>
public class PowerUpViewNode : ViewNode
{
    private const float GlowSwitchSeconds = 0.1f;
    private Tween? amountTween;
    private Tween? glowSequence;

    public IconButtonNode ButtonNode { get; set; } = null!;
    public IconButtonNode PlusButtonNode { get; set; } = null!;
    public Image GlowImage { get; set; } = null!;
    public Image PlusGlowImage { get; set; } = null!;
    public Label AmountText { get; set; } = null!;
    public PowerUpId Id { get; set; }
    public int Amount { get; private set; }

    public override bool IsObserveable() => base.IsObserveable() && ButtonNode.IsObserveable() && PlusButtonNode.IsObserveable();

    public virtual void SetAmount(int value)
    {
        amountTween?.KillAndCallDone();
        // A negative amount is shown as 0.
        Amount = Math.Max(0, value);
        AmountText.ShowNumber(Amount);
    }

    public void AddToAmount(int value)
    {
        Amount += value;
        AmountText.ShowAmount(Amount);
    }

    public virtual void TweenAmount(int value, float duration, Ease ease, Action? onDone = null)
    {
        amountTween?.KillAndCallDone();
        amountTween = AmountText.CountTo(Amount, value, duration).Eased(ease).OnDone(onDone);
        Amount = value;
    }

    /// <param name="doFadeOutDelay">Above 0, the seconds after which the glow goes out again.</param>
    public virtual void SetGlowFade(float value, float doFadeOutDelay = -1)
    {
        glowSequence?.KillAndCallDone();
        GlowImage.TintTo(Color.White.WithAlpha(value), GlowSwitchSeconds);
        PlusGlowImage.TintTo(Color.White.WithAlpha(value), GlowSwitchSeconds);
        // The fade-out calls this method again without a delay, and the default of -1 ends the
        // chain there; 0 or less leaves the glow as set.
        if (doFadeOutDelay > 0)
            CallAfter(doFadeOutDelay, () => SetGlowFade(0));
    }

    public virtual void TweenGlowFade(float duration, Ease ease, float delay = 0, Action? onDone = null)
    {
        // Rise, hold and fall take 0.2, 0.8 and 0.2 of the duration, so with 1 second the glow is
        // out 1.2 seconds after the delay.
        var ramp = 0.2f * duration;
        glowSequence?.KillAndCallDone();
        glowSequence = Tweens.Sequence(this)
            .Wait(delay)
            .Then(GlowImage.FadeTo(1, ramp).Eased(ease))
            .With(PlusGlowImage.FadeTo(1, ramp).Eased(ease))
            .Wait(duration - ramp)
            .Then(GlowImage.FadeTo(0, ramp).Eased(ease))
            .With(PlusGlowImage.FadeTo(0, ramp).Eased(ease))
            .OnDone(onDone);
    }

    public void TriggerPowerUp() => ButtonNode.Button.OnClick.Invoke();
}
