/*
 * Flies a trail of sparks to a target and may set off a burst there. Initialize resets both
 * emitters, moves the node along a slightly swerved path and, on arrival, reports the landing,
 * stops the trail and shows the burst. A routine then waits for the remaining particles before it
 * reports the end.
 */
namespace Morvale.Game.Solitaires;

/// <summary>A spark of the magic wand, which darts to a card and bursts there.</summary>
public sealed class ProjectileWithImpactEffectViewNode : ViewNode
{
    private const float FlightTime = 0.075f;
    private const int WidestSwerve = 65;

    public ParticleEmitter Main { get; set; } = null!;
    public ParticleEmitter Explosion { get; set; } = null!;

    public void Initialize(FieldCardNode cardNode, bool allowImpact, Action? onDoneMove, Action? onDone) =>
        Initialize(cardNode.Transform.Position, allowImpact, onDoneMove, onDone);

    /// <param name="onDone">Runs when the last particle has died.</param>
    public void Initialize(Vector3 position, bool allowImpact, Action? onDoneMove, Action? onDone)
    {
        // Hidden first, so that activating it on arrival starts the burst afresh.
        Explosion.SceneObject.SetActive(false);
        Main.EnableEmission(true);

        var start = Transform.Position;
        // The upper bound is exclusive, hence the + 1: the swerve is a whole number of degrees
        // from -65 to 65.
        var swerve = Matrix4x4.CreateRotationZ(float.DegreesToRadians(Chance.Range(-WidestSwerve, WidestSwerve + 1)));
        // Normalizing a zero vector would give NaN, so a target at the start point gets an upward
        // heading.
        var heading = position == start ? Vector3.UnitY : Vector3.Normalize(position - start);
        Transform.MoveAlong([start + Vector3.Transform(heading, swerve), position], FlightTime).OnDone(() =>
        {
            onDoneMove?.Invoke();
            Main.EnableEmission(false);
            Explosion.SceneObject.SetActive(allowImpact);
            // Only this routine calls onDone, so a node that is inactive on arrival reports
            // onDoneMove alone.
            if (SceneObject.IsActiveInTree) StartRoutine(DieDown(onDone));
        });
    }

    public void SetGlowColor(Color color) => Main.Colors = [color];

    private IEnumerator<Wait> DieDown(Action? onDone)
    {
        yield return Wait.Until(() => Main.ParticleCount == 0 && !(Explosion.SceneObject.IsActive && Explosion.IsAlive));
        onDone?.Invoke();
    }
}
