using System.Globalization;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Quests;

/// <summary>Which play buttons the park may show: a kind of level is allowed once a quest has asked for it.</summary>
internal static class LevelPermissions
{
    private const string MainKey = "SolitaireMainLevelButtonAllowed";
    private const string DecorationKey = "SolitaireDecorationLevelButtonAllowed";

    public static bool IsAllowed(QuestTypeId type) => KeyOf(type) is { } key && Saves.IsSet(key);

    public static void AllowLevelsOf(QuestDefine quest)
    {
        if (KeyOf(quest.TypeId) is { } key)
            Saves.SetSaveData(key, true);
        else if (quest.TypeId == QuestTypeId.Upgrade)
            Saves.SetSaveData(UpgradeKeyOf(quest.SolitaireId), true);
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

    private static string? KeyOf(QuestTypeId type) => type switch
    {
        QuestTypeId.Main => MainKey,
        QuestTypeId.Decoration => DecorationKey,
        _ => null,
    };

    // The save store writes the blank as an underscore.
    private static string UpgradeKeyOf(int level) => "SolitaireUpgrade " + level.ToString(CultureInfo.InvariantCulture) + "LevelButtonAllowed";
}
