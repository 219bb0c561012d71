using System.Globalization;

namespace Morvale.Game.Editor;

/// <summary>How the editor reads a typed number.</summary>
internal static class EditorNumbers
{
    /// <summary>A whole number beyond 32 bits does not read.</summary>
    public static bool TryWhole(string text, out int value) => int.TryParse(text, CultureInfo.InvariantCulture, out value);

    /// <summary>Point and comma both separate the decimals; an infinite number does not read.</summary>
    public static bool TryDecimal(string text, out float value) =>
        float.TryParse(text.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public static string Decimal(float value) => value.ToString(CultureInfo.InvariantCulture);
}
