/*
 * Maps the running platform, and on Android also the chosen store, to the number sent with a
 * booking: Current detects the platform name, and Of, which holds the table, can be asked about
 * any name.
 */
namespace Morvale.Modules.Payment;

/// <summary>The code by which the payment server knows where a purchase was paid.</summary>
internal static class PaymentMethods
{
    private const int AppleOrWindows = 64;
    private const int GooglePlayOrDesktop = 71;
    private const int Amazon = 88;
    /// <summary>
    /// Given for a platform name outside the table; an unlisted Android store throws instead.
    /// </summary>
    private const int Unknown = -1;

    /// <summary>
    /// The store counts only on Android: Windows gives 64 whatever the store, Android with
    /// AmazonAppStore gives 88.
    /// </summary>
    public static int Current(AndroidStore store) => Of(Platform, store);

    /// <param name="platform">"iOS", "MacOS", "Windows", "Linux", "Browser", "Android" or any other name.</param>
    public static int Of(string platform, AndroidStore store) => platform switch
    {
        "iOS" or "MacOS" or "Windows" => AppleOrWindows,
        "Linux" or "Browser" => GooglePlayOrDesktop,
        "Android" => store switch
        {
            AndroidStore.GooglePlay or AndroidStore.NotSpecified => GooglePlayOrDesktop,
            AndroidStore.AmazonAppStore => Amazon,
            _ => throw new ArgumentOutOfRangeException(nameof(store), store, "This store has no payment method."),
        },
        _ => Unknown,
    };

    private static string Platform =>
        OperatingSystem.IsIOS() ? "iOS"
        : OperatingSystem.IsMacOS() ? "MacOS"
        : OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsAndroid() ? "Android"
        : OperatingSystem.IsLinux() ? "Linux"
        : OperatingSystem.IsBrowser() ? "Browser"
        : "Other";
}
