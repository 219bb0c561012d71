/*
 * Hides the counter whenever it is enabled, then shows it by one of two ways: CheckHistory, once
 * the tutorial history has loaded, or the signal that the decoration tutorial has just finished.
 * OnDisable takes back the listener that OnEnable added.
 */
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.UI;

/// <summary>Keeps the counter of the decoration quests' currency out of sight until the player has met those quests.</summary>
public sealed class FlowerCounterReveal : Component
{
    private const int IntroducingLevelId = 2029420924;

    private static bool IsIntroduced =>
        TutorialManager.HasTutorialBeenFinished(TutorialID.DecorationQuest)
        || AppInstance.PlayerHandler.LocalPlayer.GetCompletedSolitaire(IntroducingLevelId) != null;

    protected override void OnEnable()
    {
        SetShown(false);
        TutorialManager.OnTutorialFinished.Add(OnTutorialDoneSignal);
        StartRoutine(CheckHistory());
    }

    protected override void OnDisable() => TutorialManager.OnTutorialFinished.Remove(OnTutorialDoneSignal);

    private IEnumerator<Wait> CheckHistory()
    {
        // Until the history has loaded, a finished tutorial cannot be told from an unfinished one.
        while (!TutorialManager.TutorialHistoryLoaded)
            yield return Wait.Frame;

        SetShown(IsIntroduced);
    }

    private void OnTutorialDoneSignal(TutorialID tutorialId)
    {
        if (tutorialId == TutorialID.DecorationQuest)
            SetShown(true);
    }

    private void SetShown(bool isShown)
    {
        // Deactivating the object instead would run OnDisable and lose the signal; BlocksHits goes
        // along so that the unseen counter takes no taps.
        var group = SceneObject.GetOrAdd<CanvasGroup>();
        (group.Alpha, group.BlocksHits) = (isShown ? 1 : 0, isShown);
    }
}
