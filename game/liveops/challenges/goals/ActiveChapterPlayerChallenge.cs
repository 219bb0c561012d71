using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Complete a chapter.</summary>
internal sealed class ActiveChapterPlayerChallenge(
    PlayerChallengeEntry entry, ActivePlayerChallengeSave record, ChapterPlayerChallengeType goal)
    : ActivePlayerChallenge(entry, record)
{
    public override float GetProgress() => Live.QuestChapters.Find(chapter => chapter.ChapterId == goal.ChapterId)?.Progress ?? 0;

    public override void StopObserverForChallengeEnd() => QuestChapter.ChapterCompleted.Remove(OnChapterCompleted);

    protected override void Listen() => QuestChapter.ChapterCompleted.Add(OnChapterCompleted);

    private void OnChapterCompleted(QuestChapter chapter)
    {
        if (chapter.ChapterId == goal.ChapterId) OnBeaten();
    }
}
