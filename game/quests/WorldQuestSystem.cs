namespace Morvale.Game.Quests;

/// <summary>Runs the quests of the world scene.</summary>
public sealed class WorldQuestSystem : SystemBase
{
    // TODO: the system itself.

    public static bool ExistsAnySolitaireLevel(QuestTypeId questType) => true;

    /// <summary>The first level of a quest type that the player has not won, in this chapter or a later available one.</summary>
    public static SolitaireDefine? GetNextSolitaire(int chapterId, int questTypeId, bool noRecursive = false)
    {
        var app = MorvaleSolitaireApp.AppInstance;
        var player = app.PlayerHandler;
        var next = app.GameHandler.Game.Solitaires.GetDefines(chapterId)
            ?.Where(level => level.QuestTypeId == questTypeId && player.LocalPlayer.GetCompletedSolitaire(level.Id) is null)
            .MinBy(level => level.ChapterIndex);
        if (next is not null || noRecursive)
            return next;

        return player.LivePlayer.GetQuestChapterAfterGivenChapter(chapterId, out var following) && following.IsAvailable
            ? GetNextSolitaire(following.ChapterId, questTypeId)
            : null;
    }

    public Quest? FindPendingQuestForAsset(WorldAssetData data) => null;

    public SolitaireDefine? GetNextSolitaire(QuestTypeId questTypeId) => null;
}
