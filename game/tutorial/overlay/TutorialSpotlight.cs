namespace Morvale.Game.Tutorials;

/// <summary>The hole in the dimming: it is placed on what a step shows, wobbles now and then, and can stand in for a button.</summary>
public sealed class TutorialSpotlight : Component
{
    private const float WobbleInterval = 2;

    private bool wobbles;
    private float timerWobbleSpotlight;
    private Tween? scaling;

    public CutOut Hole { get; set; } = null!;
    public Button Button { get; set; } = null!;

    /// <summary>Opens the hole at a world position, moved by the shift in the overlay's units.</summary>
    public void Show(Vector3 position, bool isRound, Vector2 size, Vector2 shift, bool mayWobble)
    {
        (wobbles, timerWobbleSpotlight) = (mayWobble, WobbleInterval);
        SceneObject.SetActive(true);
        scaling?.Kill();
        Transform.Position = position;
        Transform.AnchoredPosition += shift;
        (Hole.IsRound, Transform.Size) = (isRound, size);
        scaling = Hole.Transform.Scaled(0).ScaleTo(1, 0.5f).Eased(Ease.InOutBounce).Delayed(0.25f);
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Once the dimming has gone the hole is no longer drawn, and has nothing to wobble.</summary>
    public void HoldStill() => wobbles = false;

    public void Shrink(float seconds)
    {
        scaling?.Complete();
        scaling = Hole.Transform.ScaleTo(0, seconds);
    }

    public void PassTapsTo(Button? button)
    {
        Require<Graphic>().HitTarget = button != null;
        Button.OnClick = button.OrNull()?.OnClick ?? new UiEvent();
    }

    protected override void OnLateUpdate()
    {
        // Counted in physics steps, so its rhythm follows the frame count rather than the clock.
        timerWobbleSpotlight -= Clock.FixedStep;
        if (wobbles && timerWobbleSpotlight <= 0) Wobble();
    }

    private void Wobble()
    {
        timerWobbleSpotlight = WobbleInterval;
        scaling = Tweens.Sequence()
            .Then(Hole.Transform.ScaleTo(1.25f, 0.25f).Eased(Ease.InQuad))
            .Then(Hole.Transform.ScaleTo(0.85f, 0.2f))
            .Then(Hole.Transform.ScaleTo(1, 0.15f));
    }
}
