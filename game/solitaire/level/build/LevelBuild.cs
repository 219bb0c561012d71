/*
 * Turns a level's stored text into the card records of one attempt. Read deserializes mission,
 * field, deck and tray, picks the field cards for the start boosters, shortens the deck by
 * difficulty and then adds the bonus cards of world assets and card back. The booster choices are
 * not part of the result; they go into two static lists of SolitaireMainUISystem. The ids and the
 * deck's start size are taken last, so they cover the bonus cards.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Solitaires;

/// <summary>Reads a level's records and changes them by its difficulty and the player's boosters and bonuses.</summary>
public static class LevelBuild
{
    /// <summary>
    /// The card back's bonus is held back until these tutorials are finished.
    /// </summary>
    private static readonly TutorialID[] TutorialsBeforeSkinBonus =
    [
        TutorialID.SolitaireBasicsPartA,
        TutorialID.SolitaireCardDeckAndMorePartB,
        TutorialID.JokerInGame,
    ];

    public static LevelCards Read(SolitaireDefine level)
    {
        var mission = MissionData.DeserializeMission(level.Mission);
        List<FieldCardData> field = [.. FieldCardData.DeserializeFieldCards(level.Field)];
        List<DeckCardData> deck = [.. DeckCardData.DeserializeDeckCards(level.Deck)];
        List<CardData> tray = [.. CardData.DeserializeCards(level.Tray)];

        ChooseBoostedCards(field, mission);
        // Shortening comes before the bonuses, since added plain cards would otherwise be among
        // those that may be taken out. Elite is tested first, so an endless elite level loses the
        // elite share only.
        if (level.DifficultyId == SolitaireDifficultyId.Elite) DeckChanges.RemoveEliteLevelDeckCards(deck);
        else if (level.EndlessContentLevel) DeckChanges.RemoveNormalLevelDeckCards(deck);
        AddWorldAssetBonus(deck);
        // Unlike the steps before, this one may return a new list, so its result has to be
        // assigned.
        deck = AddCardBackBonus(deck);
        return new LevelCards
        {
            Mission = mission,
            Field = field,
            Deck = deck,
            Tray = tray,
            Ids = [.. field.Concat<CardData>(deck).Concat(tray).Select(card => card.Id)],
            DeckStartSize = deck.Count,
        };
    }

    private static void ChooseBoostedCards(List<FieldCardData> field, MissionData mission)
    {
        var (removed, jokers) = (SolitaireMainUISystem.CardsRemovedByBooster, SolitaireMainUISystem.CardsAlteredToJoker);
        // Cleared even when no booster is active, or the choices of the last attempt would carry
        // over.
        removed.Clear();
        jokers.Clear();
        if (Live.HasPowerUp(PowerUpId.RemoveCardsOnStart))
        {
            var amount = QuilletGameConstantsHelper.GetInt("removeCardsOnStartPowerUp");
            removed.AddRange(BoosterTargets.RemoveDiscoveredFieldCards(field, mission, amount));
        }

        if (Live.HasPowerUp(PowerUpId.JokersOnField))
        {
            var amount = QuilletGameConstantsHelper.GetInt("jokerOnFieldPowerUp");
            // Cards already chosen for removal are left out, so that no card is both dissolved and
            // turned into a joker.
            jokers.AddRange(BoosterTargets.InjectJokerOnField(field.Where(card => !removed.Contains(card.Id)), amount));
        }
    }

    private static void AddWorldAssetBonus(List<DeckCardData> deck)
    {
        var bonuses = SystemOf<WorldAssetBonusSystem>();
        // The sum may be fractional. Math.Round takes halves to the even number, so 2.5 adds 2
        // cards and 3.5 adds 4.
        if (bonuses is not null && bonuses.IsPassiveBonusActive(WorldAssetBonusId.AdditionalSolitaireDeckCard, out var sum))
            DeckChanges.Append(deck, (int)Math.Round(sum));
    }

    private static List<DeckCardData> AddCardBackBonus(List<DeckCardData> deck)
    {
        // Without a skin, before the tutorials are done or with another kind of bonus, the deck
        // comes back unchanged.
        if (CardBackSkinManager.CurrentCardBackSkinConfig is not { } skin) return deck;
        if (!TutorialManager.HaveTutorialsBeenFinished(TutorialsBeforeSkinBonus)) return deck;

        if (skin.CardBackSkinBonusId == CardBackBonusId.AdditionalJokerBoosterInDeck)
        {
            var jokers = Between(skin.AdditionalJokerBoosterInDeckMinimumValue, skin.AdditionalJokerBoosterInDeckMaximumValue);
            // The number drawn is also stored in the skin manager, so it matches the jokers really
            // added.
            CardBackSkinManager.AdditionalCardBackSkinBonusJokerToAdd = jokers;
            return DeckChanges.AddRandomCardsToDeck(deck, jokers, CardSpecialId.Joker);
        }
        else if (skin.CardBackSkinBonusId == CardBackBonusId.AdditionalCardsInDeck)
        {
            var cards = Between(skin.AdditionalCardsInDeckAmountMinimumValue, skin.AdditionalCardsInDeckAmountMaximumValue);
            CardBackSkinManager.AdditionalCardBackSkinBonusCardsToAdd = cards;
            return DeckChanges.AddRandomCardsToDeck(deck, cards, CardSpecialId.Basis);
        }

        return deck;
    }

    /// <summary>
    /// Both ends count: Chance.Range leaves out its upper bound, so 1 and 3 give 1, 2 or 3.
    /// </summary>
    private static int Between(int least, int most) => Chance.Range(least, most + 1);
}
