namespace Morvale.Engine;

/// <summary>Makes its object's rectangle a soft hole in the <see cref="DimLayer"/> that lists it, while it is running.</summary>
public sealed class CutOut : Component
{
    /// <summary>An ellipse; otherwise a rectangle with round corners.</summary>
    public bool IsRound { get; set => (field, ChangedAt) = (value, Changes.Now); }

    public float CornerRadius { get; set => (field, ChangedAt) = (value, Changes.Now); } = 48;

    /// <summary>The width of the blurred edge.</summary>
    public float Softness { get; set => (field, ChangedAt) = (value, Changes.Now); } = 48;

    /// <summary>The first picture that shows the latest change of the hole, its place included.</summary>
    internal int ChangedAt { get => Math.Max(field, Transform.PlaceChangedAt); private set; } = Changes.Now;

    // The layer dims where the hole was as soon as it stops running, and clears it again when it runs once more.
    protected override void OnEnable() => ChangedAt = Changes.Now;

    protected override void OnDisable() => ChangedAt = Changes.Now;
}
