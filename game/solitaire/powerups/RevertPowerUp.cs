/*
 * Spends one revert power-up to undo the last recorded play, a frame after the tap. With nothing
 * to undo the tap ends before the stock is checked, so no sale is offered.
 */
namespace Morvale.Game.Solitaires;

/// <summary>The undo button, which takes back what the last tap did.</summary>
internal sealed class RevertPowerUp(RunningLevel level)
{
    public void OnClicked()
    {
        if (level.Undo.IsEmpty || !level.Screen.HasOrOffer(PowerUpId.Revert))
            return;

        level.Table.Field.Cards.ForEach(card => card.ResetCardExplosion());
        level.Use(PowerUpId.Revert, TakeBackLastPlay);
    }

    private void TakeBackLastPlay()
    {
        var bar = level.Screen.SequenceGiftViewNode;
        bar.LastFillAmount -= 2;
        // Set before the record runs: restoring a combo goes through SetFieldSequence, which opens
        // no gift box while this flag is up.
        bar.LastActionWasRevertAction = bar.StepBackBoosterUsed = true;
        AudioSystem.PlaySound(CardSounds.Revert);
        level.Undo.ExecuteLastRecord();
        level.Referee.Refresh();
    }
}
