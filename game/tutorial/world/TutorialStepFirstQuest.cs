using static Morvale.Game.Tutorials.TutorialManager;

namespace Morvale.Game.Tutorials;

/// <summary>Presents the first quest, whose button glows until it is tapped.</summary>
public sealed class TutorialStepFirstQuest : QuestRowStep
{
    private Routine? beckoning;

    protected override bool LightsTheButtonFromTheFirstLine => true;

    /// <summary>Its end, and no listener left from an earlier lesson, stops the button's beckoning.</summary>
    public override void StartTutorial()
    {
        base.StartTutorial();
        OnEnd(() => beckoning?.Stop());
    }

    protected override void StartNextDialoge()
    {
        base.StartNextDialoge();
        if (!IsOnLastLine) return;
        HideGrayOverlay(keepButtonEventIntact: true);
        beckoning?.Stop();
        beckoning = StartRoutine(Beckon());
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
