/*
 * Focuses a face-up lock card, looked up when the step starts, and closes the step on a tap.
 */
namespace Morvale.Game.Tutorials;

/// <summary>Locks and their keys.</summary>
public sealed class TutorialStepLockAndKey : CardStep
{
    public override void StartTutorial()
    {
        base.StartTutorial();
        SetupFocusedLockCard();
        OnTap(Close);
    }

    private void SetupFocusedLockCard() => FocusButtonOf(FaceUpCard(card => card.SpecialId == CardSpecialId.Lock));
}
