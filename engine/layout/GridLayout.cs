/*
 * Sizes and places children in equal cells, filling each row before the next. Measure and Arrange
 * both take their column count from ColumnsFor, which may read the object's current width. Widths
 * must therefore be settled before heights, the order in which Layout runs the axes.
 */
namespace Morvale.Engine;

/// <summary>Puts children into cells of one size, row by row.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set => Change(ref field, value); } = new(100);

    public Vector2 Spacing { get; set => Change(ref field, value); }

    /// <summary>0 means as many as the width has room for.</summary>
    public int Columns { get; set => Change(ref field, value); }

    protected override float Measure(List<Transform> children, Axis axis)
    {
        var columns = ColumnsFor(children.Count);
        // Rows round up: 7 children in 3 columns give (7 + 2) / 3 = 3.
        var cells = axis == Axis.Horizontal ? Math.Min(columns, children.Count) : (children.Count + columns - 1) / columns;
        return MathF.Max(0, cells * (CellSize + Spacing)[(int)axis] - Spacing[(int)axis]);
    }

    protected override void Arrange(List<Transform> children, Axis axis, float room)
    {
        var columns = ColumnsFor(children.Count);
        var lead = Lead(axis, room - Measure(children, axis));
        for (var i = 0; i < children.Count; i++)
        {
            var cell = axis == Axis.Horizontal ? i % columns : i / columns;
            Place(children[i], axis, lead + cell * (CellSize + Spacing)[(int)axis], CellSize[(int)axis]);
        }
    }

    private int ColumnsFor(int count)
    {
        if (Columns > 0) return Columns;
        // Three cells of 100 with gaps of 10 need 320, so one extra gap makes the division exact:
        // 330 / 110 = 3. The 0.01 keeps float rounding from losing a column.
        var room = Transform.Size.X - Padding.Both(Axis.Horizontal) + Spacing.X + 0.01f;
        return (int)Maths.Clamp(room / (CellSize.X + Spacing.X), 1, Math.Max(1, count));
    }
}
