namespace Morvale.Game.UI;

/// <summary>Plays the dialogs of a level.</summary>
// TODO: the dialogs are missing.
public class SolitaireActorUISystem : SystemBase
{
    public void TriggerSpecialDialog(int dialogId, Action? onDone, bool overPopup, bool withBars) => onDone?.Invoke();

    public void CompleteActiveEndDialog() { }
}
