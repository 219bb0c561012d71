/*
 * Plays the flight of a single icon that can be used again and again. Initialize sets the sprite
 * and the choice of sparkles, and then one of the path methods makes a movement and gives it to
 * Fly, which joins sound, sparkles, growth and shrinking to it. IconFlights takes these icons from
 * a pool, so Initialize has to run before each flight to clear what the last one left.
 */
namespace Morvale.Game.UI;

/// <summary>One icon that grows, flies along a curve and shrinks.</summary>
public class VirtualCurrencyViewNode : ViewNode
{
    private const float RampShare = 0.15f;
    private Tween? worldCreditSequence;
    private bool doSparkle;

    public ParticleEmitter SparkleEffect { get; set; } = null!;
    public Image Image { get; set; } = null!;

    public void Initialize(Sprite? sprite, bool sparkle)
    {
        Image.Sprite = sprite;
        doSparkle = sparkle;
        SparkleEffect.SceneObject.SetActive(false);

        // In a level the sparkles leave from the icon's centre; in the park they spread around it.
        SparkleEffect.Radius = App.Instance.SceneHandler.CurrentSceneIsSolitaireLevel ? 1 : 35;
    }

    public void TweenWorldCreditGlobalPath(Vector3[] path, float duration, float delay, Action? onDone, bool playSound = true) =>
        Fly(Transform.MoveAlong(path, duration), delay, onDone, playSound);

    /// <summary>Ends wherever <paramref name="end"/> lies as the icon lands.</summary>
    public void TweenWorldCreditGlobalPath(
        Vector3[] path, Func<Vector3> end, float duration, float delay, Action? onDone, bool playSound = true) =>
        Fly(Transform.MoveAlong(path, end, duration), delay, onDone, playSound);

    public void TweenWorldCreditLocalPath(Vector3[] path, float duration, float delay, Action? onDone, bool playSound = true) =>
        Fly(Transform.MoveLocalAlong(path, duration), delay, onDone, playSound);

    protected override void OnOnDestroy()
    {
        base.OnOnDestroy();
        // Stops the sequence, so that it does not go on moving an icon that is gone.
        worldCreditSequence?.Kill();
    }

    private void Fly(Tween path, float delay, Action? onDone, bool playSound)
    {
        if (playSound)
            AudioSystem.PlaySound("Muenzen_einsammeln", delay: delay, noDuplicates: true);

        // A flight that is still running is ended first, so that two sequences never drive the
        // same transform.
        worldCreditSequence?.Complete();
        Transform.LocalScale = Vector3.Zero;

        // A flight of 2 seconds has ramps of 0.3: after the delay the icon grows until 0.3 and
        // shrinks from 1.4 to 1.7, while the path runs on to 2.
        var ramp = RampShare * path.Duration;
        worldCreditSequence = Tweens.Sequence(this)
            .CallAt(delay, () => SparkleEffect.SceneObject.SetActive(doSparkle))
            .At(delay, path.Eased(Ease.InOutCubic))
            .At(delay, Transform.ScaleTo(1, ramp).Eased(Ease.OutBack))
            .At(delay + path.Duration - 2 * ramp, Transform.ScaleTo(0, ramp).Eased(Ease.InCirc))
            .OnDone(onDone);
    }
}
