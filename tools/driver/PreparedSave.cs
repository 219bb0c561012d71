using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using Morvale.Game.Tutorials;
using Morvale.Game.Worlds;

namespace Morvale.Tools;

/// <summary>A player's progress, to start a scenario from; by default the first chapter, past intro and tutorials.</summary>
public sealed record PreparedSave
{
    private const QuestFlag AllTold = QuestFlag.DialogBeginExecuted | QuestFlag.DialogEndExecuted | QuestFlag.QuestConfirmed;

    public string Name { get; init; } = "Robin";

    /// <summary>Whether the player chose the name, as one who confirmed it in the name popup did; the park asks others.</summary>
    public bool IsNameChosen { get; init; } = true;

    public bool HasSeenIntro { get; init; } = true;

    public TutorialID[] Tutorials { get; init; } = Enum.GetValues<TutorialID>();

    /// <summary>The index of the current chapter, from 1; all quests and levels of earlier ones are completed.</summary>
    public int Chapter { get; init; } = 1;

    /// <summary>How many of the current chapter's main levels are won.</summary>
    public int Levels { get; init; }

    /// <summary>How many of the current chapter's decoration levels are won.</summary>
    public int DecorationLevels { get; init; }

    /// <summary>The ids of the current chapter's completed quests.</summary>
    public int[] Quests { get; init; } = [];

    public Dictionary<VirtualCurrencyId, int> Currencies { get; init; } = [];

    public Dictionary<PowerUpId, int> PowerUps { get; init; } = [];

    /// <summary>Further save entries, by their keys.</summary>
    public Dictionary<string, object> Entries { get; init; } = [];

    /// <summary>Whether challenges, the piggy bank and the treasure chest may come up.</summary>
    public bool HasOffers { get; init; }

    private static MorvaleSolitaireApp App => MorvaleSolitaireApp.AppInstance;

    /// <summary>To be run when the empty save game has loaded, before the game reads the player from it.</summary>
    internal void Write()
    {
        if (!App.GameHandler.DataIsLoaded)
            App.GameHandler.FetchGameData(Game.Game.AllDataIds);

        var chapters = App.GameHandler.Game.Chapters.Entries;
        var current = chapters.Single(chapter => chapter.Index == Chapter);
        foreach (var chapter in chapters.Where(chapter => chapter.Index <= Chapter))
            Complete(chapter.Id, isWhole: chapter != current);
        App.PlayerHandler.LocalPlayer.ChapterId = current.Id;

        foreach (var (id, amount) in Currencies)
            App.PlayerHandler.GetVirtualCurrency(id).Amount = amount;
        foreach (var (id, amount) in PowerUps)
            App.PlayerHandler.GetPowerUp(id).Amount = amount;
        App.AppPreferenceHandler.Save();
        BuildRewards();
        WriteEntries(current.WorldId);
    }

    /// <summary>What the completed quests have built stands in its world.</summary>
    private static void BuildRewards()
    {
        var data = App.GameHandler.Game;
        var rewards = App.PlayerHandler.LocalPlayer.CompletedQuests
            .Select(quest => data.WorldAssets.GetDefine(data.Quests.GetDefine(quest.ChapterId, quest.Id)!.WorldAssetReward))
            .OfType<WorldAssetDefine>();
        foreach (var world in rewards.GroupBy(reward => reward.WorldId))
        {
            var records = WorldLayouts.Parse(Resources.ReadText($"Configs/Game/Worlds/{world.Key}")).FindAll(WorldSaves.IsSaved);
            var chains = records.Where(record => world.Any(reward => reward.AssetId == record.PublicID))
                .SelectMany(record => record.ConnectedUnlockableAssetIDs.Append(record.PrivateID)).ToHashSet();
            foreach (var record in records.Where(record => chains.Contains(record.PrivateID)))
            {
                (record.IsUnlocked, record.BuildingEndTime) = (true, Clock.UtcNow);
                record.MarkLevelPresented();
            }

            WorldSaves.Store(world.Key, records);
        }
    }

    private static void PostponeOffers(BackendCore save)
    {
        var never = Clock.UtcNow.AddYears(10);
        var challenges = App.GameHandler.Game.PlayerChallengeCollection.Entries.ConvertAll(challenge => challenge.Id);
        save.SetSaveData(PlayerChallengeSystemSave.Identifier, new PlayerChallengeSystemSave(challenges));
        save.SetSaveData(
            PlayerChallengeRepeatModeControllerSave.Identifier,
            new PlayerChallengeRepeatModeControllerSave(challenges.ToDictionary(id => id, _ => never)));
        save.SetSaveData(
            PiggyBankSystemSaveFile.Identifier, new PiggyBankSystemSaveFile { DateTimeActivateNextPiggyBank = never });
        save.SetSaveData(TreasureChestSystemSaveFile.Identifier, new TreasureChestSystemSaveFile { CooldownUntil = never });
    }

    private void Complete(int chapterId, bool isWhole)
    {
        var (data, player) = (App.GameHandler.Game, App.PlayerHandler.LocalPlayer);
        var quests = (data.Quests.GetDefines(chapterId) ?? []).Where(quest => isWhole || Quests.Contains(quest.Id));
        player.CompletedQuests.AddRange(
            quests.Select(quest => new Quest { Id = quest.Id, ChapterId = chapterId, Flags = AllTold }));

        var levels = (data.Solitaires.GetDefines(chapterId) ?? []).OrderBy(level => level.Level).AsEnumerable();
        if (!isWhole)
            levels = levels.Where(level => level.QuestTypeId == (int)QuestTypeId.Main).Take(Levels)
                .Concat(levels.Where(level => level.QuestTypeId == (int)QuestTypeId.Decoration).Take(DecorationLevels));
        player.CompletedSolitaires.AddRange(
            levels.Select(level => new Solitaire { Id = level.Id, ChapterId = chapterId, QuestTypeId = level.QuestTypeId }));
    }

    private void WriteEntries(WorldId world)
    {
        var save = BackendCore.Instance;
        save.SetSaveData("PlayerName", Name);
        if (IsNameChosen)
            save.SetSaveData("PlayerNameSet", "true");
        save.SetSaveData("CutscenesShown", HasSeenIntro);
        save.SetSaveData("CurrentQuestChapterWorld", (int)world);
        save.SetSaveData("TutorialHistory", $"[{string.Join(',', Tutorials.Select(id => (int)id))}]");
        if (!HasOffers)
            PostponeOffers(save);
        foreach (var (key, value) in Entries)
            save.SetSaveData(key, value);
    }
}
