namespace Morvale.Game.Data;

/// <summary>Names the template of a particle effect.</summary>
public class ParticleSystemEntry : PrefabEntry;
