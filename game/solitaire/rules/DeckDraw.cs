namespace Morvale.Game.Solitaires;

/// <summary>Draws the deck's top card onto the tray, which ends the combo.</summary>
internal sealed class DeckDraw(RunningLevel level, MagicWand wand)
{
    private const float NudgedFrom = 0.1f;
    private const float NudgedUpTo = 1.3f;

    // A click while a card flies hurries it to land in a quarter of its time, and no more clicks are kept than a player
    // counts on: one for the card in the air and one more.
    private const float HurriedSpeed = 4;
    private const int MostHeldClicks = 2;

    private readonly DrawCompensation compensation = new(level.Screen);

    // While a drawn card flies the field takes no clicks, and the deck keeps them for the moment that it lands.
    private int flights;
    private int heldClicks;
    private readonly List<Tween> inFlight = [];
    private bool waitsForRelease;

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

    public void BeginAttempt()
    {
        (UselessDraws, flights, heldClicks, waitsForRelease) = (0, 0, 0, false);
        inFlight.Clear();
    }

    public void OnClicked(DeckCardNode card, bool allowMissedWiggle)
    {
        if (flights > 0 && Table.Deck.Cards.Contains(card))
            HoldClick();
        if (flights > 0 || card != Table.Deck.TopCardNode)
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
            if (allowMissedWiggle)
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
        flights++;
        Table.Deck.HoldsClicks = true;
        Table.Field.SetCardsInteractable(false);
        Table.Deck.Rearrange();
        Table.Tray.Add(card);

        level.Referee.RefreshPossibilities();
        UselessDraws = level.Referee.PossibleCards.Count == 0 ? UselessDraws + 1 : 0;
        compensation.ProcessUselessDeckCardsDrawnCompensation(UselessDraws);
        var undoCombo = level.Combo.Reset();
        level.Undo.Push(() => TakeBack(card, undoCombo));

        AudioSystem.PlaySound(CardSounds.Land, delay: 0.3f);
        inFlight.AddRange(Fly(card, Table.Tray.ContentTransform, faceDown: false, OnArrival));
    }

    private void HoldClick()
    {
        heldClicks = Math.Min(heldClicks + 1, MostHeldClicks);
        inFlight.RemoveAll(tween => !tween.IsActive);
        inFlight.ForEach(tween => tween.Speed = HurriedSpeed);
    }

    private static void GiveValue(DeckCardNode card)
    {
        if (card.CardDefined)
            return;

        var (suit, rank) = RunningLevel.Values.GetSolitaireCardData(card.CardData.SpecialId == (int)CardSpecialId.Joker);
        card.Apply(suit, rank);
    }

    private static IEnumerable<Tween> Fly(DeckCardNode card, Transform pile, bool faceDown, Action onDone)
    {
        // A card that has only just come into the deck may still be hidden, or due to be turned to its covered side.
        card.SceneObject.SetActive(true);
        card.CardData.IsCovered = faceDown;

        var start = card.Transform.Position;
        var dip = new Vector3(start.X * 0.5f, start.Y - 0.5f, 0);
        card.SetLifted(true);
        card.SetShadowActiveState(true);

        // The card in the air lets clicks through to the deck below it.
        card.CanvasGroup.BlocksHits = false;
        var turn = card.TweenFlipDeck(faceDown, FlightSeconds);
        var path = card.TweenPath([dip, pile.Position], FlightSeconds, 0, Ease.Linear, () =>
        {
            card.SetLifted(false);
            card.CanvasGroup.BlocksHits = true;
            card.Transform.LocalPosition = Vector3.Zero;
            onDone();
        });
        return turn is null ? [path] : [path, turn];
    }

    private void OnArrival()
    {
        flights = Math.Max(0, flights - 1);
        inFlight.RemoveAll(tween => !tween.IsActive);
        Table.Deck.HoldsClicks = flights > 0;
        SetCardsInteractable(true);
        Table.Tray.RefreshShadows();
        level.Referee.Refresh();
        LevelTutorials.CheckForTutorialAfterDeckCardUncovered();
        ActOnHeldClick();
    }

    /// <summary>
    /// Draws for a click that came while the card before was on its way, unless the level has ended or something has
    /// come up since that the player has not seen yet.
    /// </summary>
    private void ActOnHeldClick()
    {
        if (heldClicks == 0 || flights > 0 || waitsForRelease)
            return;

        // A card drawn from under a pressed button would take the click that the player is making.
        if (Input.IsHeld(PointerButton.Left))
        {
            waitsForRelease = true;
            level.Host.StartRoutine(ActOnRelease());
            return;
        }

        heldClicks--;
        var isStillWanted = level.Referee.IsOnDuty && !wand.IsArmed && !SolitaireMainUISystem.IsAnyPopupOpen();
        if (isStillWanted && Table.Deck.TopCardNode.OrNull() is { } top)
            OnClicked(top, allowMissedWiggle: true);
        else
            heldClicks = 0;
    }

    private IEnumerator<Wait> ActOnRelease()
    {
        yield return Wait.Until(() => !Input.IsHeld(PointerButton.Left));
        waitsForRelease = false;
        ActOnHeldClick();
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
        heldClicks = 0;
        card.Settle();
        UselessDraws = 0;
        Table.Tray.Remove(card);
        Table.Deck.Add(card);
        Table.Deck.SetCardsInteractable(false);
        undoCombo();
        _ = Fly(card, Table.Deck.ContentTransform, faceDown: true, TidyDeck);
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
