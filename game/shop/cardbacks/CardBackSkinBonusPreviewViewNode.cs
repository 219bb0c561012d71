/*
 * Plays a timed sequence: Initialize picks the badge and text and fades the view in, then Animate
 * turns the card over and sends one dummy card to the deck for each extra card. The deck's count
 * already includes those cards, so the counter is set back and counted up as they land. The
 * fade-out and every landing call Finalize, where listActiveDummyCards and isClosed decide which
 * call really closes the view.
 */
namespace Morvale.Game.Shop;

/// <summary>Shows the card back's bonus at the start of a level, and flies extra cards into the deck.</summary>
public sealed class CardBackSkinBonusPreviewViewNode : ViewNode
{
    /// <summary>The unit, in seconds, of every duration and delay here.</summary>
    private const float Beat = 0.75f;

    private readonly List<SceneObject> listActiveDummyCards = [];
    private Action? onDoneAction;
    private Label? deckCounter;
    private int cardsInDeckWithBonusCards;
    private int cardsInDeckWithoutBonusCards;
    private int? extraCards;
    private bool isClosed;

    public Image ImageCardBack { get; set; } = null!;
    public Image ImageCardFront { get; set; } = null!;
    public CardBackBonusBadges Badges { get; set; } = null!;
    public Image DummyCardTemplate { get; set; } = null!;
    public Transform TransformAnimationMarkerLeft { get; set; } = null!;

    private static DeckCardStackViewNode Deck => SolitaireMainUINode.Instance.DeckViewNode;

    public void Initialize(Action? onDone)
    {
        onDoneAction = onDone;
        var skin = CardBackSkinManager.CurrentCardBackSkinConfig;
        int? drawn = skin.CardBackSkinBonusId switch
        {
            CardBackBonusId.AdditionalJokerBoosterInDeck => CardBackSkinManager.AdditionalCardBackSkinBonusJokerToAdd,
            CardBackBonusId.AdditionalCardsInDeck => CardBackSkinManager.AdditionalCardBackSkinBonusCardsToAdd,
            _ => null,
        };
        extraCards = drawn;
        Badges.HideAll();
        Badges.Enable(skin.CardBackSkinBonusId);
        SetText(CardBackBonusBadges.TextOf(skin, drawn));
        ImageCardBack.Sprite = DummyCardTemplate.Sprite = CardBackSkinManager.CurrentCardBackSkinSprite;
        ImageCardFront.Transform.LocalScale = new Vector3(0, 1, 1);
        Require<CanvasGroup>().With(group => group.Alpha = 0).FadeTo(1, 0.25f * Beat).OnDone(Animate);
    }

    public void SetText(string text) => Badges.SetText(text);

    /// <param name="instant">Without it nothing happens while a card is still on its way.</param>
    public void Finalize(bool instant, bool allowOnDone)
    {
        if (isClosed || (!instant && listActiveDummyCards.Count > 0)) return;

        isClosed = true;
        listActiveDummyCards.ForEach(card => card.Destroy());
        listActiveDummyCards.Clear();
        // Closing early jumps to the full count. Before Animate has run, deckCounter is null and
        // nothing is written.
        ShowDeckCount(cardsInDeckWithBonusCards);
        SceneObject.Destroy();
        if (allowOnDone) onDoneAction?.Invoke();
    }

    public void Animate()
    {
        // The view may have been finalized while it was still fading in.
        if (isClosed) return;

        // The back narrows from beat 0.5 to 0.75 and the front widens from 0.75 to 1, so the two
        // read as one turn of a card.
        ImageCardBack.Transform.ScaleXTo(0, 0.25f * Beat).Delayed(0.5f * Beat);
        ImageCardFront.Transform.ScaleXTo(1, 0.25f * Beat).Delayed(0.75f * Beat);
        (deckCounter, cardsInDeckWithBonusCards) = (Deck.TextCardCount, Deck.CardCount);
        if (extraCards is { } bonusCards)
        {
            // With 40 cards of which 3 are extra, the counter drops to 37, and the landings bring
            // it to 38, 39 and 40.
            cardsInDeckWithoutBonusCards = cardsInDeckWithBonusCards - bonusCards;
            ShowDeckCount(cardsInDeckWithoutBonusCards);
            for (var i = 0; i < bonusCards; i++)
                AddDummyCardToDeck(2 + 0.2f * i);
        }

        // This ends at beat 2.5, while the first dummy card lands at about 3.1. With extra cards
        // the call therefore finds the list filled and does nothing, leaving the closing to the
        // last landing; without them it closes the view.
        Require<CanvasGroup>().FadeTo(0, 0.5f * Beat).Delayed(2 * Beat).OnDone(() => Finalize(false, true));
    }

    public void AddDummyCardToDeck(float initialDelay)
    {
        var card = Templates.Instantiate(DummyCardTemplate, Transform);
        var target = Deck.Cards.Count > 0 ? Chance.Pick(Deck.Cards).Transform : Deck.Transform;
        card.SceneObject.SetActive(true);
        // Under the deck the card no longer fades or goes away with this view, which is why
        // Finalize destroys the listed cards itself.
        card.Transform.SetParent(target, keepWorld: true);
        card.Tinted(Color.White.WithAlpha(0)).FadeTo(1, 0.1f * Beat).Delayed(initialDelay * Beat).OnDone(() => Fly(card, target));
        listActiveDummyCards.Add(card.SceneObject);
    }

    private void Fly(Image card, Transform target)
    {
        card.Transform.ResizeTo(CardTemplates.Size, 0.5f * Beat);
        card.Transform.MoveAlong([TransformAnimationMarkerLeft.Position, target.Position], Beat).OnDone(() =>
        {
            // Taken off before Finalize is called, which returns early while the list holds any
            // card.
            listActiveDummyCards.Remove(card.SceneObject);
            card.SceneObject.Destroy();
            ShowDeckCount(++cardsInDeckWithoutBonusCards);
            Finalize(false, true);
        });
    }

    /// <summary>The running count while the bonus cards land, one more at each landing.</summary>
    private void ShowDeckCount(int count) => deckCounter.OrNull()?.Text = $"{count}";
}
