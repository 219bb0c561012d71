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

    /// <summary>Beckons while the row lives, also under a lesson that takes the overlay over, until this lesson's end.</summary>
    private IEnumerator<Wait> Beckon()
    {
        while (QuestOverviewElement.OrNull() is { } row)
        {
            row.AnimateGlowMask();
            row.Wobble();
            yield return Wait.Seconds(2);
        }
    }
}
