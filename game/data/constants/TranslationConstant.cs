namespace Morvale.Game.Data;

/// <summary>How the game identifies itself to the translation service.</summary>
public static class TranslationConstant
{
    public const string Version = "0.1.0";
    public const string FallbackLanguage = "en";

    public static string APIKey => Settings.ConfigApiKey;
}
