namespace Rigset;

/// <summary>Looks at the bits of a number.</summary>
public static class IntExtension
{
    public static int CountBits(this int value) => int.PopCount(value);
}
