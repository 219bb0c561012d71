namespace Rigset;

/// <summary>Names the operating system and the app store in the words that the servers know.</summary>
public static class OsAndStoreHelper
{
    /// <summary>Made once, when the helper is first used; the store page is the one set then.</summary>
    public static readonly AppStoreObject AmazonStore = new("amazon", Settings.StorePageUrl, "amzn://");

    public static readonly AppStoreObject AppleStore = new("apple", Settings.StorePageUrl, "itms-apps://");
    public static readonly AppStoreObject GoogleStore = new("google", Settings.StorePageUrl, "market://");

    public static string OS => OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsIOS() ? "ios" : "android";

    public static AppStoreObject AppStore =>
        DeviceInfo.Model.Contains("Amazon", StringComparison.Ordinal) ? AmazonStore : GoogleStore;
}
