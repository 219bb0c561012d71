namespace Morvale.Game.Solitaires;

/// <summary>Brings the joker power-up's cards onto the table, and takes added cards back when a move is undone.</summary>
/// <param name="level">Whose name heads what this reports.</param>
public sealed class AddedCards(SolitaireMainUISystem level, SolitaireMainUINode screen, LevelCards cards)
{
    private const float JokerSpacing = 400;

    private readonly List<DeckJokerFlight> animatingJokers = [];

    private DeckCardStackViewNode Deck => screen.DeckViewNode;

    public CardNode ProcessCardAddPowerUpJokerTay(CardData joker)
    {
        joker.Id = cards.TakeNewId();
        joker.IsCovered = false;
        joker.RankId = Chance.Range((int)CardRankId.Ace, (int)CardRankId.King + 1);
        joker.SuitId = Chance.Range((int)CardSuitId.Clubs, (int)CardSuitId.Spades + 1);

        var card = cards.Create<CardNode>(CardId.Basic, joker, screen.SpawnBottomTransform);
        screen.TrayViewNode.Add(card, true);
        cards.Tray.Add(joker);
        SolitaireMainUISystem.Instance.ApplyCard(card);

        screen.LevelCanvasGroup.Interactable = false;
        card.TweenLocalMove(Vector3.Zero, 1, 0, Ease.OutQuart, screen.ResumePlay);
        return card;
    }

    /// <summary>Only the joker power-up's deck cards are added here.</summary>
    public void OnMainUICardsAdded(List<(CardSpawnId, CardData)> added)
    {
        if (DeckJokers(added) is { Count: > 0 } jokers) ProcessCardsAddedPowerUpJokerDeck(jokers);
    }

    /// <summary>Shuffles the jokers into the deck, each flying to another of its cards while there are others.</summary>
    public void ProcessCardsAddedPowerUpJokerDeck(List<DeckCardData> jokers)
    {

        var highestIndex = cards.HighestDeckIndex;
        var targets = Deck.Cards.ConvertAll(card => card.Transform);
        LightningStrikeCardBlockerViewNode.PauseAllLightningStrikeBlocker(1 + 0.75f * jokers.Count);
        foreach (var (i, joker) in jokers.Index())
        {
            joker.Index = Deck.Cards.Count > 0 ? MakeRoomInDeck() : highestIndex + 1 + i;
            var flight = new DeckJokerFlight(screen, cards, HideInDeck(joker));
            animatingJokers.Add(flight);
            flight.Start(JokerSpacing * (i - (jokers.Count - 1) / 2f), 0.1f * i, TakeTarget(targets));
        }
    }

    public void OnMainUICardRemove(CardSpawnId reason, CardData data)
    {
        var card = cards.FindNode(data.Id);
        if (card == null)
        {
            Trace.Warn($"Unknown Card with id {data.Id}", level);
            return;
        }

        if (reason == CardSpawnId.PowerUpJokerTray) cards.Tray.Remove(data);
        Discard(card);
    }

    public void OnMainUICardsRemoved(List<(CardSpawnId, CardData)> removed)
    {
        foreach (var joker in DeckJokers(removed))
        {
            cards.Deck.Remove(joker);
            if (cards.FindNode(joker.Id).OrNull() is { } card) Discard(card);
            Deck.RemoveOnRevert(joker);
        }

        StopFlights();
        Deck.Sort();
        Deck.Rearrange();
    }

    public void StopFlights()
    {
        animatingJokers.ForEach(flight => flight.Land());
        animatingJokers.Clear();
    }

    private static List<DeckCardData> DeckJokers(List<(CardSpawnId Reason, CardData Card)> entries) =>
        [.. entries.Where(entry => entry.Reason == CardSpawnId.PowerUpJokerDeck)
            .Select(entry => entry.Card).OfType<DeckCardData>()];

    /// <summary>
    /// The card leaves its pile at once, or the rules would find it there until the end of the frame. A card still on its
    /// way lands first: the end of its flight is what gives the deck back its clicks after an undone draw, and a destroyed
    /// card's flight never ends.
    /// </summary>
    private void Discard(CardNode card)
    {
        card.Settle();
        if (screen.TrayViewNode.Cards.Contains(card)) screen.TrayViewNode.Remove(card);
        if (card is DeckCardNode deckCard && Deck.Cards.Contains(deckCard)) Deck.Remove(deckCard);
        cards.Destroy(card);
    }

    private int MakeRoomInDeck()
    {
        var records = Deck.Cards.ConvertAll(card => card.DeckCardData);
        var index = Chance.Pick(records).Index;
        foreach (var record in records.Where(record => record.Index >= index)) record.Index++;
        return index;
    }

    private DeckCardNode HideInDeck(DeckCardData joker)
    {
        (joker.Id, joker.IsCovered, joker.SuitId, joker.RankId) = (cards.TakeNewId(), true, 0, 0);
        var card = cards.Create<DeckCardNode>(CardId.Deck, joker, Deck.ContentTransform);
        cards.Deck.Add(joker);
        SolitaireMainUISystem.Instance.ApplyCard(card);
        card.SceneObject.SetActive(false);
        Deck.Add(card, true);

        // Until it has landed, the hidden card must not pass for the top of the deck.
        card.Transform.MoveToBack();
        return card;
    }

    private Vector3 TakeTarget(List<Transform> targets)
    {
        if (targets.Count == 0) return Vector3.Zero;

        var target = Chance.Pick(targets);
        if (targets.Count > 1) targets.Remove(target);
        return target.LocalPosition;
    }
}
