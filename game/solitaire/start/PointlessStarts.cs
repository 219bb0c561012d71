/*
 * Keeps one saved counter for main levels and one for decoration levels. A start raises its own
 * counter if only quests of the other type are active, or else resets it, and clears the other
 * counter either way.
 */
namespace Morvale.Game.Solitaires;

/// <summary>Counts the levels started in a row whose reward no open quest needs, for the start popup to remark on.</summary>
internal static class PointlessStarts
{
    private const string MainKey = "rowOfStartedSolitaireMainQuest";
    private const string DecorationKey = "rowOfStartedSolitaireDecoQuest";

    private static PlayerHandler Player => MorvaleSolitaireApp.AppInstance.PlayerHandler;

    public static void Count(SolitaireDefine level)
    {
        // Endless levels leave both counters as they are, so they do not break a row.
        if (Player.LivePlayer.IsEndlessContentSolitaireLevel)
            return;

        if (level.QuestTypeId == (int)QuestTypeId.Decoration)
            Count(DecorationKey, MainKey, QuestTypeId.Main);
        else if (level.QuestTypeId == (int)QuestTypeId.Main)
            Count(MainKey, DecorationKey, QuestTypeId.Decoration);
    }

    private static void Count(string key, string otherKey, QuestTypeId otherType)
    {
        var isPointless = !Player.LocalPlayer.OnlyPendingActive() && Player.LocalPlayer.OnlyQuestsForTypeAreActive(otherType);
        BackendCore.Instance.SetSaveData(otherKey, 0);
        // With 2 saved, another pointless start writes 3, and a useful one writes 0.
        BackendCore.Instance.SetSaveData(key, isPointless ? SaveCounter.Read(key) + 1 : 0);
    }
}
