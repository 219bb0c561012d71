using System.Reflection;
using Morvale.Game;
using Morvale.Modules.Translation;

namespace Morvale.Tests;

/// <summary>Puts another text under a key of the running game's language, as a translation could hold it.</summary>
internal static class StandInTexts
{
    public static void Set(string key, string text)
    {
        var module = MorvaleSolitaireApp.AppInstance.TranslationHandler.TranslationModule;
        var texts = (Dictionary<string, string>)typeof(TranslationModule)
            .GetField("currentLanguage", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(module)!;
        texts[texts.Keys.Single(each => string.Equals(each, key, StringComparison.OrdinalIgnoreCase))] = text;
    }
}
