/*
 * Simulates one deal move by move and tells whether FairPlayer wins it. The constructor fills in
 * undecided ranks, queues the deck and lays the first tray card; PlayToEnd then plays or draws,
 * and PassTime ages bombs and clouds after each move. Field, deck, tray and combo are used up on
 * the way, so an instance serves for one run. One seeded Random feeds both field values and draws,
 * so a change in the order of its uses changes what a seed gives.
 */
using Morvale.Game.Solitaires;

namespace Morvale.Tools;

/// <summary>
/// One deal of a level without scene, animation or power-ups. It plays thousands of deals a second, which tuning needs;
/// the game's own rules remain the authority.
/// </summary>
internal sealed class DealModel
{
    private readonly SolitaireDefine level;
    private readonly DealRules rules;
    private readonly Random chance;
    private readonly MissionData mission;
    private readonly List<FieldCardData> cards;
    /// <summary>
    /// A rank of 0 is undecided here until the card is drawn, whereas on the tray 0 is a joker.
    /// </summary>
    private readonly Queue<int> deck;
    private readonly Stack<int> tray = new();
    private readonly DeckValueDraw draws;
    private readonly Dictionary<int, double> secondsOpen = [];
    private int combo;

    public DealModel(SolitaireDefine level, DealRules rules, int seed)
    {
        (this.level, this.rules, chance) = (level, rules, new Random(seed));
        mission = MissionData.DeserializeMission(level.Mission);
        cards = [.. FieldCardData.DeserializeFieldCards(level.Field)];
        draws = new DeckValueDraw(chance, rules.RanksNotRepeated, uselessDraws => rules.HelpChances[uselessDraws - 1]);
        var values = new FieldValuePool(chance);
        foreach (var card in cards.Where(card => card.RankId != 0)) values.Take(card.SuitId, card.RankId);
        foreach (var card in cards.Where(card => card.RankId == 0)) card.RankId = values.Next().Rank;
        var ranks = DeckCardData.DeserializeDeckCards(level.Deck).Select(card => card.RankId).ToList();
        // The last deck entry is drawn first, and removed cards come off the front: ranks 1, 2, 3,
        // 4 with one removed are drawn as 4, 3, 2.
        deck = new Queue<int>(ranks.Skip(rules.CardsRemoved(level, ranks.Count(rank => rank == 0))).Reverse());
        LayOnTray(CardData.DeserializeCards(level.Tray)[^1].RankId);
    }

    private IEnumerable<FieldCardData> Open => cards.Where(card => card.Conditions.Length == 0);

    private bool IsWon => mission.Id switch
    {
        MissionId.ClearCardsSequence => combo >= mission.DataClearCardsSequence,
        MissionId.ClearCards => !mission.DataClearCards.Any(IsOnField),
        _ => cards.Count == 0,
    };

    public bool PlayToEnd()
    {
        // Each pass uses up a field card, a tendril or a deck card, so the loop ends; with no play
        // and an empty deck the deal is lost.
        while (!IsWon)
        {
            var choice = tray.TryPeek(out var top) ? FairPlayer.Choose(top, [.. Open.Where(IsUnlocked).Select(See)]) : null;
            if (choice is { } seen) Play(cards.Find(card => card.Id == seen.Id)!);
            else if (deck.TryDequeue(out var drawn)) LayOnTray(drawn);
            else return false;
            if (!PassTime()) return false;
        }

        return true;
    }

    private static int RankOf(FieldCardData card) => card.SpecialId == (int)CardSpecialId.Joker ? 0 : card.RankId;

    private bool IsOnField(int id) => cards.Exists(card => card.Id == id);

    private bool IsUnlocked(FieldCardData card) => !card.Specials.Any(IsOnField);

    private SeenCard See(FieldCardData card) => new(card.Id, RankOf(card), (CardBlockerId)card.BlockerId,
        card.SpecialId == (int)CardSpecialId.Key, cards.Count(other => other.Conditions.Contains(card.Id)));

    private void Play(FieldCardData card)
    {
        if (rules.GiftCombos.Contains(++combo)) deck.Enqueue(0);
        if (card is { BlockerId: 0, SpecialId: 0 }) draws.ForgetFailedDraws();
        // A blocked card takes the tray card with it, which may leave the tray empty; PlayToEnd
        // then has to draw.
        if (card.BlockerId == 0) tray.Push(RankOf(card));
        else tray.Pop();

        // A tendril costs a play of its own: the card stays on the field and has to be played
        // again without it.
        if (card.BlockerId == (int)CardBlockerId.Tendril)
        {
            card.BlockerId = 0;
            return;
        }

        cards.Remove(card);
        foreach (var other in cards) other.Conditions = Array.FindAll(other.Conditions, id => id != card.Id);
    }

    /// <summary>Lets the open bombs and clouds feel one move; false when a bomb goes off.</summary>
    private bool PassTime()
    {
        // A cloud charges by one fixed step a frame.
        var strikeSeconds = level.LightingStrikeBlockerRechargeTime + level.LightningStrikeBlockerCooldown;
        var strikeEvery = strikeSeconds / (30 * Clock.FixedStep);
        foreach (var card in Open.Where(card => card.BlockerId != 0))
        {
            var seconds = secondsOpen[card.Id] = secondsOpen.GetValueOrDefault(card.Id) + FairPlayer.SecondsPerMove;
            // At 1.5 seconds a move, a bomb of 60 goes off on its 40th open move, since 40 * 1.5 =
            // 60. The move that uncovers it already counts.
            if (card.BlockerId == (int)CardBlockerId.Bomb && seconds >= card.Blocker) return false;
            if (card.BlockerId != (int)CardBlockerId.LightningStrike || seconds < strikeEvery) continue;
            secondsOpen[card.Id] = 0;
            deck.TryDequeue(out _);
        }

        return true;
    }

    private void LayOnTray(int givenRank)
    {
        tray.Push(givenRank > 0 ? givenRank : DrawRank());
        combo = 0;
    }

    private int DrawRank()
    {
        // Collects the ranks that would help now: an open 5 offers 6 and 4, while jokers and locks
        // offer nothing.
        var plain = Open.Where(card => card.SpecialId is 0 or (int)CardSpecialId.Key);
        return draws.Next([.. plain.SelectMany(card => (int[])[
            SolitaireCardControlSystem.GetNextCardRank(card.RankId), SolitaireCardControlSystem.GetPreviousCardRank(card.RankId)]).Distinct()], false).Rank;
    }
}
