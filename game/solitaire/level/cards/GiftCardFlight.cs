/*
 * Adds a hidden-value bonus card to the deck and animates it from the gift box to its slot. The
 * card joins the deck at once, then Fly moves it while CloseRanks shifts the resting cards to
 * their slots. Gifts can overlap, so cards still in a halting flight are left alone, and OnLanded
 * tidies the deck only after the last of them. Later callbacks check IsInDeck, as the gift may
 * have left the deck by then.
 */
namespace Morvale.Game.Solitaires;

/// <summary>Flies a bonus card out of the gift box to the bottom of the deck.</summary>
public sealed class GiftCardFlight(SolitaireMainUINode screen, LevelCards cards)
{
    /// <summary>The time that the box takes to lift its lid.</summary>
    private const float BoxDelay = 0.62f;
    private const float FlipTime = 0.5f;

    private DeckCardStackViewNode Deck => screen.DeckViewNode;

    public CardNode ProcessCardAddSequenceGift(CardData data)
    {
        (data.Id, data.IsCovered, data.RankId, data.SuitId) = (cards.TakeNewId(), true, 0, 0);
        // One above the highest index places the gift below the cards already there.
        var record = new DeckCardData { Id = data.Id, SpecialId = data.SpecialId, Index = cards.HighestDeckIndex + 1 };
        var gift = cards.Create<DeckCardNode>(CardId.Deck, record, screen.SequenceGiftViewNode.DeckCardStartPosition);
        Deck.Add(gift, false);
        gift.Transform.LocalScale = Vector3.Zero;
        cards.Deck.Add(record);
        SolitaireMainUISystem.Instance.ApplyCard(gift);

        var pile = LevelCards.FromTheTop(Deck);
        // Counted before the gift's own flight starts, so it covers earlier gifts only. With two
        // in the air, this one leaves after 0.62 + 0.25 * 2 = 1.12 seconds and the lightning
        // pauses for 2 + 0.65 * 2 = 3.3.
        var stillFlying = pile.Count(card => card.MovementWithMidwayHaltInProgress);
        LightningStrikeCardBlockerViewNode.PauseAllLightningStrikeBlocker(2 + 0.65f * stillFlying);
        foreach (var (position, card) in pile.Index())
        {
            if (card == gift) Fly(gift, LevelCards.DeckSlot(position), BoxDelay + 0.25f * stillFlying);
            else if (!card.MovementWithMidwayHaltInProgress) CloseRanks(card, position, gift);
        }

        Deck.Sort();
        return gift;
    }

    private void Fly(DeckCardNode gift, Vector3 slot, float delay)
    {
        AudioSystem.PlaySound(CardSounds.Swipe, delay: delay + 0.25f);
        AudioSystem.PlaySound(CardSounds.Land, delay: delay + 0.8f);
        gift.AddSparkleEffect();

        var halt = gift.Transform.LocalPosition + new Vector3(Chance.Range(200, 600), 400, 0);
        gift.TweenLocalMoveWithMidwayHalt(
            slot, halt, 0.75f, 0.75f, delay, 0.5f, Ease.InOutFlash, Ease.OutQuart,
            () => gift.TweenFlip(true, FlipTime, OnLanded));
        // Growth starts with the lid, not with the flight, so earlier gifts do not delay it.
        gift.TweenScale(Vector3.One, 2, BoxDelay, Ease.OutQuart, () =>
        {
            gift.RemoveSparkleEffect();
            Count(gift);
        });
    }

    private void OnLanded()
    {
        if (Deck.Cards.Exists(card => card.MovementWithMidwayHaltInProgress)) return;

        screen.ResumePlay();
        Deck.Sort();
        Deck.Rearrange();
    }

    /// <summary>Tidies the deck; its top card's arrival also turns the gift over and counts it early.</summary>
    private void CloseRanks(DeckCardNode card, int position, DeckCardNode gift)
    {
        var isTop = position == 0;
        card.TweenLocalMove(LevelCards.DeckSlot(position), 0.5f, BoxDelay, Ease.OutQuart, isTop ? TurnGiftOver : null);
        card.TweenScale(Vector3.One, 1, BoxDelay, Ease.OutQuart, isTop ? () => Count(gift) : null);

        // Runs after 0.62 + 0.5 = 1.12 seconds and gives play back after the flip, without waiting
        // for OnLanded. If the gift is the deck's only card, no card closes ranks and this never
        // runs.
        void TurnGiftOver()
        {
            if (IsInDeck(gift)) gift.TweenFlip(true, FlipTime, screen.ResumePlay);
        }
    }

    /// <summary>
    /// Reached from the top card's growth after 0.62 + 1 = 1.62 seconds and from the gift's own
    /// after 2.62.
    /// </summary>
    private void Count(DeckCardNode gift)
    {
        if (IsInDeck(gift)) Deck.OnAddSignal.Dispatch(gift);
    }

    private bool IsInDeck(DeckCardNode gift) => gift != null && Deck.Cards.Contains(gift);
}
