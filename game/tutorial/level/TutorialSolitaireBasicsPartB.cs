/*
 * Leads the player through two plays, then frames the remaining field and closes on the next tap.
 * Each round focuses a face-up card and listens to its button; the click drops that listener,
 * counts the play and sets up either the next card or the final frame. The frame's centre must be
 * assigned before the second play ends.
 */
using static Morvale.Game.Tutorials.TutorialManager;

namespace Morvale.Game.Tutorials;

/// <summary>Guides the first two plays, and then leaves the rest of the field to the player.</summary>
public sealed class TutorialSolitaireBasicsPartB : CardStep
{
    private const int GuidedPlays = 2;

    private int countCardsCollected;

    public Transform RectTransformCenterFinalFocusedObject { get; set; } = null!;

    protected override void StartNextDialoge()
    {
        SupressDialogueArrow = true;
        base.StartNextDialoge();
        if (CurrentDialogeOffset == 0) SetupFocusedObjects();
    }

    private void SetupFocusedObjects()
    {
        ClearOverlayClickReceiverEvents();
        // Stays off during the guided plays so that tapping a card does not end the tutorial; the
        // closing tap turns it on again.
        AllowTutorialEndAfterFocusedObjectButtonEvent = false;
        FocusButtonOf(FaceUpCard());
        PointAtButton();
        ButtonFocusedObject.OrNull()?.OnClick.Add(OnCardCollected);
    }

    private void OnCardCollected()
    {
        ButtonFocusedObject.OrNull()?.OnClick.Remove(OnCardCollected);
        if (++countCardsCollected < GuidedPlays)
            SetupFocusedObjects();
        else
            ShowRestOfField();
    }

    /// <summary>The frame round the cards that are left.</summary>
    private void ShowRestOfField()
    {
        this.Rectangle(1400, 600).On(RectTransformCenterFinalFocusedObject, 70, -20).Still();
        (ButtonFocusedObject, CurrentDialogeOffset) = (null, 1);
        // The offset is 1 by now, so the override does not set up another guided card.
        StartNextDialoge();
        HideHandAnimation();
        SetButtonForOnClickEvent(null);
        OnTap(() =>
        {
            AllowTutorialEndAfterFocusedObjectButtonEvent = true;
            CloseAndPassTapOn();
        });
    }
}
