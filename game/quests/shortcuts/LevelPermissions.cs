using static Morvale.Game.GameAccess;

namespace Morvale.Game.Quests;

/// <summary>Which play buttons the park may show: a kind of level is allowed once a quest has asked for it.</summary>
internal static class LevelPermissions
{
    public static bool IsAllowed(QuestTypeId type) => Saves.IsSet(KeyOf(type.ToString()));

    public static void AllowLevelsOf(QuestDefine quest)
    {
        if (quest.TypeId is QuestTypeId.Main or QuestTypeId.Decoration)
            Saves.SetSaveData(KeyOf(quest.TypeId.ToString()), true);
        else if (quest.TypeId == QuestTypeId.Upgrade)
            Saves.SetSaveData(KeyOf($"Upgrade_{quest.SolitaireId}"), true);
    }

    public static void DeriveFromOpenQuests()
    {
        if (!PresentedQuests.WereEverSaved)
            return;

        var quests = Progress.OpenQuests.Defines().ToList();
        quests.ForEach(AllowLevelsOf);
        if (!quests.Exists(quest => quest.TypeId is QuestTypeId.Event or QuestTypeId.Basis))
            WorldMainUINode.InvokeOnBuildQuestShortcutsSignal();
    }

    private static string KeyOf(string kind) => $"Solitaire{kind}LevelButtonAllowed";
}
