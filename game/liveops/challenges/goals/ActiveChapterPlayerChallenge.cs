/*
 * Beats the challenge once the goal's chapter is complete, testing the live chapters when
 * observing starts and matching ids on the completion signal after that. Progress is read from the
 * chapter itself, so the record holds none of it.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Complete a chapter.</summary>
internal sealed class ActiveChapterPlayerChallenge(
    PlayerChallengeEntry entry, ActivePlayerChallengeSave record, ChapterPlayerChallengeType goal)
    : ActivePlayerChallenge(entry, record)
{
    private QuestChapter? Chapter => Live.QuestChapters.Find(chapter => chapter.ChapterId == goal.ChapterId);

    /// <summary>A chapter complete already meets the goal; it listens either way.</summary>
    public override void ObserveForChallengeEnd()
    {
        if (Chapter is { IsComplete: true }) OnBeaten();
        QuestChapter.ChapterCompleted.Add(OnChapterCompleted);
    }

    public override void StopObserverForChallengeEnd() => QuestChapter.ChapterCompleted.Remove(OnChapterCompleted);

    /// <summary>
    /// A chapter missing from the live list counts as 0, just as it fails the test when observing
    /// starts.
    /// </summary>
    public override float GetProgress() => Chapter?.Progress ?? 0;

    public override void Save() => SaveInternal(Record);

    private void OnChapterCompleted(QuestChapter chapter)
    {
        if (chapter.ChapterId == goal.ChapterId) OnBeaten();
    }
}
