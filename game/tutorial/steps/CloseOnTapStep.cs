using static Morvale.Game.Tutorials.TutorialManager;

namespace Morvale.Game.Tutorials;

/// <summary>A single line that any tap closes; a tap on the spotlight works the focused button, if there is one.</summary>
public abstract class CloseOnTapStep : TutorialStep
{
    public override void StartTutorial()
    {
        base.StartTutorial();
        SetButtonForOnClickEvent(ButtonFocusedObject);
        OnTap(Close);
    }
}
