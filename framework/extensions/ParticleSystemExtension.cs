namespace Rigset;

/// <summary>Switches and doses the emission of particles.</summary>
public static class ParticleSystemExtension
{
    public static void EnableEmission(this ParticleEmitter particles, bool enabled) => particles.EmissionEnabled = enabled;

    public static float GetEmissionRate(this ParticleEmitter particles) => particles.Rate;

    public static void SetEmissionRate(this ParticleEmitter particles, float rate) => particles.Rate = rate;
}
