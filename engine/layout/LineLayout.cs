/*
 * Lays children out one after another along one axis and aligns or stretches them across the
 * other. Measure sums the wanted sizes along the line and takes the largest across it. Arrange
 * shares spare room among flexible children along the line, but handles each child alone across
 * it. Both start from WantedSize, so measuring and placing agree.
 */
namespace Morvale.Engine;

/// <summary>Lines children up. Each keeps its size unless a layout element or a size fitter gives it another.</summary>
public abstract class LineLayout(Axis direction) : LayoutGroup
{
    public float Spacing { get; set => Change(ref field, value); }

    /// <summary>Every child fills the height of a row or the width of a column.</summary>
    public bool StretchesAcross { get; set => Change(ref field, value); }

    protected override float Measure(List<Transform> children, Axis axis)
    {
        float sum = 0, largest = 0;
        foreach (var child in children)
        {
            var size = WantedSize(child, axis);
            sum += size;
            largest = MathF.Max(largest, size);
        }

        return axis == direction ? sum + Spacing * Math.Max(0, children.Count - 1) : largest;
    }

    protected override void Arrange(List<Transform> children, Axis axis, float room)
    {
        if (axis == direction) ArrangeAlong(children, room);
        else ArrangeAcross(children, axis, room);
    }

    private static float Flexibility(Transform child, Axis axis) =>
        Layout.Running<LayoutElement>(child).OrNull()?.Flexible(axis) ?? 0;

    /// <summary>
    /// The first answer wins: preferred size, 0 for a flexible child, fitted size, current size. A
    /// flexible child must not count its current size, because Place has stored the stretched size
    /// there and the next layout would start from it.
    /// </summary>
    private static float WantedSize(Transform child, Axis axis) =>
        Layout.Running<LayoutElement>(child).OrNull()?.Preferred(axis)
        ?? (Flexibility(child, axis) > 0 ? 0 : Layout.Running<SizeFitter>(child).OrNull()?.FittedSize(axis))
        ?? child.Size[(int)axis];

    private void ArrangeAlong(List<Transform> children, float room)
    {
        var spare = room - Measure(children, direction);
        var shares = 0f;
        foreach (var child in children) shares += Flexibility(child, direction);

        // With room 300, spacing 10 and two children preferring 50, spare is 190; shares of 1 and
        // 4 make 38 each, so the sizes become 88 and 202.
        var perShare = shares > 0 && spare > 0 ? spare / shares : 0;
        // Growing children use up the spare room, leaving nothing to align. Negative spare also
        // goes through Lead, so a centred line overflows equally at both ends.
        var offset = perShare > 0 ? 0 : Lead(direction, spare);
        foreach (var child in children)
        {
            var size = WantedSize(child, direction) + perShare * Flexibility(child, direction);
            Place(child, direction, offset, size);
            offset += size + Spacing;
        }
    }

    private void ArrangeAcross(List<Transform> children, Axis axis, float room)
    {
        foreach (var child in children)
        {
            var size = StretchesAcross || Flexibility(child, axis) > 0 ? room : WantedSize(child, axis);
            Place(child, axis, Lead(axis, room - size), size);
        }
    }
}
