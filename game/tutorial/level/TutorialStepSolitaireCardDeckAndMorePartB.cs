namespace Morvale.Game.Tutorials;

/// <summary>Opens the second level; the tap that closes it can already play a card.</summary>
public sealed class TutorialStepSolitaireCardDeckAndMorePartB : TutorialStep
{
    public override void StartTutorial()
    {
        base.StartTutorial();
        OnTap(CloseAndPassTapOn);
    }
}
