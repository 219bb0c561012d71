/*
 * Answers six languages with codes of its own, such as "CZ" where LanguageHelper has "CS", and
 * leaves the others to LanguageHelper, including its fallback to "EN".
 */
namespace Morvale.Modules.Translation;

/// <summary>The language codes that the cross-promotion service expects.</summary>
public static class TenvikLanguageHelper
{
    public static string GetLanguageCode(DeviceLanguage language) => language switch
    {
        DeviceLanguage.Czech => "CZ",
        DeviceLanguage.Danish => "DK",
        DeviceLanguage.Greek => "GR",
        DeviceLanguage.Portuguese => "BR",
        DeviceLanguage.Swedish => "SE",
        DeviceLanguage.Vietnamese => "VN",
        _ => LanguageHelper.GetLanguageCode(language),
    };
}
