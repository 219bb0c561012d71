/*
 * Interrupts the building of a quest's cottage at chosen moments, by quitting, crashing or leaving
 * for a level, and checks that it still ends up built and paid for once. The first session orders
 * the building, waits for the moment and interrupts it; the second starts from what was saved and
 * makes the same final checks.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Quests;
using Morvale.Game.Worlds;
using Morvale.Tools;
using static Morvale.Game.Data.VirtualCurrencyId;
using static Morvale.Game.GameAccess;

namespace Morvale.Tests.QuestTests;

public sealed class InterruptedBuildTests
{
    private const int Quest = 102;
    private const int Cottage = 7;
    private const int Coins = 5000;

    /// <summary>
    /// Looked up on each use, because a change of scene or a restart loads the world anew and a
    /// kept reference could belong to the old one.
    /// </summary>
    private static WorldAsset Building => World.FindAsset(Cottage)!;

    [Theory]
    [InlineData("paid", "quit")]
    [InlineData("paid", "crash")]
    [InlineData("ordered", "level")]
    [InlineData("unlocked", "crash")]
    [InlineData("unveiling", "quit")]
    [InlineData("unveiling", "level")]
    public void NoOrderIsLostAndNothingIsChargedTwice(string moment, string interruption) => Scenario.Run(
        game =>
        {
            game.StartFrom(new PreparedSave { Quests = [101], Currencies = { [MainQuestBits] = 3, [VeduvOzud] = Coins } });
            game.WaitForNewQuests();
            game.Click("Quest/Build");
            game.WaitUntil(() => HasReached(moment), moment);
            if (interruption == "crash")
            {
                // As the automatic save may at any moment; a save counts once it is on the disk, and a power cut before
                // that brings back the state before it, which holds no order to lose.
                Saves.Save();
                game.WaitForSavesOnDisk();
                game.Crash();
            }
            else if (interruption == "level")
            {
                // The result is checked here in the same session and once more after the restart,
                // so coming back from a level must not leave anything that a later start would
                // carry out again.
                LeaveAndComeBack(game);
                AssertBuiltOnce(game);
            }
        },
        game =>
        {
            game.WaitForPark();
            AssertBuiltOnce(game);
        });

    /// <summary>
    /// Polled while the game steps, so it must only read state. Any unknown name falls into the
    /// last case and counts as "unveiling".
    /// </summary>
    private static bool HasReached(string moment) => moment switch
    {
        "paid" => Progress.GetPendingQuest(Quest) is not null,
        "ordered" => WorldManager.AssetsToUnlockAfterWorldLoad is not null,
        "unlocked" => Building.AssetData.IsUnlocked,
        _ => Building.UnlockOrUpgradeSequenceInProgress,
    };

    /// <summary>Switches scenes as a level does, because no pointer is quick enough to start one at an exact frame.</summary>
    private static void LeaveAndComeBack(Driver game)
    {
        Live.SolitaireDefine = WorldQuestSystem.GetNextSolitaire(QuestTypeId.Main);
        SystemOf<WorldQuestSystem>()!.SwitchScene((int)SceneId.Solitaire);
        game.WaitForDeal();
        SystemOf<Game.SolitaireSceneSystem>()!.SwitchScene((int)SceneId.World);
        game.WaitForPark();
    }

    private static void AssertBuiltOnce(Driver game)
    {
        game.WaitForQuiet();
        Assert.True(LocalPlayer.IsQuestComplete(Quest));
        Assert.True(Building.AssetData is { IsBuilt: true, Level: 1 });
        Assert.Empty(BuildOrders.Load());
        // The save began with 3 bits and 5000 coins: the quest takes one bit and no coins. A
        // double charge would leave 1 bit.
        Assert.Equal((2, Coins), (Players.GetVirtualCurrencyAmount(MainQuestBits), Players.GetVirtualCurrencyAmount(VeduvOzud)));
        Assert.Contains(WorldPopupUISystem.AlreadyPresentedQuests, quest => quest.Id == 103);
    }
}
