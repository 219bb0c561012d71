namespace Morvale.Tools;

/// <summary>The shapes that figures are made of, centred on the origin, each from its lowest card to its topmost.</summary>
internal static class Shapes
{
    private const float Column = 212;

    public static IEnumerable<Spot> Make(string name, float[] values) => (name, values) switch
    {
        ("card", []) => [default],
        ("rows", [var step, .. var counts]) => Rows(step, counts),
        ("line", [var count, var dx, var dy]) => Line((int)count, new Vector2(dx, dy), 0),
        ("line", [var count, var dx, var dy, var turn]) => Line((int)count, new Vector2(dx, dy), turn),
        ("arc", [var count, var radius, var from, var to]) => Arc((int)count, radius, from, to),
        ("fan", [var radius, var step, var angle, .. var counts]) => Fan(radius, step, angle, counts),
        ("oval", [var count, var width, var height, var from, var to]) => Oval((int)count, new Vector2(width, height), from, to),
        _ => throw new FormatException($"There is no shape {name} with {values.Length} values."),
    };

    /// <summary>Centred rows, each a step lower than the one beneath it.</summary>
    private static IEnumerable<Spot> Rows(float step, float[] counts) => counts.SelectMany((count, row) =>
        Offsets((int)count).Select(place => new Spot(new Vector2(place * Column, ((counts.Length - 1) / 2f - row) * step), 0)));

    private static IEnumerable<Spot> Line(int count, Vector2 step, float turn) =>
        Offsets(count).Select(place => new Spot(place * step, place * turn));

    /// <summary>Cards standing on a circle around the origin; 0 degrees is its top, and angles run clockwise.</summary>
    private static IEnumerable<Spot> Arc(int count, float radius, float from, float to) =>
        Spread(count, from, to).Select(angle => new Spot(Direction(angle) * radius, Upright(-angle)));

    /// <summary>Rows bent around a point far below (or, with a negative radius, above) the first row.</summary>
    private static IEnumerable<Spot> Fan(float radius, float step, float angle, float[] counts)
    {
        var centre = new Vector2(0, (counts.Length - 1) * step / 2 - radius);
        return counts.SelectMany((count, row) => Offsets((int)count).Select(place =>
            new Spot(Direction(place * angle) * (radius - row * step) + centre, -place * angle)));
    }

    /// <summary>Upright cards on an ellipse.</summary>
    private static IEnumerable<Spot> Oval(int count, Vector2 radii, float from, float to) =>
        Spread(count, from, to).Select(angle => new Spot(Direction(angle) * radii, 0));

    /// <summary>A card looks the same after half a turn, so none needs to stand on its head.</summary>
    private static float Upright(float angle) => Maths.Repeat(angle + 90, 180) - 90;

    private static IEnumerable<float> Offsets(int count) => Enumerable.Range(0, count).Select(i => i - (count - 1) / 2f);

    private static IEnumerable<float> Spread(int count, float from, float to) =>
        Enumerable.Range(0, count).Select(i => from + (to - from) * i / Math.Max(1, count - 1));

    private static Vector2 Direction(float degrees)
    {
        var radians = float.DegreesToRadians(degrees);
        return new(MathF.Sin(radians), MathF.Cos(radians));
    }
}
