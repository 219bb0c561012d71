/*
 * Drives WorldManager's build calls in a running park and reads the outcome from the asset, its
 * quest, the saved build orders, the coins and the log. Most tests start in the built park, change
 * the cottage or a chain member directly, and then call the rule under test. WorldManager,
 * Progress and BuildOrders are reached through the game's shared state, so each test sets that
 * state up inside its own scenario. Requests that cannot be met at once are checked through
 * WorldManager's AfterWorldLoad fields.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Worlds;
using Morvale.Modules.Backend;
using Morvale.Tools;
using static Morvale.Game.GameAccess;

namespace Morvale.Tests.WorldTests;

/// <summary>The rules of building timers and of orders that cannot be built.</summary>
public sealed class BuildOrderRuleTests
{
    private const int Cottage = 7;

    [Fact]
    public void ABuildWithoutTimeConfirmsItsQuestAndAChainMemberCanBeTimedAlone() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = World.FindAsset(Cottage)!;
        var quest = new Quest { Id = 4242, ChapterId = 1 };
        // Links asset and quest from both sides: the build call gets only the asset, so the quest
        // must be pending under the id that the asset names.
        cottage.AssetData.QuestID = quest.Id;
        Progress.PendingQuests.Add(quest);
        // Below the 2 seconds that a finished build asks for, so the call must raise it.
        WorldManager.HaltDialogTimer = 0.5f;
        WorldManager.SetBuildingTime(cottage, 0, true, false);
        Assert.True((quest.Flags & QuestFlag.QuestConfirmed) != 0);
        Assert.Equal(2f, WorldManager.HaltDialogTimer);
        // The halt is only ever lengthened here: 0.5 became 2, while 5 stays 5.
        WorldManager.HaltDialogTimer = 5;
        WorldManager.SetBuildingTime(cottage, 0, true, false);
        Assert.Equal(5f, WorldManager.HaltDialogTimer);
        // Cleared, as the builds without time above had confirmed the quest; a build of 60 seconds
        // must leave it unconfirmed and write its end into the quest, in seconds since the epoch.
        quest.Flags = QuestFlag.None;
        WorldManager.SetBuildingTime(cottage, 60, true, false);
        Assert.Equal(QuestFlag.None, quest.Flags);
        Assert.Equal((cottage.AssetData.BuildingEndTime - Utils.UTCEpochBegin).TotalSeconds, quest.CompletionTime, 3);

        // A chain's member may be timed alone, or with its partners.
        var member = World.FindAsset(8)!;
        var partner = member.ConnectedAssetList[0];
        var partnersEnd = partner.AssetData.BuildingEndTime;
        // The last argument decides about the chain: true times this member alone, false gives its
        // partners the same end.
        WorldManager.SetBuildingTime(member, 600, false, true);
        Assert.Equal(partnersEnd, partner.AssetData.BuildingEndTime);
        WorldManager.SetBuildingTime(member, 600, false, false);
        Assert.Equal(member.AssetData.BuildingEndTime, partner.AssetData.BuildingEndTime);
        // Halving reaches the partners too: 600 seconds left become about 300, with a tenth of a
        // second of slack for the clock.
        WorldManager.HalveBuildingTime(member);
        Assert.InRange((partner.AssetData.BuildingEndTime - Clock.UtcNow).TotalSeconds, 299.9, 300.1);
        // With no array present, the setter has to create one, of 25 entries, before it can mark
        // level 1.
        member.AssetData.UpgradeSequenceShownByLevel = null;
        WorldManager.SetUpgradeSequenceShownByLevel(member.AssetData, 1, true);
        Assert.Equal(25, member.AssetData.UpgradeSequenceShownByLevel!.Length);
        Assert.True(member.AssetData.UpgradeSequenceShownByLevel[1]);
    });

    [Fact]
    public void AFreeStepIsNotChargedAndAnAssetWithoutAStepLeftDropsItsOrderUncharged() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = World.FindAsset(Cottage)!;
        var records = new List<LogData>();
        LoggingSubModul.EventLogged += records.Add;
        // Level 0 with prices of nought: the step is taken and the level rises to 1, but no
        // spending is logged and the coins stay the same.
        cottage.AssetData.Level = 0;
        cottage.AssetData.PriceForUpgrade = [0, 0, 0, 0, 0];
        var coins = Players.GetVirtualCurrency(VirtualCurrencyId.VeduvOzud).Amount;
        WorldManager.DoBuildingUpgrade(cottage, 0, false);
        Assert.Equal(1, cottage.AssetData.Level);
        Assert.DoesNotContain(records, r => r.Action == "Spend");
        Assert.Equal(coins, Players.GetVirtualCurrency(VirtualCurrencyId.VeduvOzud).Amount);

        // A level equal to the number of sprite variants leaves no step to build. The prices of
        // 100 make any charge show in the coins, and the queued order shows whether it is dropped.
        cottage.AssetData.Level = cottage.SpriteVariants.Count;
        cottage.AssetData.PriceForUpgrade = [.. Enumerable.Repeat(100, 30)];
        BuildOrders.Add(new() { World = WorldManager.CurrentWorld, PublicID = Cottage });
        WorldManager.DoBuildingUpgrade(cottage, 0, false);
        // Removing works with a fresh method group because delegates with the same target and
        // method are equal.
        LoggingSubModul.EventLogged -= records.Add;
        Assert.Equal(coins, Players.GetVirtualCurrency(VirtualCurrencyId.VeduvOzud).Amount);
        Assert.Empty(BuildOrders.Load());
        Assert.Contains("Info: Upgrade not possible: asset has wrong level or no uprades left", game.Log.Lines);
        WorldManager.DoBuildingUpgrade(null, 0, false);
        Assert.Contains("Info: Upgrade not possible: asset is NULL", game.Log.Lines);
    });

    /// <summary>A request to skip a build that this world does not hold is kept for the next load; one for a finished
    /// build clears it and offers nothing.</summary>
    [Fact]
    public void ASkipOfABuildNotHereWaitsForTheNextLoadAndOneOfAFinishedBuildOffersNothing() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var here = WorldManager.CurrentWorld;
        // No asset has this id here, so the request is stored with its world and id, and the
        // current world stays.
        WorldManager.FastForwardBuildingTime(here, 9999);
        Assert.Equal((here, 9999), (WorldManager.AssetsToFastForwardAfterWorldLoad!.World, WorldManager.AssetsToFastForwardAfterWorldLoad.PublicID));
        Assert.Equal(here, WorldManager.CurrentWorld);

        var cottage = World.FindAsset(Cottage)!;
        // A time of 0 finishes the build first, so that the skip meets nothing left to shorten.
        // The half second afterwards gives a popup time to appear before its absence is checked.
        WorldManager.SetBuildingTime(cottage, 0, false, false);
        WorldManager.FastForwardBuildingTime(here, Cottage);
        game.StepSeconds(0.5f);
        Assert.Null(WorldManager.AssetsToFastForwardAfterWorldLoad);
        Assert.Null(game.Find<FastForwardWorldAssetBuildingTimePopupNode>());
    });

    [Theory]
    [InlineData(WorldId.Eingang)]
    [InlineData(WorldId.Allgemein)]
    public void TheSharedWorldsTakeNoOrderAndKeepItSaved(WorldId world) => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.Log.Allow("Pseudo-Welten");
        var here = WorldManager.CurrentWorld;
        // The order is for a shared world: it is logged as impossible and stays in the saved
        // orders, but neither switches the world nor waits for a world load.
        WorldManager.UnlockBuilding([new() { World = world, PublicID = 3 }], 0);
        game.StepSeconds(1);
        Assert.Contains(game.Log.Lines, line => line.Contains("Dekos aus den Pseudo-Welten \"Allgemein\" und \"Eingang\" sind als Reward NICHT möglich!", StringComparison.Ordinal));
        Assert.Equal(world, Assert.Single(BuildOrders.Load()).World);
        Assert.Equal(here, WorldManager.CurrentWorld);
        Assert.Null(WorldManager.AssetsToUnlockAfterWorldLoad);
    });

    // A build's end is answered only for the world shown, otherwise five minutes ahead; a halved build never runs longer
    // than 9,999,999 seconds.
    [Fact]
    public void AnEndElsewhereIsFiveMinutesAheadAndAHalvedBuildHasAnUpperBound() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = World.FindAsset(Cottage)!;
        // Long enough that half of it, 20,000,000 seconds, still exceeds the bound, so the halved
        // build ends 9,999,999 seconds ahead.
        cottage.AssetData.BuildingEndTime = Clock.UtcNow.AddSeconds(40_000_000);
        using var log = new LogLines();

        // Maerchen is the world shown, so the real end comes back; Farm is not, so the answer is a
        // dummy five minutes ahead, with one log line.
        Assert.Equal(cottage.AssetData.BuildingEndTime, WorldManager.GetBuildingEndTime(WorldId.Maerchen, Cottage));
        Assert.Equal(Clock.UtcNow.AddMinutes(5), WorldManager.GetBuildingEndTime(WorldId.Farm, Cottage));
        Assert.Equal(["Building 7 in world Farm not found...returning dummy value..."], log.Texts.FindAll(text => text.StartsWith("Building ", StringComparison.Ordinal)));

        WorldManager.HalveBuildingTime(Cottage);
        Assert.InRange((cottage.AssetData.BuildingEndTime - Clock.UtcNow).TotalSeconds, 9_999_998, 9_999_999);
    });
}
