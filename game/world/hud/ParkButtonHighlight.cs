/*
 * Runs a looping pulse, a light sweep, sparkles and a glow on a button from Play until Stop.
 */
namespace Morvale.Game.Worlds;

/// <summary>Calls the player to the park plan's button until it is pressed.</summary>
public sealed class ParkButtonHighlight : Component
{
    private const float Beat = 0.5f;

    public ButtonHalo Halo = null!;
    public Transform Icon = null!;

    private ViewEffectSparkles? sparkles;
    private Tween? parkPlanAnimation;

    public void Play()
    {
        // The sparkles stand for the pulse loop too, so a repeated Play starts no second loop.
        if (sparkles == null)
        {
            // One round lasts 5 seconds: 0.5 waiting, 0.5 growing, 0.5 shrinking, then 3.5 in
            // which the sweep runs.
            parkPlanAnimation = Tweens.Sequence(this).Wait(Beat).Then(Icon.ScaleTo(1.35f, Beat)).Then(Icon.ScaleTo(1, Beat))
                .Call(Halo.SweepThereAndBack).Wait(Beat + 3).Forever();
            sparkles = Halo.StartSparkles(delay: Beat);
        }

        if (Halo.Glow.Alpha <= 0) Halo.Glow.FadeTo(1, 1);
    }

    public void Stop()
    {
        sparkles.OrNull()?.SelfDestruct();
        parkPlanAnimation?.Kill();
        // Killing the loop can leave the icon in mid-pulse.
        Icon.LocalScale = Vector3.One;
        Halo.Glow.KillTweens();
        if (Halo.Glow.Alpha > 0) Halo.Glow.FadeTo(0, 0.25f);
    }
}
