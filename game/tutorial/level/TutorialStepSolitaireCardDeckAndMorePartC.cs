using static Morvale.Game.Tutorials.TutorialManager;

namespace Morvale.Game.Tutorials;

/// <summary>Asks for the first draw, and stays until the drawn card brings the next step.</summary>
public sealed class TutorialStepSolitaireCardDeckAndMorePartC : CardStep
{
    public override void StartTutorial()
    {
        base.StartTutorial();
        AllowTutorialEndAfterFocusedObjectButtonEvent = false;
        FocusButtonOf(SolitaireMainUINode.Instance.DeckViewNode.TopCardNode);
        PointAtButton(fromLeft: true);
        ButtonFocusedObject.OrNull()?.OnClick.Add(OnDrawn);
    }

    /// <summary>One draw is what was asked for; the hand does not follow the card to the tray.</summary>
    private void OnDrawn()
    {
        ButtonFocusedObject!.OnClick.Remove(OnDrawn);
        if (CurrentTutorial != this) return;
        HideHandAnimation();
        SetButtonForOnClickEvent(null);
    }
}
