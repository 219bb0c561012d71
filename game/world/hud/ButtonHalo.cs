/*
 * Attaches a glow, a masked sweep light and a canvas for sparkles to a button, and offers the
 * moves that other components trigger. After AddTo the glow is transparent and the sweep is parked
 * to the left at -SweepReach.
 */
namespace Morvale.Game.Worlds;

/// <summary>What draws the eye to a round button: a glow behind it, sparkles around it and a light that sweeps over it.</summary>
public sealed class ButtonHalo : Component
{
    public const float SweepReach = 200;

    private const float SweepSeconds = 0.5f;
    private const int SparkleRate = 35;

    public Image Glow = null!;
    public RawImage Sparkles = null!;
    public Transform Sweep = null!;

    public static ButtonHalo AddTo(KitButton button) => button.Add<ButtonHalo>(halo =>
    {
        var size = button.Transform.Size.X;
        halo.Glow = button.Glow(size * 2).Tinted(Color.White.WithAlpha(0));
        halo.Glow.Transform.MoveToBack();
        // A corner radius of half the window's side makes the mask round, so the light shows only
        // within a circle on the face.
        var window = button.Face.Child("Window").Size(size * 0.86f).Add<Mask>(mask => mask.CornerRadius = size * 0.43f);
        halo.Sweep = window.Plate(Color.White.WithAlpha(0.45f), 0).Size(size * 0.22f, size * 1.3f).Turned(-20)
            .At(-SweepReach, 0).Transform;
        halo.Sparkles = button.EffectImage(size * 1.5f);
    });

    /// <summary>
    /// The caller keeps the returned effect, since the halo holds no reference with which to stop
    /// it.
    /// </summary>
    public ViewEffectSparkles StartSparkles(float delay)
    {
        var effect = Templates.Instantiate<ViewEffectSparkles>(ViewEffectSparkles.Template);
        effect.InitializeAndStart(Sparkles, ViewEffectSparkles.Shape.Rectangle, delay, SparkleRate);
        return effect;
    }

    public void SweepThereAndBack()
    {
        // QuestButtonGlow also moves the sweep, so its place is reset before it crosses.
        Sweep.LocalPosition = Sweep.LocalPosition with { X = -SweepReach };
        Sweep.MoveLocalXTo(SweepReach, SweepSeconds).OnDone(() => Sweep.MoveLocalXTo(-SweepReach, SweepSeconds));
    }
}
