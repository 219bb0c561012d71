/*
 * Holds the colours as values parsed from hex strings once, when the class is initialised, and
 * shared by all readers from then on. Single colours are a Color, and families are a Shades of
 * three.
 */
namespace Morvale.Game.UI;

/// <summary>The game's colours.</summary>
public static class Palette
{
    public static Color Ink { get; } = Color.FromHex("#3b2352");

    /// <summary>Darker than ink, for letterboxes.</summary>
    public static Color Night { get; } = Color.FromHex("#1d1030");

    /// <summary>
    /// The three values run from lightest to darkest. A Shades can be passed where a Color is
    /// expected, as Note does with Plum, or narrowed with Light or Dark.
    /// </summary>
    public static Shades Cream { get; } = new("#fffaf0", "#fdeed2", "#ecd0a0");

    public static Shades Plum { get; } = new("#a678e0", "#7d4cc4", "#56308f");

    public static Shades Leaf { get; } = new("#a5e05a", "#62bb3a", "#37862e");

    public static Shades Sky { get; } = new("#8fdcff", "#3fa9ee", "#2572bd");

    public static Shades Gold { get; } = new("#ffe680", "#ffc233", "#dd8a14");

    public static Shades Berry { get; } = new("#ff8d9b", "#ee4462", "#b02549");

    public static Shades Orange { get; } = new("#ffc27a", "#ff9330", "#cf6212");

    public static Shades Wood { get; } = new("#e3b075", "#b97a45", "#7f4c2c");

    /// <summary>For what is locked or disabled.</summary>
    public static Shades Mute { get; } = new("#ddd6e4", "#b5abc4", "#8a7e9f");

    /// <summary>The veil behind a popup.</summary>
    public static Color Dim { get; } = Color.FromHex("#2e1a4dbf");
}
