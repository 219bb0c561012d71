/*
 * Builds the service addresses afresh at each read, so a change of development mode applies to the
 * next request, and keeps the fetched API address for the whole process.
 */
using Rigset;

namespace Morvale.Modules.CrossPromo;

/// <summary>The addresses and fixed values of the cross promotion.</summary>
public static class CrosspromotionConstants
{
    public const string PLAYER_PREFS_KEY_INSTALLS = "CrosspromoInstalls";
    public const string PLAYER_PREFS_KEY_NEW_APPS = "CrosspromoNewApps";
    /// <summary>
    /// An app seen 4 times still counts as new, one seen 5 times does not.
    /// </summary>
    public const int MAX_APP_SEEN_COUNT = 5;
    public const string USER_AGENT = "tenvik-crosspromo";
    public const string VERSION = "1.0.2";

    public static APIEndpoint? Api { get; set; }
    public static string SECRET => Settings.CrossPromotionSecret;
    public static string WebSite => Host + "crosspromo";
    public static string Endpoint => Host + "api/crosspromo/endpoint";

    private static string Host => ModuleManager.IsDevMode ? Settings.DevelopmentCrossPromotionUrl : Settings.CrossPromotionUrl;
}
