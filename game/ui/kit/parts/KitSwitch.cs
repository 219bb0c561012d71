/*
 * Moves a position between 0 and 1 towards the toggle's state each late update and places the knob
 * by it; enabling and starting jump straight there, as a step of 1 covers the whole range.
 */
namespace Morvale.Game.UI;

/// <summary>A toggle whose knob slides from side to side.</summary>
public sealed class KitSwitch : Toggle
{
    private const float SlideSeconds = 0.12f;
    private const float KnobWidth = 0.58f;

    private float slid;

    public Transform Knob { get; set; } = null!;

    protected override void OnEnable()
    {
        base.OnEnable();
        Slide(1);
    }

    protected override void OnStart() => Slide(1);

    protected override void OnLateUpdate()
    {
        // Exact comparison works because MoveTowards lands on its target without overshooting.
        if (slid != (IsOn ? 1 : 0)) Slide(Clock.DeltaTime / SlideSeconds);
    }

    private void Slide(float step)
    {
        slid = Maths.MoveTowards(slid, IsOn ? 1 : 0, step);
        // Off spans -0.03 to 0.55, on 0.45 to 1.03.
        var left = Maths.Lerp(-0.03f, 1.03f - KnobWidth, slid);
        Knob.Span(left, -0.09f, left + KnobWidth, 1.03f);
    }
}
