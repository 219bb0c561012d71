using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Knows which challenges have ended, and when those that repeat may start again.</summary>
internal sealed class PlayerChallengeRepeatModeController
{
    private List<int> absolvedChallenges = [];
    private Dictionary<int, DateTime> challengeCooldown = [];

    public bool IsChallengeDone(int id) => absolvedChallenges.Contains(id);

    /// <summary>Whether no cooldown holds the entry back, whatever its repeat mode.</summary>
    public bool IsChallengeEligibleForActivation(PlayerChallengeEntry entry) =>
        !challengeCooldown.TryGetValue(entry.Id, out var from) || Clock.UtcNow >= from;

    public List<PlayerChallengeEntry> GetAllEntriesOfCooldown() =>
        Records.PlayerChallengeCollection.Entries.FindAll(IsChallengeEligibleForActivation);

    public void AcknowledgePlayerChallenge(PlayerChallengeEntry entry)
    {
        absolvedChallenges.Add(entry.Id);
        if (entry.RepeatMode is CooldownPlayerChallengeRepeatMode repeat)
            challengeCooldown[entry.Id] = Clock.UtcNow.AddSeconds(repeat.Cooldown);
        OnSave();
    }

    public void OnLoad()
    {
        if (Saves.TryToGetSaveData<PlayerChallengeRepeatModeControllerSave>(
                PlayerChallengeRepeatModeControllerSave.Identifier, out var repeats))
            challengeCooldown = repeats.Cooldowns;
        if (Saves.TryToGetSaveData<PlayerChallengeSystemSave>(PlayerChallengeSystemSave.Identifier, out var saved))
            absolvedChallenges = saved.DoneChallenges;
        else
            CheckForOldTimeChallengeFile();
    }

    private static PlayerChallengeEntry? FindEntryForTimeChallengeQuest(int chapterId) => Records.PlayerChallengeCollection.Entries
        .Find(entry => entry.Type is ChapterPlayerChallengeType goal && goal.ChapterId == chapterId);

    public void OnSave()
    {
        Saves.SetSaveData(PlayerChallengeSystemSave.Identifier, new PlayerChallengeSystemSave(absolvedChallenges));
        Saves.SetSaveData(
            PlayerChallengeRepeatModeControllerSave.Identifier, new PlayerChallengeRepeatModeControllerSave(challengeCooldown));
    }

    private void CheckForOldTimeChallengeFile()
    {
        if (!Saves.TryToGetSaveData<TcSaveFile>(TcSaveFile.Identifier, out var old) || !old.ChallengeStarted) return;
        foreach (var (index, chapterId) in TcSaveFile.ChapterIds.Index())
        {
            if (FindEntryForTimeChallengeQuest(chapterId) is not { } entry || IsChallengeDone(entry.Id)) continue;
            var isOwed = old.PendingReward == index + 1;
            if (isOwed || old.ChallengeEnded || old.RewardsCollected.ElementAtOrDefault(index)) AcknowledgePlayerChallenge(entry);
            if (isOwed) PlayerChallengeRewardController.GrantRewards(entry);
        }

        OnSave();
    }
}
