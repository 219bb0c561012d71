/*
 * Runs the offer of extra cards from the popup to the dealt deck. When the popup closes,
 * ProcessRestock goes back to the defeat controls, on to the shop, or to BuyRestock. A shop visit
 * leads back through TryAgain, which opens the whole offer anew once the player can pay.
 * ProcessRestockDeck does the dealing and can also be called without the offer.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Solitaires;

/// <summary>Offers more cards to a player who is out of moves, and deals those that were bought.</summary>
public sealed class RestockFlow(SolitaireMainUISystem level, SolitaireMainUINode screen, SolitaireActorUINode actors)
{
    /// <summary>At least one, since play resumes when the last new card has landed.</summary>
    public static int CardsPerRestock => Math.Max(1, QuilletGameConstantsHelper.GetInt("more_cards_amount"));

    public void ProcessRestock()
    {
        var dialog = LevelPopups.PlayDialog(actors, DialogConstant.SolitaireRestock);
        screen.FadeDog(0);

        // The click is only noted here and acted on at closing, so closing the popup in any other
        // way counts as a refusal.
        var isConfirmed = false;
        var popup = PopupOpener.Open<SolitaireRestockPopupNode>(PopupId.SolitaireRestock)!;
        popup.RestockCurrentTryCount = level.Restocks;
        popup.ConfirmButtonNode.Button.OnClick.Add(() => isConfirmed = true);
        popup.OnCloseSignal.Add(() =>
        {
            actors.OnDialogFinalizeSignal.Dispatch(dialog);
            screen.FadeDog(1);
            if (!isConfirmed) BackToDefeatControls();
            else if (popup.IsInsufficient) OfferShop(popup.CurrencyId, popup.Price);
            else BuyRestock();
        });
    }

    /// <summary>Only a restock bought here calls off the restock button's wiggle; the exit confirmation's leaves it.</summary>
    private void BuyRestock()
    {
        screen.DefeatControls.StopWiggle();
        ProcessRestockDeck(CardsPerRestock);
    }

    /// <summary>
    /// The amount must be at least one: with zero, no card ever arrives, ResumePlay is not called
    /// and the level stays locked.
    /// </summary>
    public void ProcessRestockDeck(int amount)
    {
        var deck = screen.DeckViewNode;
        // New cards are numbered on from the highest index: after 23, five cards get 24 to 28.
        // ToList creates them at once, before the deck is walked below.
        var pending = Enumerable.Range(level.Cards.HighestDeckIndex + 1, amount).Select(AddCard).ToList();
        screen.LevelCanvasGroup.Interactable = false;
        // Positions are counted over the whole deck before the old cards are filtered out. A new
        // card third from the top has position 2, so it flies to slot 2 after 0.2 seconds.
        foreach (var (position, card) in LevelCards.FromTheTop(deck).Index().Where(slot => pending.Contains(slot.Item)))
        {
            var delay = 0.1f * position;
            AudioSystem.PlaySound(CardSounds.Swipe, card.SceneObject, delay);
            card.TweenLocalMove(
                LevelCards.DeckSlot(position), 0.5f, delay, Ease.OutQuart, () => card.TweenFlip(true, 0.5f, () => Arrive(card)));
        }

        deck.Sort();
        deck.UpdateDeckCardCounterFade();
        level.Restocks++;

        void Arrive(DeckCardNode card)
        {
            // Each card reports after its own move and flip, and the one that empties the list
            // resumes play.
            pending.Remove(card);
            if (pending.Count == 0) screen.ResumePlay();
        }
    }

    private DeckCardNode AddCard(int index)
    {
        // Only the index is set, so suit and rank are still Basis when ApplyRestockCard receives
        // the card.
        var record = new DeckCardData { Index = index };
        level.Cards.Deck.Add(record);
        var card = level.Cards.Create<DeckCardNode>(CardId.Deck, record, screen.SpawnBottomTransform);
        SolitaireMainUISystem.Instance.ApplyRestockCard(card);
        screen.DeckViewNode.Add(card, true);
        return card;
    }

    private void BackToDefeatControls() => level.OnMainUILevelComplete(false, null, false);

    private void OfferShop(VirtualCurrencyId currency, int price)
    {
        var popup = PopupOpener.Open<InsufficientVirtualCurrencyPopupNode>(PopupId.InsufficientVirtualCurrency);
        if (popup == null) return;

        var wantsShop = false;
        popup.CurrencyID = currency;
        popup.ShopButtonNode.Button.OnClick.Add(() => wantsShop = true);
        popup.OnCloseSignal.Add(() =>
        {
            if (wantsShop) LevelPopups.OpenShop(currency, TryAgain);
            else BackToDefeatControls();
        });
        // The currency has to be set before Initialize; the way back leads to the same retry as
        // the shop.
        popup.Initialize().OrNull()?.WayBack = TryAgain;

        // Without enough the defeat controls are still shown, and wait as they are.
        void TryAgain()
        {
            if (Players.HasVirtualCurrency(currency, price)) ProcessRestock();
        }
    }
}
