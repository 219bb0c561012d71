/*
 * Deserializes the field, deck and tray of each level and checks ids, deck order and how the field
 * cards cover each other. FaultsOf joins two sources: the problems that ContentCheck.Loading
 * returns for cards it cannot read, and the faults that CardFaults finds in cards it can.
 */
using Morvale.Game.Data;
using Morvale.Game.Solitaires;

namespace Morvale.Tools.Check;

/// <summary>The cards of every level can be read, and lie on each other in a way that can be played.</summary>
public sealed class LevelCardsRule : IContentRule
{
    public IEnumerable<Problem> Check(ContentSet content) =>
        from level in content.Game.Solitaires.GetAllDefines()
        from fault in FaultsOf(level, content)
        select content.At(GameDataId.Solitaire, level.Id, fault);

    private static List<string> FaultsOf(SolitaireDefine level, ContentSet content)
    {
        List<string> faults = [];
        // Looking up the chapter and level number must lead back to this level. When two levels
        // share both, the lookup can return only one, so the other is reported.
        if (level.Id <= 0 || content.Game.Solitaires.GetDefine(level.ChapterId, level.Level) != level)
            faults.Add("needs an id above 0 and a level number of its own");

        // CardFaults is lazy, so AddRange has to drain it inside the action for a reading error to
        // occur under Loading.
        var unreadable = ContentCheck.Loading("", () => faults.AddRange(CardFaults(level)));
        // The problems must be spread first: if Loading runs its action only when enumerated,
        // faults is still empty until then.
        return [.. unreadable.Select(problem => problem.Message), .. faults];
    }

    private static IEnumerable<string> CardFaults(SolitaireDefine level)
    {
        var field = FieldCardData.DeserializeFieldCards(level.Field);
        var deck = DeckCardData.DeserializeDeckCards(level.Deck);
        var tray = CardData.DeserializeCards(level.Tray);
        if (field.Length == 0 || deck.Length == 0 || tray.Length == 0)
            yield return "needs a field, a deck and a tray card";

        CardData[] cards = [.. field, .. deck, .. tray];
        if (cards.Any(card => card.Id < 1) || cards.DistinctBy(card => card.Id).Count() < cards.Length)
            yield return "needs card ids that are unique and above 0";

        // Compares neighbours only: 1, 3, 2 fails at the pair 3 and 2, while equal indices pass.
        if (deck.Zip(deck.Skip(1)).Any(pair => pair.First.Index > pair.Second.Index))
            yield return "must list its deck by rising index";

        foreach (var card in field)
        {
            // Except leaves the conditions that no higher field card meets. For a card in layer 1
            // with conditions 5 and 6, where 5 lies in layer 2 and 6 in layer 1, 6 is left over
            // and reported.
            if (card.Conditions.Except(field.Where(other => other.Layer > card.Layer).Select(other => other.Id)).Any())
                yield return $"has card {card.Id} under a card that is not in a higher layer of the field";
        }
    }
}
