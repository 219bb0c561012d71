namespace Rigset;

/// <summary>Derives colours from colours.</summary>
public static class ColorExtensions
{
    /// <summary>An opaque colour: 0 gives the grey of the same brightness, 1 the colour itself, more a stronger one.</summary>
    public static Color ChangeSaturation(this Color color, float change)
    {
        var grey = MathF.Sqrt(0.299f * color.R * color.R + 0.587f * color.G * color.G + 0.114f * color.B * color.B);
        return new Color(Saturate(color.R), Saturate(color.G), Saturate(color.B));

        float Saturate(float channel) => grey + (channel - grey) * change;
    }

    public static Color SetR(this Color color, float value) => color with { R = value };

    public static Color SetG(this Color color, float value) => color with { G = value };

    public static Color SetB(this Color color, float value) => color with { B = value };

    public static Color SetA(this Color color, float value) => color with { A = value };

    /// <summary>RRGGBB, without a leading hash.</summary>
    public static string Hex(this Color color) => color.HexRGBA()[..6];

    public static string HexRGBA(this Color color) => color.ToHex()[1..].ToUpperInvariant();
}
