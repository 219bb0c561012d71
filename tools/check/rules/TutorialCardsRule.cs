/*
 * Joins the first chapter's levels with a table of lessons and reports a level that lacks the card
 * its lesson is about. Levels are found by name, so renaming one in the data drops it from the
 * check unless the table follows.
 */
using Morvale.Game.Data;
using Morvale.Game.Solitaires;

namespace Morvale.Tools.Check;

/// <summary>The levels that teach a special card or a blocker begin with one face up.</summary>
public sealed class TutorialCardsRule : IContentRule
{
    /// <summary>
    /// A level may be listed under several lessons and is then tested for each of them.
    /// </summary>
    private static readonly (string Card, Func<FieldCardData, bool> Matches, string[] Levels)[] Lessons =
    [
        ("joker", card => card.SpecialId == (int)CardSpecialId.Joker, ["deco6"]),
        ("lock", card => card.SpecialId == (int)CardSpecialId.Lock, ["main7", "deco3", "deco5", "main8"]),
        ("tendril", card => card.BlockerId == (int)CardBlockerId.Tendril, ["main10", "deco7"]),
        ("bomb", card => card.BlockerId == (int)CardBlockerId.Bomb, ["main9", "deco10"]),
    ];

    public IEnumerable<Problem> Check(ContentSet content) =>
        from level in content.Game.Solitaires.GetDefines(FirstLevels.ChapterId) ?? []
        from lesson in Lessons
        where lesson.Levels.Contains(level.LevelName) && !FaceUpCards(level).Any(lesson.Matches)
        select content.At(GameDataId.Solitaire, level.Id, $"needs a face-up {lesson.Card} for its tutorial");

    /// <summary>
    /// A card counts as face up here when it has no conditions, which means that no other card has
    /// to go first.
    /// </summary>
    private static IEnumerable<FieldCardData> FaceUpCards(SolitaireDefine level) =>
        FieldCardData.DeserializeFieldCards(level.Field).Where(card => card.Conditions.Length == 0);
}
