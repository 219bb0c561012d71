using System.Text.RegularExpressions;
using Morvale.Game;
using Newtonsoft.Json.Linq;
using Rigset;

namespace Morvale.Tools;

/// <summary>
/// An error that the player sees counts as one, whether or not the game logged it: a headline or a message of the game's error
/// texts. Each is told once while it stands.
/// </summary>
internal sealed partial class VisibleErrors : IAuditRule
{
    private const int FramesBetweenLooks = 10;

    /// <summary>The keys of the texts that only an error shows; the button that answers one is no error itself.</summary>
    private static readonly string[] Keys =
    [
        .. Directory.GetFiles(Path.Combine(Repository.Content, "texts"), "*.json")
            .SelectMany(file => JObject.Parse(File.ReadAllText(file)).Properties().Select(text => text.Name))
            .Where(key => ErrorKey().IsMatch(key) && !key.EndsWith("_Button", StringComparison.Ordinal)),
    ];

    private HashSet<string> shown = [];
    private string[] errorTexts = [];

    public IEnumerable<string> Check()
    {
        if (Clock.FrameCount % FramesBetweenLooks != 0) return [];
        if (errorTexts.Length == 0 && (Kit.RunningApp as MorvaleSolitaireApp)?.TranslationHandler is { IsLoaded: true } texts)
            errorTexts = [.. Keys.Where(key => texts.TranslationModule.TryToGetTranslation(key, out _)).Select(texts.GetValue)];

        var now = Finder.VisibleTexts().Where(errorTexts.Contains).ToHashSet();
        var appeared = now.Except(shown).Select(text => $"The screen shows an error: \"{text}\" in the scene {Scenes.Current}.");
        (var report, shown) = (appeared.ToList(), now);
        return report;
    }

    [GeneratedRegex("error|exception|fail", RegexOptions.IgnoreCase)]
    private static partial Regex ErrorKey();
}
