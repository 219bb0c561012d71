namespace Morvale.Game.Tutorials;

/// <summary>Explains a blocker, with the spotlight on a card that has it.</summary>
public abstract class BlockerStep(CardBlockerId blocker) : CardStep
{
    public override void StartTutorial()
    {
        SetupFocusedCard();
        base.StartTutorial();
        OnTap(Close);
    }

    private void SetupFocusedCard() =>
        RectTransformFocusedObject = FaceUpCard(card => card.BlockerId == blocker).OrNull()?.Transform;
}
