/*
 * Deals a level's opening cards and reports each one as it comes to rest. Start runs the field
 * first because that step sets pileDelay, which then holds back the deck and the tray. Place
 * enters each new card in pendingCards, and Arrive takes it out once its path or its flip has
 * ended, so IsOver turns true with the last arrival. FlyIn and SlideIn list their first tweens,
 * which lets FinalizeLevelStart cut the deal short.
 */
namespace Morvale.Game.Solitaires;

/// <summary>Lays a level's cards on the table: the field layer by layer, then the deck and the tray.</summary>
public sealed class LevelDeal
{
    private const string ShuffleSound = "000220740-cards-shuffle";
    private const float LayerInterval = 0.1f;
    private const float FlipTime = 0.5f;

    private readonly SolitaireMainUINode screen;
    private readonly LevelCards cards;
    private readonly Action onCardArrived;
    /// <summary>
    /// Holds cards by identity, so two cards with equal data still count as two.
    /// </summary>
    private readonly HashSet<CardNode> pendingCards = new(ReferenceEqualityComparer.Instance);
    private readonly List<CardNode> cardsWithSoundOnLevelStart = [];
    private readonly List<Tween?> tweensLevelStart = [];
    private float pileDelay;

    private LevelDeal(SolitaireMainUINode screen, LevelCards cards, Action onCardArrived) =>
        (this.screen, this.cards, this.onCardArrived) = (screen, cards, onCardArrived);

    public bool IsOver => pendingCards.Count == 0;

    public static LevelDeal Start(SolitaireMainUINode screen, LevelCards cards, Action onCardArrived)
    {
        var deal = new LevelDeal(screen, cards, onCardArrived);
        deal.ProcessLevelField();
        deal.ProcessLevelDeck();
        deal.ProcessLevelTray();
        return deal;
    }

    /// <summary>Puts every card in its place at once; only the turns that follow still take their time.</summary>
    public void FinalizeLevelStart()
    {
        AudioSystem.StopSound(ShuffleSound);
        // The callbacks here start the follow-up turns without listing them, so the list does not
        // change under this loop. Deck and tray cards stay pending until their flip ends, so
        // IsOver can still be false afterwards.
        foreach (var tween in tweensLevelStart) tween?.Complete();
        foreach (var card in cardsWithSoundOnLevelStart) card.FastForwardCardSound();
        tweensLevelStart.Clear();
        cardsWithSoundOnLevelStart.Clear();
    }

    private void ProcessLevelField()
    {
        screen.FieldViewNode.Clear();
        RunningLevel.Values.OnProcessField();
        // Cards with a fixed value are made known before the loop below, where ApplyFieldCard asks
        // the same generator for the values of the rest.
        RunningLevel.Values.AcknowledgeDefinedFieldCards(cards.Field.Where(SolitaireMainUISystem.IsDefined));
        foreach (var record in cards.Field)
            Place(screen.FieldViewNode, CardId.Field, record, screen.SpawnTopTransform, SolitaireMainUISystem.Instance.ApplyFieldCard);

        SolitaireMainUISystem.AnimatingFieldCards = 0;
        var layers = screen.FieldViewNode.Cards.GroupBy(card => card.FieldCardData.Layer).OrderBy(layer => layer.Key).ToList();
        // Delays follow a layer's place in the order, not its number: layers 0, 2 and 5 start
        // after 0, 0.1 and 0.2 seconds.
        foreach (var (position, layer) in layers.Index())
        {
            foreach (var card in layer)
            {
                var delay = LayerInterval * position;
                // Discoverable cards of the last layer come half a second later, and the piles
                // wait for them. With four layers that is 0.1 * 3 + 0.5 = 0.8 seconds. If that
                // layer has no such card, pileDelay stays 0.
                if (position == layers.Count - 1 && card.IsDiscoverable) pileDelay = delay += 0.5f;
                FlyIn(card, delay);
            }
        }

        screen.FieldViewNode.Sort();
    }

