namespace Morvale.Game.Tutorials;

/// <summary>Has the player play a joker that lies on the field.</summary>
public sealed class TutorialJokerInGame : CardStep
{
    public override void StartTutorial()
    {
        base.StartTutorial();
        SetupFocusedJoker();
    }

    private void SetupFocusedJoker()
    {
        FocusButtonOf(FaceUpCard(card => card.SpecialId == CardSpecialId.Joker));
        PointAtButton();
    }
}
