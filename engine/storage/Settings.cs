namespace Morvale.Engine;

/// <summary>The addresses, keys and remote versions of this installation, read from <c>content/settings.json</c>.</summary>
public static class Settings
{
    private static Dictionary<string, string>? values;

    /// <summary>The server that relative addresses point at. Until the start-up sets it, nothing answers there.</summary>
    public static Uri ServerUrl
    {
        get;
        set => field = value.AbsolutePath.EndsWith('/') ? value : new Uri(value.GetLeftPart(UriPartial.Path) + "/");
    } = new("http://127.0.0.1:9/");

    public static string BackendApiKey => Get("backendApiKey");

    /// <summary>Salts the hash of the local save: changing it marks every existing save as manipulated.</summary>
    public static string BackendSecretKey => Get("backendSecretKey");

    /// <summary>The one token of the config and translation services.</summary>
    public static string ConfigApiKey => Get("configApiKey");

    public static string NewsApiKey => Get("newsApiKey");
    public static string NewsSecretCode => Get("newsSecretCode");
    public static string PaymentSignaturePrefix => Get("paymentSignaturePrefix");
    public static string PaymentSecretKey => Get("paymentSecretKey");

    /// <summary>Scrambled preferences cannot be read with any other value.</summary>
    public static string PreferenceScrambleKey => Get("preferenceScrambleKey");
    public static string CrossPromotionSecret => Get("crossPromotionSecret");
    public static string AdvertAppId => Get("advertAppId");
    public static string RewardedAdUnitId => Get("rewardedAdUnitId");

    public static string BackendUrl => Address("backendUrl");
    public static string DevelopmentBackendUrl => Address("developmentBackendUrl");
    public static string ConfigUrl => Address("configUrl");
    public static string DevelopmentConfigUrl => Address("developmentConfigUrl");
    /// <summary>Where the game fetches its texts: the live delivery address of the translation service.</summary>
    public static string TranslationUrl => Address("translationUrl");

    /// <summary>The translation service's own address, which the copy of the texts into the resources may use instead.</summary>
    public static string TranslationServerUrl => Address("translationServerUrl");
    public static string AssetBundleUrl => Address("assetBundleUrl");
    public static string PaymentUrl => Address("paymentUrl");
    public static string TestPaymentUrl => Address("testPaymentUrl");
    public static string NewsUrl => Address("newsUrl");
    public static string DevelopmentNewsUrl => Address("developmentNewsUrl");
    public static string CrossPromotionUrl => Address("crossPromotionUrl");
    public static string DevelopmentCrossPromotionUrl => Address("developmentCrossPromotionUrl");
    public static string StorePageUrl => Address("storePageUrl");
    public static string SupportSiteUrl => Address("supportSiteUrl");
    public static string ImprintPageUrl => Address("imprintPageUrl");
    public static string TermsPageUrl => Address("termsPageUrl");
    public static string PrivacyPageUrl => Address("privacyPageUrl");

    public static string CurrentVersion => Get("currentVersion");
    public static string LowestValidVersion => Get("lowestValidVersion");

    private static Dictionary<string, string> Values => values ??= Read();

    public static string Get(string key) =>
        Values.TryGetValue(key, out var value) ? value : throw new KeyNotFoundException($"settings.json has no \"{key}\".");

    /// <summary>Replaces a value until <see cref="Reload"/>; the file stays as it is.</summary>
    public static void Override(string key, string value) => Values[key] = value;

    public static void Reload() => values = null;

    private static string Address(string key) => new Uri(ServerUrl, Get(key)).AbsoluteUri;

    private static Dictionary<string, string> Read()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "settings.json");
        return FlatJson.Read(File.ReadAllBytes(path)) ?? [];
    }
}
