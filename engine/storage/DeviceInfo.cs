using System.Globalization;
using System.Runtime.InteropServices;

namespace Morvale.Engine;

/// <summary>What the game may know about the machine it runs on.</summary>
public static class DeviceInfo
{
    private const string IdFileName = "device.id";

    private static string? uniqueIdentifier;

    /// <summary>A random id, made once per data folder, that says nothing about the hardware.</summary>
    public static string UniqueIdentifier => uniqueIdentifier ??= ReadIdentifier() ?? MakeIdentifier();

    public static string Name { get; set; } = Environment.MachineName;

    public static string Model => $"{RuntimeInformation.OSArchitecture} computer";

    public static string Type => "Desktop";

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    public static string OperatingSystemFamily =>
        System.OperatingSystem.IsWindows() ? "Windows"
        : System.OperatingSystem.IsMacOS() ? "MacOS"
        : System.OperatingSystem.IsLinux() ? "Linux"
        : "Other";

    public static string Platform => OperatingSystemFamily + "Desktop";

    public static int MemoryMegabytes => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20);

    /// <summary>The user's locale, such as "de-DE". The program sets it at start-up.</summary>
    public static string Locale { get; set; } = "en-US";

    /// <summary>The English name of the user's language, such as "German".</summary>
    public static string Language => Culture.TwoLetterISOLanguageName is "iv"
        ? "English"
        : Culture.EnglishName.Split(" (")[0];

    /// <summary>The three-letter code of the user's region, "USA" when the locale names none.</summary>
    public static string RegionCode
    {
        get
        {
            try
            {
                return new RegionInfo(Locale).ThreeLetterISORegionName is { Length: 3 } code and not "ivc" ? code : "USA";
            }
            catch (ArgumentException)
            {
                return "USA";
            }
        }
    }

    private static CultureInfo Culture
    {
        get
        {
            try
            {
                return CultureInfo.GetCultureInfo(Locale, predefinedOnly: true);
            }
            catch (CultureNotFoundException)
            {
                return CultureInfo.InvariantCulture;
            }
        }
    }

    internal static void Forget() => uniqueIdentifier = null;

    private static string? ReadIdentifier() =>
        DataFolder.Exists(IdFileName) && Guid.TryParse(DataFolder.ReadText(IdFileName), out var id) ? id.ToString("N") : null;

    private static string MakeIdentifier()
    {
        var id = Guid.NewGuid().ToString("N");
        DataFolder.WriteText(IdFileName, id);
        return id;
    }
}
