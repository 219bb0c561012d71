/*
 * Plays a field card in two stages: the piles, the combo and the undo stack change at once, and
 * the picture catches up half a second later. ProcessFieldCard checks the match, starts a copy
 * flying, puts the real card hidden on the tray and stores the step that takes it back. When the
 * copy arrives, FinalizeProcessFieldCard lands it and has the referee look again. Both stages
 * share flyingCopies, through which LandAll or an undo can also end a flight early.
 */
namespace Morvale.Game.Solitaires;

/// <summary>Plays a field card onto the tray. The card is there at once, hidden, while a copy makes the flight.</summary>
internal sealed class FieldPlay(RunningLevel level)
{
    private const float FlightSeconds = 0.5f;

    /// <summary>
    /// Keyed by the real card, with its copy as the value; an entry lasts from Fly until Land
    /// removes it.
    /// </summary>
    private readonly Dictionary<FieldCardNode, FieldCardNode> flyingCopies = [];
    private int wrongCardClickedCounter;

    private CardTable Table => level.Table;

    /// <summary>Tells the player that a card cannot be played.</summary>
    public static void Refuse(FieldCardNode card, bool wiggle = true)
    {
        card.ReturnFromDrag();
        AudioSystem.PlaySound(CardSounds.Miss);
        if (wiggle)
            card.TweenWiggle();
    }

    /// <summary>Answers whether the card was played onto the tray.</summary>
    public bool ProcessFieldCard(FieldCardNode card, bool suppressTweenWiggle = false)
    {
        if (!Table.MatchesTray(card))
        {
            Refuse(card, !suppressTweenWiggle);
            // The counter rises before the card itself is looked at, so a mismatch on a blocked or
            // special card counts too. The first mismatch makes it 1 and starts nothing; from the
            // second on, a plain card asks for the tutorial.
            if (++wrongCardClickedCounter > 1 && !card.HasBlocker && !card.HasSpecial)
                LevelTutorials.StartOnce(TutorialID.HintButton, afterPause: true);
            return false;
        }

        card.Settle();
        card.PlayCardSound();
        EventManager.CollectFieldCard(card);
        SendSparkleToComboBar(card);
        // The copy has to be made while the card still lies in its field place, since PutOnTray
        // zeroes its position and hides it.
        Fly(card);

        Table.RemoveFieldCard(card);
        var undoCombo = level.Combo.Raise();
        PutOnTray(card);
        level.Undo.Push(() => TakeBack(card, undoCombo));
        level.Referee.Refresh();
        return true;
    }

    /// <summary>What stands for a played card on the screen: its copy while that flies.</summary>
    public FieldCardNode ShownAs(FieldCardNode card) => flyingCopies.GetValueOrDefault(card).OrNull() ?? card;

    /// <summary>Ends all flights, for a rule that is about to move the tray's cards.</summary>
    public void LandAll() => flyingCopies.Keys.ToList().ForEach(Land);

    private void Fly(FieldCardNode card)
    {
        var copy = flyingCopies[card] = card.CreateCopy();
        copy.Transform.SetParent(Table.Deck.FlightLayer, keepWorld: true);
        copy.GetInChildren<LockCardSpecialViewNode>().OrNull()?.SceneObject.Destroy();

        var (start, tray) = (copy.Transform.Position, Table.Tray.ContentTransform);
        // The flight bends through a random point near the start: from (2, 0), draws of 1 and 1.5
        // give (1, 1.5).
        var bend = new Vector3(start.X - Chance.Range(-3f, 3f), start.Y + Chance.Range(-1f, 2f), 0);
        copy.TweenPath([bend, tray.Position], FlightSeconds, 0, Ease.InOutQuad, () => FinalizeProcessFieldCard(card));
        copy.TweenLocalRotate(new Vector3(0, 0, 360), FlightSeconds - 0.01f, 0, Ease.OutQuart);
        // The copy hangs under the flight layer, so the tray's world scale is divided by the
        // layer's: 0.8 over 2 gives a local 0.4.
        copy.TweenScale(new Vector3(tray.WorldScale.X / Table.Deck.FlightLayer.WorldScale.X), FlightSeconds);
        AudioSystem.PlaySound(CardSounds.Land, delay: 0.4f);
    }

    private void PutOnTray(FieldCardNode card)
    {
        Table.Tray.Add(card);
        (card.Transform.LocalPosition, card.Transform.LocalAngles) = (Vector3.Zero, Vector3.Zero);
        card.CanvasGroup.BlocksHits = false;
        card.GoalStar.SetActive(false);
        card.SceneObject.SetActive(false);
    }

    private void FinalizeProcessFieldCard(FieldCardNode card)
    {
        Land(card);
        level.Referee.Refresh();
        LevelTutorials.CheckForTutorialAfterFieldCardCollected(level.Referee.PossibleCards.Count > 0);
    }

    private void Land(FieldCardNode card)
    {
        // A card without an entry has landed already, so a second call changes nothing.
        if (!flyingCopies.Remove(card, out var copy))
            return;

        copy.OrNull()?.SceneObject.DestroyNow();
        card.OrNull()?.SceneObject.SetActive(true);
        Table.Tray.RefreshShadows();
    }

    private void TakeBack(FieldCardNode card, Action undoCombo)
    {
        // Read before Land destroys the copy, so that a card taken back in mid-flight turns round
        // from where the player sees it.
        var position = ShownAs(card).Transform.Position;
        Land(card);
        card.Settle();
        EventManager.RevertCollectFieldCard(card);
        undoCombo();
        Table.Tray.Remove(card);
        Table.AddFieldCard(card);
        card.Transform.Position = position;
        card.GoalStar.SetActive(level.Referee.IsGoal(card.CardData.Id));
        Table.SendHome(card);
    }

    private void SendSparkleToComboBar(FieldCardNode card)
    {
        var (bar, pool) = (level.Screen.SequenceGiftViewNode, level.Screen.FlyingSparklePool);
        if (bar.IsHidden)
            return;

        var sparkle = pool.GetActiveObject(Table.Deck.FlightLayer);
        sparkle.Transform.Scaled(1).Position = card.RandomWorldPositionOnCard();
        sparkle.Initialize(bar.RandomWorldPositionInContainer(), true, 0.25f, null, () => pool.SetObjectInactive(sparkle));
    }
}
