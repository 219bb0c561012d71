namespace Morvale.Modules.Translation;

/// <summary>Looks up the texts of the player's language.</summary>
public interface ITranslationModule
{
    string GetTranslation(string key);

    bool IsTranslationLoaded();

    void ChangeLanguage(string languageCode);

    void CheckProjectLanguages();
}
