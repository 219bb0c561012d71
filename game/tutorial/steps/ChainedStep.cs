namespace Morvale.Game.Tutorials;

/// <summary>A single line after which, with a short pause, another tutorial follows.</summary>
public abstract class ChainedStep(TutorialID next) : TutorialStep
{
    public override void StartTutorial()
    {
        base.StartTutorial();
        OnTap(() => StartRoutine(HandOver()));
    }

    private IEnumerator<Wait> HandOver()
    {
        Close();
        SolitaireClickBlocker.AllowClicks(false);
        yield return Wait.Seconds(1);
        TutorialManager.StartTutorial(next);
        yield return Wait.Seconds(1);
        SolitaireClickBlocker.AllowClicks(true);
    }
}
