using static Morvale.Game.GameAccess;

namespace Morvale.Game.Quests;

/// <summary>Asks for each quest's begin and end dialog, once in a scene, until it has been played to its end.</summary>
internal sealed class QuestDialogs(WorldActorUINode layer)
{
    /// <summary>The game's first dialog, which leaves the camera where it is.</summary>
    private const string OpeningDialog = "tutorial001_castle";

    private readonly HashSet<int> beginRequested = [];
    private readonly HashSet<int> endRequested = [];

    // Asked in every frame of the park, so the flags are tested without HasFlag, which boxes both of its values in code
    // compiled quickly, as a method is for its first thousand calls: 5 KB of garbage a frame for a returning player.
    public void ProcessOpenQuests()
    {
        for (int index = 0; index < Progress.OpenQuests.Count; index++)
        {
            var quest = Progress.OpenQuests[index];
            if ((quest.Flags & QuestFlag.DialogBeginExecuted) == 0 && beginRequested.Add(quest.Id))
                RequestBegin(quest);
        }
    }

    /// <summary>Whether an open quest's first dialog or a completed one's last has not been asked for yet.</summary>
    public bool HasUnrequested =>
        Progress.OpenQuests.Exists(quest => (quest.Flags & QuestFlag.DialogBeginExecuted) == 0 && !beginRequested.Contains(quest.Id))
        || Progress.CompletedQuests.Exists(quest => (quest.Flags & QuestFlag.DialogEndExecuted) == 0 && !endRequested.Contains(quest.Id));

    public void ProcessCompletedQuests()
    {
        for (int index = 0; index < Progress.CompletedQuests.Count; index++)
        {
            var quest = Progress.CompletedQuests[index];
            if ((quest.Flags & QuestFlag.DialogEndExecuted) == 0 && endRequested.Add(quest.Id))
                RequestEnd(quest);
        }
    }

    private void RequestBegin(Quest quest)
    {
        if (quest.Define is not { } define || Records.Dialogs.GetEntry(define.BeginDialogId) is not { } entry)
            return;

        if (define.WorldAssetReward > 0 && entry.Name != OpeningDialog)
        {
            WorldManager.NextQuestDialogWorldAssetDefine = define.Reward;
            WorldManager.NextQuestDialogID = entry.Id;
            WorldManager.NextQuestDialogWorldId = Live.GetQuestChapter(define.ChapterId).ChapterWorldId;
        }

        Play(entry, quest, QuestFlag.DialogBeginExecuted);
    }

    private void RequestEnd(Quest quest)
    {
        if (quest.Define is { } define && Records.Dialogs.GetEntry(define.EndDialogId) is { } entry)
            Play(entry, quest, QuestFlag.DialogEndExecuted, () => World.MoveCameraToQuestPin());
    }

    private void Play(DialogEntry entry, Quest quest, QuestFlag played, Action? afterwards = null)
    {
        layer.OnDialogSignal.Dispatch(new Dialog { Entry = entry, OnDone = Remember }, false, true);

        void Remember()
        {
            quest.Flags |= played;
            SavePlayer();
            afterwards?.Invoke();
        }
    }
}
