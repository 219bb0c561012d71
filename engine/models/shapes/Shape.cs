namespace Morvale.Engine;

/// <summary>A convex piece of a model, placed in the model's space at rest.</summary>
internal abstract class Shape
{
    public int Joint { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Added to its distance from the camera when shapes are sorted; above 0 puts it further back.</summary>
    public float Bias { get; set; }

    /// <summary>Melts into its neighbours: it has no line of its own, only its share of the model's outline.</summary>
    public bool IsSoft { get; set; }

    /// <summary>Has neither outline nor shading and cannot be picked, as suits a shadow.</summary>
    public bool IsFlat { get; set; }

    public LookCondition? Condition { get; set; }

    public abstract Vector3 Centre { get; }

    /// <summary>How far from <see cref="Centre"/> what it paints may reach, in its joint's units.</summary>
    public abstract float Reach { get; }

    /// <summary>Which of its parts that show only with a certain look of the model are shown now, one bit each.</summary>
    public virtual int ShownParts(Model model) => 0;

    /// <summary>Whether the model's outline runs around this shape.</summary>
    public virtual bool IsOutlined => !IsFlat;

    public abstract void Trace(in ShapeView view, Polygon outline);

    public abstract void Paint(in ShapeView view, Polygon outline, ShapeBrush brush);
}
