/*
 * Decides which tutorials are due for a quest's row and starts those not yet finished. Check tests
 * the world, the price and the quest's type, and each start goes through Teach, which skips a
 * finished tutorial. Several conditions can hold in one call.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Quests;

/// <summary>Starts the tutorials that explain a row of the quest book.</summary>
internal static class QuestRowTutorials
{
    private const int FirstBuildingId = 5;

    public static void Check(QuestDefine quest)
    {
        if (WorldManager.CurrentWorld == WorldId.Maerchen)
        {
            if (World.FindAsset(FirstBuildingId).OrNull() is { } building)
                TeachFirstBuilding(building.AssetData.IsUnlocked);
            if (quest.Price is { Id: VirtualCurrencyId.MainQuestBits, Amount: 2 })
                Teach(TutorialID.QuestWithTwoStarsNeededPartA);
        }

        if (quest.TypeId == QuestTypeId.Decoration)
            Teach(TutorialID.DecorationQuest);
    }

    /// <summary>
    /// The steps form a chain. Before the building stands, part B needs one MainQuestBits and a
    /// finished part A; once it stands, the card deck tutorial needs a finished part B.
    /// </summary>
    private static void TeachFirstBuilding(bool isBuilt)
    {
        if (!isBuilt && !WorldManager.SolitaireLevelPlayed)
            Teach(TutorialID.FirstQuest);
        if (!isBuilt && Players.HasVirtualCurrency(VirtualCurrencyId.MainQuestBits, 1) && Knows(TutorialID.SolveQuestPartA))
            Teach(TutorialID.SolveQuestPartB);
        if (isBuilt && Knows(TutorialID.SolveQuestPartB))
            Teach(TutorialID.SolitaireCardDeckAndMorePartA);
    }

    private static bool Knows(TutorialID tutorial) => TutorialManager.HasTutorialBeenFinished(tutorial);

    private static void Teach(TutorialID tutorial)
    {
        if (!Knows(tutorial))
            TutorialManager.StartTutorial(tutorial, false, 1, false);
    }
}
