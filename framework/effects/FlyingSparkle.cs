namespace Rigset;

/// <summary>A sparkle that flies to a place, may burst there, and reports when its last particle has died.</summary>
public class FlyingSparkle : SimpleSparkle
{
    private const float Speed = 10;
    private const float ShortestFlight = 0.25f;
    private const float LongestFlight = 0.5f;

    private Tween? tween;

    public ParticleEmitter Impact { get; set; } = null!;

    /// <summary>The sparkle stays where it arrives; its owner decides its fate in <paramref name="onDone"/>.</summary>
    /// <param name="radius">How far from the sparkle its particles are born, in world units.</param>
    public void Initialize(Vector3 posInWorld, bool allowImpact, float radius, Action? onDoneMove, Action? onDone)
    {
        Impact.SceneObject.SetActive(false);
        Initialize();
        if (Particles.Transform.WorldScale.X is > 0 and var scale)
            Particles.Radius = radius / scale;

        var duration = Math.Clamp(Vector3.Distance(Transform.Position, posInWorld) / Speed, ShortestFlight, LongestFlight);
        tween = Transform.MoveTo(posInWorld, duration).OnDone(() =>
        {
            if (allowImpact)
                Burst();
            onDoneMove?.Invoke();
            StartRoutine(DieDown(onDone));
        });
    }

    /// <summary>Makes a sparkle that is still flying arrive at once.</summary>
    public void TryToKillTween() => tween.Finalize(TweenFinalizeId.Complete);

    private void Burst()
    {
        Impact.SceneObject.SetActive(true);
        if (!Impact.IsPlaying)
            Impact.Play();
    }

    private IEnumerator<Wait> DieDown(Action? onDone)
    {
        Particles.EnableEmission(false);
        yield return Wait.Until(() => Particles.ParticleCount == 0);
        onDone?.Invoke();
    }
}