    private void FlyIn(FieldCardNode card, float delay)
    {
        var record = card.FieldCardData;
        var home = new Vector3(record.X, record.Y, 0);
        card.SetInitialLocalPosition(home);
        card.SoundEffectName = CardSounds.Swipe;
        card.PlayCardSound(false, delay + 0.25f);
        card.Fade = 0;
        SolitaireMainUISystem.AnimatingFieldCards++;

        cardsWithSoundOnLevelStart.Add(card);
        tweensLevelStart.Add(card.TweenLocalPath([home with { X = -1000 }, home], 2, delay, Ease.OutQuart, () => Arrive(card)));
        tweensLevelStart.Add(card.TweenFade(1, 0.5f, delay, Ease.InQuart, null));
        // One and a half turns, after which Settle turns the card to its own angle and Wobble
        // shakes it. AnimatingFieldCards drops only when the shake ends, separately from Arrive,
        // which waits for the path alone.
        tweensLevelStart.Add(card.TweenLocalRotate(new Vector3(0, 0, 540), 1, delay, Ease.OutQuart, Settle));

        void Settle() => card.TweenLocalRotate(new Vector3(0, 0, record.Angle), 0.5f, 0, Ease.OutQuart, Wobble);

        void Wobble() => card.TweenRotationPunch(
            new Vector3(0, 0, -30), 5, 0.5f, Ease.Linear, () => SolitaireMainUISystem.AnimatingFieldCards--);
    }

    private void ProcessLevelDeck()
    {
        var deck = screen.DeckViewNode;
        deck.Clear();
        DeckChanges.ReverseIndices(cards.Deck);
        foreach (var record in cards.Deck)
            Place(deck, CardId.Deck, record, screen.SpawnBottomTransform, SolitaireMainUISystem.Instance.ApplyDeckCard);

        AudioSystem.PlaySound(ShuffleSound, delay: pileDelay);
        // Spreads the departures over the sound less half a second. A clip of 2.5 seconds and 20
        // cards give a spread of 2, so the card at position 5 waits 0.5 seconds beyond pileDelay.
        // Without a clip the spread is 0 and the cards leave together.
        var spread = MathF.Max(0, (AudioSystem.GetAudioClipFromRessourceCache(ShuffleSound)?.Length ?? 0) - 0.5f);
        foreach (var (position, card) in LevelCards.FromTheTop(deck).Index())
            SlideIn(card, LevelCards.DeckSlot(position), spread * position / cards.Deck.Count, card.CardData.IsCovered);

        deck.HideCardCounter();
        deck.Sort();
    }

    private void ProcessLevelTray()
    {
        var tray = screen.TrayViewNode;
        tray.Clear();
        foreach (var record in cards.Tray) Place(tray, CardId.Basic, record, screen.SpawnBottomTransform, SolitaireMainUISystem.Instance.ApplyCard);
        foreach (var (position, card) in tray.Cards.Index()) SlideIn(card, Vector3.Zero, 0.1f * position, faceDown: false);
    }

    /// <summary>
    /// Each card placed here must later reach Arrive through FlyIn or SlideIn, or IsOver would stay
    /// false.
    /// </summary>
    private void Place<T>(CardStackViewNode<T> stack, CardId kind, CardData record, Transform start, Action<T> dress)
        where T : CardNode
    {
        var card = cards.Create<T>(kind, record, start);
        dress(card);
        pendingCards.Add(card);
        stack.Add(card, true);
    }

    private void SlideIn(CardNode card, Vector3 place, float delay, bool faceDown) => tweensLevelStart.Add(card.TweenLocalMove(
        place, 1, pileDelay + delay, Ease.OutQuart, () => card.TweenFlip(faceDown, FlipTime, () => Arrive(card))));

    private void Arrive(CardNode card)
    {
        // Removed before the callback, so that a listener checking IsOver on the last card already
        // sees true.
        pendingCards.Remove(card);
        onCardArrived();
    }
}
