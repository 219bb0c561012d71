using static Morvale.Game.Tutorials.TutorialManager;

namespace Morvale.Game.Tutorials;

/// <summary>Goes through every booster that has not been introduced yet, one to a pass.</summary>
public sealed class TutorialStepLevelBoosterAll : LevelBoosterStep
{
    private TutorialID currentTutorialId;

    /// <summary>The steps whose lines and boosters it borrows.</summary>
    public LevelBoosterStep[] Lessons { get; set; } = [];

    public List<TutorialID> ListTutorialsToSkip { get; set; } = [];

    public override void StartTutorial()
    {
        var next = Array.Find(Lessons, lesson => !HasTutorialBeenFinished(lesson.ID) && !ListTutorialsToSkip.Contains(lesson.ID));
        if (next == null)
        {
            Close();
            return;
        }

        (currentTutorialId, LevelBooster) = (next.ID, next.LevelBooster);
        TranslationKeysConversation = next.TranslationKeysConversation;
        base.StartTutorial();
    }

    protected override void OnRewardShown()
    {
        SolveTutorial(currentTutorialId);
        OnTap(() => TutorialManager.StartTutorial(ID, forceTutorial: true));
    }
}
