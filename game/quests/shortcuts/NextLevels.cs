using static Morvale.Game.GameAccess;

namespace Morvale.Game.Quests;

/// <summary>Chooses the levels that the park offers.</summary>
internal static class NextLevels
{
    /// <summary>The next level of a kind, if its play button is allowed.</summary>
    public static SolitaireDefine? Offered(QuestTypeId type) => LevelPermissions.IsAllowed(type)
        ? WorldQuestSystem.GetNextSolitaire(Players.GetCurrentQuestChapter().ChapterId, type)
        : null;

    /// <summary>
    /// A level drawn after the game's generator is seeded by the whole second of the run, so that everyone who asks at one
    /// moment is told the same.
    /// </summary>
    public static SolitaireDefine? Endless()
    {
        var levels = Records.Solitaires.GetAllDefines().FindAll(level =>
            level is { EndlessContentLevel: true, QuestTypeId: not (int)QuestTypeId.Upgrade }
            && Live.GetQuestChapter(level.ChapterId).IsAvailable);
        if (levels.Count == 0)
            return null;

        Chance.Seed((int)Clock.RealTime);
        return levels[Chance.Range(0, levels.Count)];
    }

    /// <summary>The number by which the player knows a level.</summary>
    public static int? NumberOf(SolitaireDefine level) => (QuestTypeId)level.QuestTypeId switch
    {
        QuestTypeId.Main or QuestTypeId.Decoration => Progress.CountCompletedSolitaires(level.QuestTypeId) + 1,
        QuestTypeId.Upgrade or QuestTypeId.Event => level.ChapterIndex,
        _ => null,
    };
}
