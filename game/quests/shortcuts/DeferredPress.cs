using Morvale.Game.Tutorials;
using Morvale.Game.Worlds;

namespace Morvale.Game.Quests;

/// <summary>
/// A press of a play button that the park would ignore just now, because a dialog plays or is due, or one has only just
/// ended; it is made once the dialogs are over, so that a Play that leads to a level always gets there. A popup that the
/// dialogs brought up meanwhile comes first: the level's start popup waits in the queue behind it. A quest book that they
/// opened is closed once it has shown its new quests, unless a lesson starts in it: the player asked for the level.
/// </summary>
internal static class DeferredPress
{
    private const float Patience = 60;

    public static bool WouldBeIgnored => QuestShortcuts.IsTooSoon || ActorUISystem.IsDialogActiveOrInQueue();

    public static void Press(QuestTypeId type)
    {
        if (!WouldBeIgnored)
            QuestShortcutViewNode.Press(type);
        else
            WorldMainUINode.Instance.OrNull()?.StartRoutine(PressWhenFree(type));
    }

    private static IEnumerator<Wait> PressWhenFree(QuestTypeId type)
    {
        var deadline = Clock.Time + Patience;
        yield return Wait.Until(() => Clock.Time > deadline || !WouldBeIgnored);
        if (Clock.Time > deadline)
            yield break;

        if (App.Instance.NodeHandler.First<QuestsOverviewPopupNode>().OrNull() is { } book)
        {
            yield return Wait.Until(() => Clock.Time > deadline || book.OrNull() is not { BlocksClicks: true });
            if (book.OrNull() is { } shown && !TutorialManager.TutorialIsActive)
                shown.CloseIconButtonNode.Button.OnClick.Invoke();
        }

        QuestShortcutViewNode.Press(type);
    }
}
