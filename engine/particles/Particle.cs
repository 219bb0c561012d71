namespace Morvale.Engine;

/// <summary>One living particle.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public Color Color;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Angle;
    public float Spin;

    /// <summary>From 0 up to 1; it picks the sprite and puts swaying and tumbling out of step with the others.</summary>
    public float Variation;
}
