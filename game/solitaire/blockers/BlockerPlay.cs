/*
 * Resolves a tap on a field card that carries a bomb, a tendril or a storm. Without a match, Miss
 * hands the tap to the special or the ordinary field rules. With one, Attack spends the tray's top
 * card, raises the combo, refills an empty tray and pushes one undo record. The table changes at
 * once, while the blocker is only destroyed or cut when the thrown card arrives. The set
 * underAttack spans that gap: Throw adds the card, and the hit or the undo removes it.
 */
namespace Morvale.Game.Solitaires;

/// <summary>The rules for a tap on a blocked card: a matching tray card is thrown at the blocker, and is used up.</summary>
internal sealed class BlockerPlay(RunningLevel level, FieldPlay fieldPlay, SpecialPlay specialPlay, DeckDraw deckDraw)
{
    /// <summary>
    /// The target's index in the array that Throw builds, where 0 is the bend and 2 the exit; a
    /// change to the way must keep the two in step.
    /// </summary>
    private const int HitWaypoint = 1;

    private readonly HashSet<FieldCardNode> underAttack = [];

    private CardTable Table => level.Table;

    /// <summary>True from the matching play until the thrown card hits; a second tap must not use up a second card.</summary>
    public bool IsUnderAttack(FieldCardNode card) => underAttack.Contains(card);

    public void ProcessFieldCardBlocker(FieldCardNode card)
    {
        // A blocker of another kind matches no case, and the tap has no effect here.
        switch (card.BlockerId)
        {
            case CardBlockerId.Bomb:
                ProcessFieldCardBlockerBomb(card);
                break;
            case CardBlockerId.Tendril:
                ProcessFieldCardBlockerTendril(card);
                break;
            case CardBlockerId.LightningStrike:
                ProcessLightingStrikeCardBlocker(card);
                break;
        }
    }

    private void ProcessFieldCardBlockerBomb(FieldCardNode card)
    {
        if (!Table.MatchesTray(card))
        {
            card.TweenWiggle();
            Miss(card, suppressTweenWiggle: false);
            return;
        }

        card.StopCardSound();
        AudioSystem.PlaySound(CardSounds.Toss);
        Attack(card, card.BlockerViewNode!);
    }

    /// <summary>The tendril is cut, and the card stays on the field as an ordinary one.</summary>
    private void ProcessFieldCardBlockerTendril(FieldCardNode card)
    {
        // Played before the match is checked, so a miss is heard as well.
        AudioSystem.PlaySound(CardSounds.Shears);
        if (!Table.MatchesTray(card))
        {
            // With a combo of 0 the field rules may wiggle the card; from 1 upwards the wiggle is
            // suppressed.
            Miss(card, suppressTweenWiggle: level.Combo.Value > 0);
            return;
        }

        AudioSystem.PlaySound(CardSounds.Toss);
        Attack(card, card.BlockerViewNode!);
    }

    /// <summary>As the bomb, but silent.</summary>
    private void ProcessLightingStrikeCardBlocker(FieldCardNode card)
    {
        if (!Table.MatchesTray(card))
        {
            card.TweenWiggle();
            Miss(card, suppressTweenWiggle: false);
            return;
        }

        Attack(card, card.BlockerViewNode!);
    }

    private void Miss(FieldCardNode card, bool suppressTweenWiggle)
    {
        if (card.HasSpecial)
            specialPlay.ProcessFieldCardSpecial(card);
        else
            fieldPlay.ProcessFieldCard(card, suppressTweenWiggle);
    }

    private void Attack(FieldCardNode card, CardBlockerViewNode blocker)
    {
        fieldPlay.LandAll();
        // Relies on the caller having found a match with the tray, so that there is a top card.
        var missile = Table.Tray.TopCardNode!;
        missile.Settle();
        // A bomb's or storm's card stops counting as a field card before the missile lands; a
        // tendril's card stays.
        if (blocker.Id != CardBlockerId.Tendril)
            TakeOffField(card, blocker);

        // Raise answers the action that takes the raise back, which the undo record keeps.
        var undoCombo = level.Combo.Raise();
        Table.Tray.Remove(missile);
        Table.Grave.Add(missile);
        var flight = Throw(missile, card, blocker);
        // The missile has left the tray by now, so the count is the true one: a tray of one card
        // is at 0 and draws, a tray of two still has one and does not.
        var hasDrawn = RefillTray();
        level.Undo.Push(() =>
        {
            // The flight ends and the mark goes first, so that no late hit can strip the blocker
            // that is about to be restored. A draw made by RefillTray is then undone through its
            // own record, before the missile goes back on the tray; one undo thus takes back both.
            flight.Kill();
            underAttack.Remove(card);
            if (hasDrawn)
                level.Undo.ExecuteLastRecord();
            undoCombo();
            RestoreBlocker(card, blocker);
            ReturnToTray(missile);
        });
        level.Referee.Refresh();
    }

