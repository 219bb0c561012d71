namespace Morvale.Game.Tutorials;

/// <summary>Locks and their keys.</summary>
public sealed class TutorialStepLockAndKey : CardStep
{
    public override void StartTutorial()
    {
        base.StartTutorial();
        FocusButtonOf(FaceUpCard(card => card.SpecialId == CardSpecialId.Lock));
        OnTap(Close);
    }
}
