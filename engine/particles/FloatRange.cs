namespace Morvale.Engine;

/// <summary>The bounds of a value that is drawn by chance; written as <c>(1, 2)</c>, or as one number.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public static implicit operator FloatRange((float Min, float Max) bounds) => new(bounds.Min, bounds.Max);

    public float Draw(Random chance) => Min + (Max - Min) * chance.NextSingle();
}
