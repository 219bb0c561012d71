namespace Morvale.Game.Solitaires;

/// <summary>Draws the deck's top card onto the tray, which ends the combo.</summary>
internal sealed class DeckDraw(RunningLevel level, MagicWand wand)
{
    private const float NudgedFrom = 0.1f;
    private const float NudgedUpTo = 1.3f;

    private readonly DrawCompensation compensation = new(level.Screen);

    /// <summary>The draws in a row after which no field card could be played.</summary>
    public int UselessDraws { get; set; }

    private static float FlightSeconds => CardTweens.Scaled(0.4f);

    private CardTable Table => level.Table;

    /// <summary>
    /// The first level is won without the deck, so a tap on it points to the table instead, as long as a card there fits:
    /// after a wand, none may.
    /// </summary>
    private bool IsHeldBack => FirstLevels.IsPlaying("main1")
        && !MorvaleSolitaireApp.AppInstance.PlayerHandler.LivePlayer.IsSolitaireTest
        && Table.Field.Cards.Exists(Table.IsPlayable);

    public void OnClicked(DeckCardNode card)
    {
        if (card != Table.Deck.TopCardNode)
            return;

        if (IsHeldBack)
        {
            TutorialManager.StartTutorial(TutorialID.SolitaireBasicsPartC, true, 0, false);
        }
        else if (Vector3.Distance(card.Transform.Position, Table.Deck.ContentTransform.Position) is > NudgedFrom and < NudgedUpTo)
        {
            GiveValue(card);
            card.PlayCardSound();
            card.TweenLocalMove(Vector3.Zero, 0.1f, 0, Ease.Linear, TidyDeck);
        }
        else
        {
            PointOutMissedCards();
            Draw(card);
        }
    }

    public void Draw(DeckCardNode card)
    {
        card.StopDragging();
        card.Settle();
        GiveValue(card);
        card.PlayCardSound();
        Table.Deck.Remove(card);
        SetCardsInteractable(false);
        Table.Deck.Rearrange();
        Table.Tray.Add(card);

        level.Referee.RefreshPossibilities();
        UselessDraws = level.Referee.PossibleCards.Count == 0 ? UselessDraws + 1 : 0;
        compensation.Consider(UselessDraws);
        var undoCombo = level.Combo.Reset();
        level.Undo.Push(() => TakeBack(card, undoCombo));

        AudioSystem.PlaySound(CardSounds.Land, delay: 0.3f);
        Fly(card, Table.Tray.ContentTransform, faceDown: false, OnArrival);
    }

    private static void GiveValue(DeckCardNode card)
    {
        if (card.CardDefined)
            return;

        var (suit, rank) = RunningLevel.Values.GetSolitaireCardData(card.CardData.SpecialId == (int)CardSpecialId.Joker);
        card.Apply(suit, rank);
    }

    private static void Fly(DeckCardNode card, Transform pile, bool faceDown, Action onDone)
    {
        // A card that has only just come into the deck may still be hidden, or due to be turned to its covered side.
        card.SceneObject.SetActive(true);
        card.CardData.IsCovered = faceDown;

        var start = card.Transform.Position;
        var dip = new Vector3((start.X + pile.Position.X) / 2, start.Y - 0.5f, 0);
        card.SetLifted(true);
        card.SetShadowActiveState(true);
        card.TweenFlipDeck(faceDown, FlightSeconds);
        card.TweenPath([dip, pile.Position], FlightSeconds, 0, Ease.Linear, () =>
        {
            card.SetLifted(false);
            card.Transform.LocalPosition = Vector3.Zero;
            onDone();
        });
    }

    private void OnArrival()
    {
        SetCardsInteractable(true);
        Table.Tray.RefreshShadows();
        level.Referee.Refresh();
        LevelTutorials.AfterDeckCardUncovered();
    }

    private void PointOutMissedCards()
    {
        if (level.Referee.PossibleCards.Count == 0)
            return;

        AudioSystem.PlaySound(CardSounds.Miss);
        LevelTutorials.AfterMissedCard();
        level.Referee.PossibleCards.ForEach(card => card.TweenWiggleMissed());
        level.Screen.RevertViewNode.TweenGlowFade(1, Ease.InQuart, 0.5f);
    }

    private void TakeBack(DeckCardNode card, Action undoCombo)
    {
        card.Settle();
        UselessDraws = 0;
        Table.Tray.Remove(card);
        Table.Deck.Add(card);
        Table.Deck.SetCardsInteractable(false);
        undoCombo();
        Fly(card, Table.Deck.ContentTransform, faceDown: true, TidyDeck);
    }

    private void TidyDeck()
    {
        Table.Deck.Sort();
        Table.Deck.Rearrange();
        Table.Deck.SetCardsInteractable(!wand.IsArmed);
    }

    private void SetCardsInteractable(bool value)
    {
        Table.Deck.SetCardsInteractable(value && !wand.IsArmed);
        Table.Field.SetCardsInteractable(value);
    }
}
