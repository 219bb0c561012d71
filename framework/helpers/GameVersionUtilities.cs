/*
 * Splits the app's version at its dots and reads the pieces as numbers, afresh on each call.
 */
using System.Globalization;

namespace Rigset;

/// <summary>The pieces of the app's version number.</summary>
public static class GameVersionUtilities
{
    public static int GetMajorRelease() => Piece(0);

    public static int GetMinorRelease() => Piece(1);

    public static int GetCurrentBuildNumber() => Piece(2);

    public static string GetGameRelease() => $"{GetMajorRelease()}.{GetMinorRelease()}";

    /// <summary>
    /// For "1.4.27" the indexes 0 to 2 give 1, 4 and 27; a missing piece or one that is not a
    /// number throws.
    /// </summary>
    private static int Piece(int index) => int.Parse(AppInfo.Version.Split('.')[index], CultureInfo.InvariantCulture);
}
