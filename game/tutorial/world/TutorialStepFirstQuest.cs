using static Morvale.Game.Tutorials.TutorialManager;

namespace Morvale.Game.Tutorials;

/// <summary>Presents the first quest, whose button glows until it is tapped.</summary>
public sealed class TutorialStepFirstQuest : QuestRowStep
{
    protected override bool LightsTheButtonFromTheFirstLine => true;

    protected override void StartNextDialoge()
    {
        base.StartNextDialoge();
        if (!IsOnLastLine) return;
        HideGrayOverlay(keepButtonEventIntact: true);
        StartRoutine(Beckon());
    }

    private IEnumerator<Wait> Beckon()
    {
        while (CurrentTutorial == this)
        {
            QuestOverviewElement.AnimateGlowMask();
            QuestOverviewElement.Wobble();
            yield return Wait.Seconds(2);
        }
    }
}
