using System.Globalization;

namespace Rigset.LooseJson;

/// <summary>The tolerant conversions that objects and arrays share: a value is read through its text form.</summary>
internal static class LooseValue
{
    public static string Text(object? value) =>
        value is IJsonResult ? Json.encode(value) : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    public static int? Int(object? value) =>
        int.TryParse(Text(value), CultureInfo.InvariantCulture, out var number) ? number : null;

    /// <summary>A text is read in the player's number format; a number is its own value in any format.</summary>
    public static double? Double(object? value) => value is double number ? number
        : double.TryParse(Text(value), CultureInfo.CurrentCulture, out var read) ? read : null;

    public static bool? Bool(object? value) => value == null ? null : Text(value).ToLowerInvariant() is "true" or "1";
}
