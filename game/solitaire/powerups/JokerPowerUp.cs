/*
 * Answers a tap by adding one joker to the tray and a configured number to the deck, as a single
 * undoable step. OnClicked checks stock and tray, Use books the joker and calls AddJokers a frame
 * later, and AddJokers pushes TakeBack with the cards it has just dispatched.
 */
namespace Morvale.Game.Solitaires;

/// <summary>The joker's button, which puts one joker on the tray and more into the deck.</summary>
internal sealed class JokerPowerUp(RunningLevel level)
{
    public void OnClicked()
    {
        if (!level.Screen.HasOrOffer(PowerUpId.Joker))
            return;

        // With a joker already on top, the tap only wiggles that card: nothing is booked and no
        // undo step is pushed.
        if (level.Table.Tray.TopCardNode.OrNull() is { SpecialId: CardSpecialId.Joker } joker)
            joker.TweenWiggleMissed();
        else
            level.Use(PowerUpId.Joker, AddJokers);
    }

    private static (CardSpawnId, CardData) NewDeckJoker() =>
        (CardSpawnId.PowerUpJokerDeck, new DeckCardData { SpecialId = (int)CardSpecialId.Joker });

    private void AddJokers()
    {
        var trayJoker = new CardData { SpecialId = (int)CardSpecialId.Joker };
        var count = QuilletGameConstantsHelper.GetInt("jokerPowerUp");
        // Built once as a list, so that the undo names the same card objects that were added; a
        // lazy query would create new ones on each pass.
        var deckJokers = Enumerable.Range(0, count).Select(_ => NewDeckJoker()).ToList();
        level.Screen.OnCardAddSignal.Dispatch(CardSpawnId.PowerUpJokerTray, trayJoker);
        level.Screen.OnCardsAddedSignal.Dispatch(deckJokers);
        level.Undo.Push(() => TakeBack(trayJoker, deckJokers));
    }

    private void TakeBack(CardData trayJoker, List<(CardSpawnId, CardData)> deckJokers)
    {
        level.Screen.GiveBack(PowerUpId.Joker);
        if (level.Table.Tray.Cards.Find(card => card.CardData == trayJoker).OrNull() is { } joker)
        {
            joker.Settle();
            level.Table.Tray.Remove(joker);
        }

        level.Screen.OnCardRemoveSignal.Dispatch(CardSpawnId.PowerUpJokerTray, trayJoker);
        level.Screen.OnCardsRemovedSignal.Dispatch(deckJokers);

        // Only a change of the combo makes the bar forget that the last action was an undo.
        level.Combo.SetFieldSequence(level.Combo.Value);
    }
}
