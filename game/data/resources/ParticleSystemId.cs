namespace Morvale.Game.Data;

/// <summary>A particle effect whose template the particle data names.</summary>
public enum ParticleSystemId : byte
{
    Basis = 0,
}
