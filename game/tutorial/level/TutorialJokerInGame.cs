namespace Morvale.Game.Tutorials;

/// <summary>Has the player play a joker that lies on the field.</summary>
public sealed class TutorialJokerInGame : CardStep
{
    /// <summary>Listeners left from an earlier lesson must not follow this one's end.</summary>
    public override void StartTutorial()
    {
        base.StartTutorial();
        OnEnd(Close);
        SetupFocusedJoker();
    }

    private void SetupFocusedJoker()
    {
        FocusButtonOf(FaceUpCard(card => card.SpecialId == CardSpecialId.Joker));
        PointAtButton();
    }
}
