namespace Morvale.Engine;

/// <summary>A number of particles born at once, this many seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
