namespace Morvale.Tools;

/// <summary>The sample words of the developer sheets, in the language of the picture.</summary>
internal static class SheetWords
{
    public static string Say(string english, string german) => DisplayCulture.Language == "de" ? german : english;
}
