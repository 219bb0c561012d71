using Morvale.Game.Worlds;

namespace Morvale.Game.Quests;

/// <summary>
/// A press of a play button that the park would ignore just now, because a dialog plays or is due, or one has only just
/// ended; it is made once the dialogs are over, so that a Play that leads to a level always gets there. A popup that the
/// dialogs brought up meanwhile comes first: the level's start popup waits in the queue behind it.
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
        if (Clock.Time <= deadline)
            QuestShortcutViewNode.Press(type);
    }
}
