/*
 * Holds a colour as four floats and converts it to and from bytes and hex text. FromHex wraps
 * TryParseHex and throws where that returns false. Channels are not clamped when a colour is made
 * or multiplied, so values may leave 0 to 1 until ToByte limits them for ToHex.
 */
using System.Globalization;

namespace Morvale.Engine;

/// <summary>A colour with channels from 0 to 1. Change one with <c>color with { A = 0 }</c>.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White { get; } = new(1, 1, 1);

    public static Color Black { get; } = new(0, 0, 0);

    public static Color Grey { get; } = new(0.5f, 0.5f, 0.5f);

    public static Color Red { get; } = new(1, 0, 0);

    public static Color Green { get; } = new(0, 1, 0);

    public static Color Blue { get; } = new(0, 0, 1);

    public static Color Clear { get; } = new(0, 0, 0, 0);

    /// <summary>
    /// Alpha is multiplied too, so two half-transparent colours give 0.25.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color FromHex(string hex) =>
        TryParseHex(hex, out var color) ? color : throw new FormatException($"{hex} is no colour.");

    /// <summary>Reads "#rrggbb" or "#rrggbbaa"; the hash sign is optional.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        // A failed parse leaves all channels at 0, alpha included, which equals Clear.
        color = default;
        hex = hex.TrimStart('#');
        if (hex.Length is not (6 or 8)) return false;
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits)) return false;
        // Six digits lack alpha, so they move up a byte and become opaque: ff8000 turns into
        // ff8000ff.
        if (hex.Length == 6) bits = bits << 8 | 0xff;
        color = FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
        return true;
    }

    /// <summary>
    /// Maths.Lerp clamps t, so the result stays between both colours.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(Maths.Lerp(a.R, b.R, t), Maths.Lerp(a.G, b.G, t), Maths.Lerp(a.B, b.B, t), Maths.Lerp(a.A, b.A, t));

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>"#rrggbbaa".</summary>
    public string ToHex() => $"#{ToByte(R):x2}{ToByte(G):x2}{ToByte(B):x2}{ToByte(A):x2}";

    /// <summary>
    /// Clamping comes first because 1.2 * 255 = 306 would not fit a byte. Halves round to even, so
    /// 0.5 gives 127.5, then 128, written as 80.
    /// </summary>
    internal static byte ToByte(float channel) => (byte)MathF.Round(Maths.Clamp01(channel) * 255);
}
