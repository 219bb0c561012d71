namespace Morvale.Engine;

/// <summary>Cuts everything below its object off at its rectangle, for drawing and for hits.</summary>
public sealed class Mask : Component
{
    public float CornerRadius { get; set => (field, ChangedAt) = (value, Changes.Now); }

    /// <summary>Whether the children show only where the object's own graphic is opaque, as in a round portrait.</summary>
    public bool UsesGraphicShape { get; set => (field, ChangedAt) = (value, Changes.Now); }

    /// <summary>Whether the object's own graphic is drawn.</summary>
    public bool ShowsGraphic { get; set => (field, ChangedAt) = (value, Changes.Now); } = true;

    /// <summary>The first picture that shows the latest change of how it cuts.</summary>
    internal int ChangedAt { get; private set; } = Changes.Now;

    /// <summary>The next mask above, as of the last <see cref="DrawOrder"/>.</summary>
    internal Mask? Outer { get; set; }

    internal bool Encloses(Mask? inner) => inner != null && (inner == this || Encloses(inner.Outer));

    internal bool Admits(Vector2 screenPoint) =>
        Transform.Rect.Contains(Canvas.ScreenToLocal(Transform, screenPoint)) && (Outer == null || Outer.Admits(screenPoint));
}
