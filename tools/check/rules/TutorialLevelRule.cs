/*
 * Checks the order of the first chapter's levels, then the cards of each level. For the first two
 * levels it plays out the field without the deck: Open finds the uncovered cards, Fits compares
 * ranks, and Leftovers follows each playable card until nothing fits. The level names tie the data
 * to these checks, so the names and the tables here must change together.
 */
using Morvale.Game.Data;
using Morvale.Game.Solitaires;

namespace Morvale.Tools.Check;

/// <summary>The first chapter has the levels of the tutorials, and each shows what its tutorial points at.</summary>
public sealed class TutorialLevelRule : IContentRule
{
    /// <summary>
    /// Further levels of a kind may follow these and are not checked for their names.
    /// </summary>
    private const int LevelsOfEachKind = 10;

    private static readonly (string What, string[] Levels, Func<FieldCardData, bool> Is)[] Subjects =
    [
        ("joker", ["deco6"], card => card.SpecialId == (int)CardSpecialId.Joker),
        ("lock", ["main7", "deco3", "deco5", "main8"], card => card.SpecialId == (int)CardSpecialId.Lock),
        ("tendril", ["main10", "deco7"], card => card.BlockerId == (int)CardBlockerId.Tendril),
        ("bomb", ["main9", "deco10"], card => card.BlockerId == (int)CardBlockerId.Bomb),
    ];

    public IEnumerable<Problem> Check(ContentSet content)
    {
        var levels = content.Game.Solitaires.GetDefines(FirstLevels.ChapterId) ?? [];
        foreach (var (stem, type) in new[] { ("main", QuestTypeId.Main), ("deco", QuestTypeId.Decoration) })
        {
            // The order comes from ChapterIndex, not from the position in the file. With fewer
            // than ten levels the sequences differ in length, so that is reported too.
            var names = levels.Where(level => level.QuestTypeId == (int)type).OrderBy(level => level.ChapterIndex)
                .Select(level => level.LevelName).Take(LevelsOfEachKind);
            if (!names.SequenceEqual(Enumerable.Range(1, LevelsOfEachKind).Select(number => $"{stem}{number}")))
                yield return new("content/data/Solitaire", $"must begin with {stem}1 to {stem}{LevelsOfEachKind}");
        }

        foreach (var level in levels)
        {
            foreach (string fault in FaultsOf(level))
                yield return content.At(GameDataId.Solitaire, level.Id, fault);
        }
    }

    /// <summary>Cards that cannot be read at all are for <see cref="LevelCardsRule"/> to report.</summary>
    private static List<string> FaultsOf(SolitaireDefine level)
    {
        List<string> faults = [];
        // The result of Loading is dropped, and the faults leave through the list that the
        // callback fills.
        ContentCheck.Loading("", () => faults.AddRange(Faults(level)));
        return faults;
    }

    private static IEnumerable<string> Faults(SolitaireDefine level)
    {
        List<FieldCardData> field = [.. FieldCardData.DeserializeFieldCards(level.Field)];
        // A card is face up if it is not marked as covered, or if no other card has to be removed
        // before it.
        var faceUp = field.FindAll(card => !card.IsCovered || card.Conditions.Length == 0);
        foreach (var subject in Subjects.Where(subject => subject.Levels.Contains(level.LevelName) && !faceUp.Any(subject.Is)))
            yield return $"needs a face-up {subject.What} for its tutorial";

        // Play starts on the last card of the tray.
        var tray = CardData.DeserializeCards(level.Tray)[^1];
        // The order of these branches matters, since the simulation compares ranks and needs fixed
        // values first. In main1 an order of play that leaves a card is a fault. In main2 a rest
        // of 0 means a win without the deck, and a rest equal to the whole field means that no
        // first play was possible.
        if (level.LevelName is "main1" or "main2" && !field.Append(tray).All(card => card is { RankId: > 0, SuitId: > 0 }))
            yield return "needs fixed values on the field and the tray";
        else if (level.LevelName == "main1" && Leftovers(field, tray).Any(left => left > 0))
            yield return "must be won without the deck, in every order of play";
        else if (level.LevelName == "main1" && !FirstOpenCardFitsTwice(field, tray))
            yield return "must have its first open card playable, twice in a row";
        else if (level.LevelName == "main2" && Leftovers(field, tray).Any(left => left == 0 || left == field.Count))
            yield return "must need the deck after a first play, in every order of play";
    }

    /// <summary>
    /// Looks at just the first open card in field order. It must fit the tray, and once it is
    /// removed, the card that is then first must fit it. An empty field fails.
    /// </summary>
    private static bool FirstOpenCardFitsTwice(List<FieldCardData> field, CardData tray) => Open(field).Take(1).Any(first =>
        Fits(first, tray) && Open([.. field.Except([first])]).Take(1).Any(second => Fits(second, first)));

    /// <summary>The number of cards that each order of play leaves on the field, without drawing.</summary>
    private static IEnumerable<int> Leftovers(List<FieldCardData> field, CardData tray) =>
        Playable(field, tray).SelectMany(card => Leftovers([.. field.Except([card])], card)).DefaultIfEmpty(field.Count);

    /// <summary>
    /// Leftovers calls this again after each play, with the played card as the new tray. When it
    /// finds nothing, that order of play has ended and the size of the remaining field is its
    /// result.
    /// </summary>
    private static IEnumerable<FieldCardData> Playable(List<FieldCardData> field, CardData tray) =>
        Open(field).Where(card => Fits(card, tray));

    /// <summary>
    /// Conditions hold the ids of cards that lie in the way. A card opens when none of them is left
    /// on the field, so removing a card is enough to uncover the next.
    /// </summary>
    private static IEnumerable<FieldCardData> Open(List<FieldCardData> field) =>
        field.Where(card => !field.Exists(cover => card.Conditions.Contains(cover.Id)));

    private static bool Fits(CardData card, CardData tray) => MatchRule.IsMatching(card.RankId, tray.RankId);
}
