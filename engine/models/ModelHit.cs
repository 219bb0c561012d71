namespace Morvale.Engine;

/// <summary>What a ray from a camera meets first: a model, and the joint that carries the shape.</summary>
public readonly record struct ModelHit(Model Model, string Joint);
