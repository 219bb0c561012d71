using static Morvale.Game.Tutorials.TutorialManager;

namespace Morvale.Game.Tutorials;

/// <summary>Sends the player, with the first star, to the pin of the first building. The tap that closes the line goes on to
/// what lies beneath, so that tapping the marker, as the line asks, opens the quest book at once.</summary>
public sealed class TutorialStepSolveQuestPartA : TutorialStep
{
    private const int FirstBuildingId = 5;

    public override void StartTutorial()
    {
        base.StartTutorial();
        World.MoveCameraToAsset(World.FindAsset(FirstBuildingId));
        OnTap(() =>
        {
            EnableDisableTutorialOverlay(false, true);
            ForwardClick(Input.PointerPosition, 0);
        });
        OnEnd(WobblePin);
    }

    private static void WobblePin() => Hierarchy.FindAll<PinQuest>()
        .Find(pin => pin.CurrentWorldAsset.OrNull()?.AssetData.PublicID == FirstBuildingId).OrNull()?.StartContinuouslyWobble();
}
