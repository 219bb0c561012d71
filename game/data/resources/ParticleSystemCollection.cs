namespace Morvale.Game.Data;

/// <summary>The particle effect templates by <see cref="ParticleSystemId"/>.</summary>
public sealed class ParticleSystemCollection : PrefabCollection<ParticleSystemEntry, ParticleSystemId>;
