namespace Morvale.Engine;

/// <summary>The only source of chance: one seeded generator, from which others can be made.</summary>
public static class Chance
{
    public static Random Generator { get; private set; } = new(0);

    /// <summary>From 0 up to 1.</summary>
    public static float Value => Generator.NextSingle();

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var (sin, cos) = MathF.SinCos(Range(0f, MathF.Tau));
            return new Vector2(cos, sin) * MathF.Sqrt(Value);
        }
    }

    public static void Seed(int seed) => Generator = new Random(seed);

    /// <summary>A generator of its own, seeded from the shared one.</summary>
    public static Random NewGenerator() => new(Generator.Next());

    /// <summary>A whole number below <paramref name="end"/>; <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int end) => end > min ? Generator.Next(min, end) : min;

    public static float Range(float min, float max) => min + (max - min) * Value;

    public static T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];
}
