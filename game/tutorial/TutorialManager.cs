namespace Morvale.Game.Tutorials;

/// <summary>Runs the tutorials and remembers which are finished.</summary>
// TODO: no tutorial runs yet, and all count as finished.
public class TutorialManager
{
    public static TutorialID? TutorialToStartShortly => null;

    public static bool TutorialIsActive => false;

    public static bool HasTutorialBeenFinished(TutorialID tutorialID) => true;

    public static bool HaveTutorialsBeenFinished(params TutorialID[] tutorialIDs) => tutorialIDs.All(HasTutorialBeenFinished);

    public static void StartTutorial(
        TutorialID tutorialID, bool forceTutorial = false, float delayInSeconds = 0, bool blockClicksDuringDelay = false)
    {
    }

    public static bool TutorialHistoryLoaded => true;

    public static Signal<TutorialID> OnTutorialFinished { get; } = new();

    public static void EnableDisableTutorialOverlay(bool enabled, bool triggerTutorialEndEvent) { }
}
