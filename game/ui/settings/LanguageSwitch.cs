namespace Morvale.Game.UI;

/// <summary>Lets the player speak another of the game's languages than the system's; the game starts again in it.</summary>
public static class LanguageSwitch
{
    public static readonly string[] Codes = ["en", "de"];

    /// <summary>The language of the texts shown now.</summary>
    public static string Spoken => MorvaleSolitaireApp.AppInstance.TranslationHandler.TranslationModule.LanguageCode;

    /// <summary>Each language is named in its own words, the same in every language.</summary>
    public static string NameKey(string code) => $"WorldSettings_Language_{code}";

    /// <summary>Keeps the choice and ends the game, which saves as at any end, to start again in the new language.</summary>
    public static void Choose(string code)
    {
        if (code == Spoken)
            return;

        Log.Info($"The player chose the language {code}; the game starts again.");
        LanguageChoice.Choose(code);
        AppInfo.IsRestartRequested = true;
        GameLoop.RequestQuit();
    }
}
