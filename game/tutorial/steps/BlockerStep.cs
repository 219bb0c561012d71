namespace Morvale.Game.Tutorials;

/// <summary>Explains a blocker, with the spotlight on a card that has it.</summary>
public abstract class BlockerStep(CardBlockerId blocker) : CardStep
{
    public override void StartTutorial()
    {
        RectTransformFocusedObject = FaceUpCard(card => card.BlockerId == blocker).OrNull()?.Transform;
        base.StartTutorial();
        OnTap(Close);
    }
}
