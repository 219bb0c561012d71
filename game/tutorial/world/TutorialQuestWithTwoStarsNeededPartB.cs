namespace Morvale.Game.Tutorials;

/// <summary>Points out the play button as the short way to the second star.</summary>
/// <remarks>A tap outside closes it on its first line, so the spotlight comes of itself, a moment after the start.</remarks>
public sealed class TutorialQuestWithTwoStarsNeededPartB : TutorialStep
{
    private const float FocusDelaySeconds = 0.1f;

    public override void StartTutorial()
    {
        ButtonFocusedObject = QuestShortcutViewNode.Find(QuestTypeId.Main).OrNull()?.ButtonNode.Button;
        base.StartTutorial();
        TutorialManager.AllowTutorialEndAfterFocusedObjectButtonEvent = true;
        PointAtButton();
        if (ButtonFocusedObject != null)
            CallAfter(FocusDelaySeconds, () =>
            {
                if (ReferenceEquals(TutorialManager.CurrentTutorial, this)) FocusSpotlightObject();
            });
        OnTap(Close);
    }
}