    private void TakeOffField(FieldCardNode card, CardBlockerViewNode blocker)
    {
        EventManager.CollectFieldCard(card);
        Table.RemoveFieldCard(card);
        Table.Grave.Add(card);
        card.SetLifted(true);
        // Holds a bomb's countdown while the missile is still flying; ContinueBlocker in
        // RestoreBlocker lets it go on.
        blocker.PauseBlocker();
    }

    private Tween Throw(CardNode missile, FieldCardNode card, CardBlockerViewNode blocker)
    {
        underAttack.Add(card);
        var (start, target) = (missile.Transform.Position, card.Transform.Position);
        // The bend lies a quarter of the way along, 3 units to the right: from (0, 0) to (400,
        // 200) it is at (103, 50).
        Vector3[] way = [start + (target - start) / 4 + new Vector3(3, 0, 0), target, level.Screen.SpawnLeftTransform.Position];
        missile.SetLifted(true);
        missile.SetShadowActiveState(true);
        return missile.TweenThrow(way, OnWaypoint, () => CardTable.Bury(missile));

        void OnWaypoint(int index)
        {
            // Remove answers true only once for each attack, so a repeated waypoint, or one after
            // an undo, hits nothing.
            if (index == HitWaypoint && underAttack.Remove(card) && card != null)
                Hit(card, blocker);
        }
    }

    private static void Hit(FieldCardNode card, CardBlockerViewNode blocker)
    {
        // The blocker is detached but not destroyed, because an undo puts the same one back on the
        // card.
        card.DetachBlocker(undock: false, destroy: false);
        if (blocker.Id == CardBlockerId.Tendril)
        {
            blocker.DissolveBlocker();
            card.ReturnFromDrag();
            return;
        }

        CardEffects.PlayDissolve(card.Transform);
        blocker.SceneObject.SetActive(false);
        CardTable.Bury(card);
    }

    /// <summary>Answers whether the tray was empty and has been given a card of the deck.</summary>
    private bool RefillTray()
    {
        // Draws the deck card with the lowest index: of 7, 3 and 5 it takes 3. An empty deck also
        // answers false, and the undo then has no draw to take back.
        if (Table.Tray.Cards.Count > 0 || Table.Deck.Cards.MinBy(card => card.DeckCardData.Index).OrNull() is not { } next)
            return false;

        deckDraw.Draw(next);
        return true;
    }

    private void RestoreBlocker(FieldCardNode card, CardBlockerViewNode blocker)
    {
        card.ApplyBlocker(blocker);
        // A tendril's card never left the field, so the steps below, which reverse TakeOffField
        // and Hit, do not apply to it.
        if (blocker.Id == CardBlockerId.Tendril)
        {
            blocker.ResetBlocker();
            card.ReturnFromDrag();
            return;
        }

        blocker.SceneObject.SetActive(true);
        blocker.ContinueBlocker();
        EventManager.RevertCollectFieldCard(card);
        Table.Grave.Remove(card);
        Table.AddFieldCard(card);
        Table.SendHome(card);
        card.SetLifted(false);
        card.TweenFade(1, 0.5f, 0, Ease.OutQuart);
    }

    private void ReturnToTray(CardNode missile)
    {
        missile.Settle();
        missile.SetLifted(false);
        Table.Grave.Remove(missile);
        Table.Tray.Add(missile);
        missile.TweenLocalMove(Vector3.Zero, 0.5f, 0, Ease.OutQuart, Table.Tray.RefreshShadows);
        missile.TweenFade(1, 0.5f, 0, Ease.OutQuart);
    }
}
