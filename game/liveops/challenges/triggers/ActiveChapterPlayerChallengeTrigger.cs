using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Fires when a chapter is complete; a chapter that the player does not have yet starts nothing in this scene.</summary>
internal sealed class ActiveChapterPlayerChallengeTrigger(PlayerChallengeEntry entry) : ActivePlayerChallengeTrigger(entry)
{
    public ChapterPlayerChallengeTrigger Data => (ChapterPlayerChallengeTrigger)PlayerChallengeTrigger!;

    public override void SubscribeToTrigger()
    {
        var id = Data.ChapterId;
        if (Live.QuestChapters.Find(chapter => chapter.ChapterId == id) is not { } owned) return;
        TriggerOrListen(owned.IsComplete, QuestChapter.ChapterCompleted, chapter => TriggerIf(chapter.ChapterId == id));
    }
}
