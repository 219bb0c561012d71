namespace Morvale.Modules.Backend;

/// <summary>Keeps the keys of this device and of the deployment out of the log lines that quote what was sent.</summary>
internal static class LogSecrets
{
    private const string Hidden = "***";

    public static string Hide(string text)
    {
        string?[] secrets =
        [
            PreferenceStore.GetString(PlayerIdentity.SignKeyKey),
            PreferenceStore.GetString(PlayerIdentity.SupportKeyKey),
            BackendCoreModule.SupportKey,
            BackendCoreModule.Module.OrNull()?.ApiKey,
            BackendCoreModule.Module.OrNull()?.SecretKey,
        ];
        foreach (var secret in secrets)
        {
            if (!string.IsNullOrEmpty(secret))
                text = text.Replace(secret, Hidden, StringComparison.Ordinal);
        }

        return text;
    }
}
