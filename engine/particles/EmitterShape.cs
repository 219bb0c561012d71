namespace Morvale.Engine;

/// <summary>Where particles are born, within the emitter's radius times its shape scale.</summary>
public enum EmitterShape
{
    Circle,

    /// <summary>Only on the circle's edge.</summary>
    Ring,

    /// <summary>A rectangle as wide and high as the shape scale, whatever the radius.</summary>
    Rectangle,
}
