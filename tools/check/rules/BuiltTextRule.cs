/*
 * Rebuilds the text keys that are put together from chapters, worlds, dialog actors, missions and
 * numbers, and reports those without a text. It also checks that a fixed set of texts keeps its
 * {0} placeholder. Both checks use one lookup of all texts, which ignores case.
 */
using Morvale.Game.Data;
using Morvale.Game.Solitaires;

namespace Morvale.Tools.Check;

/// <summary>The texts whose keys the code builds from data exist, and those that it fills in have their placeholder.</summary>
public sealed class BuiltTextRule : IContentRule
{
    private const int Shouts = 6;

    /// <summary>
    /// Only the placeholder is checked for these: a key without a text gives an empty group in the
    /// lookup, and so no problem from this rule.
    /// </summary>
    private static readonly string[] FilledIn =
    [
        "Dialog_LockedMainBooster", "Dialog_LockedDecoBooster", "VictoryScreen_MultiplyCoinsButton",
        "Solitaire_CardsLeft_Effect", "popupChapterEnd_worldSolved", "TreasureChestPopUp_Description",
    ];

    public IEnumerable<Problem> Check(ContentSet content)
    {
        // A lookup rather than a dictionary, since it accepts a key that occurs in several files;
        // each copy is then checked for its placeholder and reported at its own file.
        var texts = content.SourcesIn("texts")
            .SelectMany(source => source.Json.AsObject().Select(text => (text.Key, source.Path, Wording: $"{text.Value}")))
            .ToLookup(text => text.Key, StringComparer.OrdinalIgnoreCase);
        return
        [
            .. BuiltKeys(content).Where(key => !texts.Contains(key))
                .Select(key => new Problem("content/texts", $"there is no text {key}")),
            .. FilledIn.SelectMany(key => texts[key]).Where(text => !text.Wording.Contains("{0}"))
                .Select(text => new Problem(text.Path, $"the text {text.Key} needs {{0}}")),
        ];
    }

    /// <summary>
    /// A key can come up repeatedly, as when two chapters share a world or an actor speaks many
    /// lines; ContentCheck.Run removes the equal problems. The cast puts the world's number into
    /// its key, such as worldName_2, while a mission goes in by its enumeration name, once for each
    /// of the two stems.
    /// </summary>
    private static IEnumerable<string> BuiltKeys(ContentSet content) =>
    [
        .. content.Game.Chapters.Entries.Select(chapter => $"questsOverviewPopup_Chapter_{chapter.Name}"),
        .. content.Game.Chapters.Entries.Select(chapter => $"worldName_{(int)chapter.WorldId}"),
        .. content.Game.Dialogs.Entries.SelectMany(dialog => dialog.Conversation).Select(line => $"Actor_{line.ActorId}"),
        .. Enumerable.Range(1, Shouts).Select(number => $"SolitaireGiftBoxshoutMessage{number}"),
        .. from mission in Enum.GetValues<MissionId>().Except([MissionId.Basis])
           from stem in new[] { "startSolitaireLevelPopup_Text_", "startSolitaireLevelPopup_WithBoosterReward_Text_" }
           select stem + mission,
    ];
}
