using static Morvale.Game.Tutorials.TutorialManager;

namespace Morvale.Game.Tutorials;

/// <summary>Sends the player, with the first star, to the pin of the first building, which wobbles once the line is closed.</summary>
public sealed class TutorialStepSolveQuestPartA : TutorialStep
{
    private const int FirstBuildingId = 5;

    public override void StartTutorial()
    {
        base.StartTutorial();
        OnTap(() => EnableDisableTutorialOverlay(false, true));
        OnEnd(WobblePin);
    }

    private static void WobblePin() => Hierarchy.FindAll<PinQuest>()
        .Find(pin => pin.CurrentWorldAsset.OrNull()?.AssetData.PublicID == FirstBuildingId).OrNull()?.StartContinuouslyWobble();
}
