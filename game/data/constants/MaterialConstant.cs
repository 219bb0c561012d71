/*
 * Holds the paths as compile-time constants, so other assemblies keep the old text until they are
 * built again.
 */
namespace Morvale.Game.Data;

/// <summary>The resource paths of the font materials.</summary>
public static class MaterialConstant
{
    public const string FontARGreenDark = "Materials/Fonts/ARGreenDark";
    public const string FontARWhite = "Materials/Fonts/ARWhite";
    public const string FontPORBlueDark = "Materials/Fonts/PORBlueDark";
    public const string FontPORPinkDark = "Materials/Fonts/PORPinkDark";
}
