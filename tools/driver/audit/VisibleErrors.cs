using System.Text.RegularExpressions;
using Morvale.Game;
using Newtonsoft.Json.Linq;
using Rigset;

namespace Morvale.Tools;

/// <summary>
/// An error that the player sees counts as one, whether or not the game logged it: a headline or a message of the game's error
/// texts that no other text shares. Each is told once while it stands. A run whose network is taken away on purpose, offline,
/// without its server or through a broken transport, is rightly told so.
/// </summary>
internal sealed partial class VisibleErrors(Driver game, bool isOffline) : IAuditRule
{
    private const int FramesBetweenLooks = 10;

    private static readonly string[] AllKeys =
    [
        .. Directory.GetFiles(Path.Combine(Repository.Content, "texts"), "*.json")
            .SelectMany(file => JObject.Parse(File.ReadAllText(file)).Properties().Select(text => text.Name)),
    ];

    private readonly object transport = Network.Transport;
    private HashSet<string> shown = [];
    private HashSet<string> errorTexts = [];

    private bool IsNetworkTakenAway => isOffline || game.Server.HasStopped || !ReferenceEquals(Network.Transport, transport);

    public IEnumerable<string> Check()
    {
        if (Clock.FrameCount % FramesBetweenLooks != 0 || IsNetworkTakenAway) return [];
        if (errorTexts.Count == 0 && (Kit.RunningApp as MorvaleSolitaireApp)?.TranslationHandler is { IsLoaded: true } texts)
            errorTexts = ErrorTexts(texts.TranslationModule);

        var now = Finder.VisibleTexts().Where(errorTexts.Contains).ToHashSet();
        var appeared = now.Except(shown).Select(text => $"The screen shows an error: \"{text}\" in the scene {Scenes.Current}.");
        (var report, shown) = (appeared.ToList(), now);
        return report;
    }

    /// <summary>The texts of the error keys, without those that another key shares, such as a headline that only says "Videos".</summary>
    private static HashSet<string> ErrorTexts(Morvale.Modules.Translation.TranslationModule texts)
    {
        var translated = AllKeys.Select(key => (key, found: texts.TryToGetTranslation(key, out var text), text))
            .Where(entry => entry.found && entry.text.Length > 0).ToList();
        bool IsError(string key) => ErrorKey().IsMatch(key) && !key.EndsWith("_Button", StringComparison.Ordinal);
        return [.. translated.Where(entry => IsError(entry.key)).Select(entry => entry.text)
            .Except(translated.Where(entry => !IsError(entry.key)).Select(entry => entry.text))];
    }

    [GeneratedRegex("error|exception|fail", RegexOptions.IgnoreCase)]
    private static partial Regex ErrorKey();
}
