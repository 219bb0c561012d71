/*
 * Shows either a number or a countdown by making one opaque and the other transparent. The caller
 * picks the side with SwitchTextView, then fills it with SetAmount or by starting the timer node.
 * The pulse and the shake are only decoration and leave Amount alone.
 */
namespace Morvale.Game.UI;

/// <summary>The counter of one currency, which shows a number or a countdown and is driven from outside.</summary>
public class VirtualCurrencyStatisticViewNode : ViewNode
{
    private const float PulseScale = 1.2f;
    private Tween? rotateTween;
    private Tween? amountSequence;

    public IconButtonNode ButtonNode { get; set; } = null!;
    public IconButtonNode CheatButtonNode { get; set; } = null!;
    public SimpleTimerViewNode TimerViewNode { get; set; } = null!;
    public Image GlowImage { get; set; } = null!;
    public Image IconImage { get; set; } = null!;
    public Image PlusImage { get; set; } = null!;
    public Label Text { get; set; } = null!;

    /// <summary>What flying icons aim at.</summary>
    public Transform CenterTransform { get; set; } = null!;

    public Transform Container { get; set; } = null!;
    public VirtualCurrencyId Id { get; set; }

    /// <summary>The number shown, which lags behind the player's while icons fly.</summary>
    public int Amount { get; private set; }

    public float GlowAlpha { get => GlowImage.Alpha; set => GlowImage.Alpha = value; }

    /// <summary>
    /// The statistic system uses both buttons and the timer as soon as it lists the counter, so
    /// they have to be ready along with it.
    /// </summary>
    public override bool IsObserveable() =>
        base.IsObserveable() && ButtonNode.IsObserveable() && TimerViewNode.IsObserveable() && CheatButtonNode.IsObserveable();

    public void SetAmount(int value)
    {
        Amount = value;
        Text.ShowAmount(value);
    }

    public void AddToAmount(int value)
    {
        SetAmount(Amount + value);
        // A countdown has left Amount at 0, so adding 5 gives 5 and brings the number back; a
        // total of 0 or less leaves the view as it is.
        if (Amount > 0)
            SwitchTextView(false);
    }

    public virtual void SwitchTextView(bool isTimer)
    {
        if (isTimer)
            Amount = 0;

        TimerViewNode.CanvasGroup.Alpha = isTimer ? 1 : 0;
        Text.Alpha = isTimer ? 0 : 1;
    }

    public void TweenCredit(float duration, float delay, Action? onDone = null)
    {
        // A quarter to rise, a half to hold and a quarter to fall fill the duration exactly,
        // counted from the end of the delay.
        var ramp = duration / 4;
        amountSequence?.Complete();
        amountSequence = Tweens.Sequence(this)
            .Wait(delay)
            .Then(Text.Transform.ScaleTo(PulseScale, ramp).Eased(Ease.InQuart))
            .With(GlowImage.FadeTo(1, ramp).Eased(Ease.InQuart))
            .Wait(duration / 2)
            .Then(Text.Transform.ScaleTo(1, ramp).Eased(Ease.OutQuart))
            .With(GlowImage.FadeTo(0, ramp).Eased(Ease.OutQuart))
            .OnDone(onDone);
    }

    public void DoPunchRotate(float duration)
    {
        // Finishing the earlier shake first keeps the new one from starting at a tilted angle.
        rotateTween?.Complete();
        rotateTween = Container.PunchRotation(new Vector3(0, 0, 15), duration);
    }

    // Not on waking: the button wakes after this node, and would never be listed.
    protected override void OnStart() => CheatButtonNode.SceneObject.SetActive(false);
}
