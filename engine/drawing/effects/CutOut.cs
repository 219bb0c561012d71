namespace Morvale.Engine;

/// <summary>Makes its object's rectangle a soft hole in the <see cref="DimLayer"/> that lists it, while it is running.</summary>
public sealed class CutOut : Component
{
    /// <summary>An ellipse; otherwise a rectangle with round corners.</summary>
    public bool IsRound { get; set; }

    public float CornerRadius { get; set; } = 48;

    /// <summary>The width of the blurred edge.</summary>
    public float Softness { get; set; } = 48;
}
