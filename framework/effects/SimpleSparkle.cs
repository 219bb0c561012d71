namespace Rigset;

/// <summary>A particle effect that can be switched on.</summary>
public class SimpleSparkle : Component
{
    public ParticleEmitter Particles { get; set; } = null!;

    public void Initialize() => Particles.EnableEmission(true);
}
