namespace Morvale.Engine;

/// <summary>A contact with another collider, at a point of the world.</summary>
public readonly record struct Collision(Collider Other, Vector3 Point);
