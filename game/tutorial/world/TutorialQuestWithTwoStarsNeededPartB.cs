namespace Morvale.Game.Tutorials;

/// <summary>Points out the play button as the short way to the second star.</summary>
public sealed class TutorialQuestWithTwoStarsNeededPartB : TutorialStep
{
    public override void StartTutorial()
    {
        ButtonFocusedObject = QuestShortcutViewNode.Find(QuestTypeId.Main).OrNull()?.ButtonNode.Button;
        base.StartTutorial();
        PointAtButton();
        OnTap(Close);
    }
}
