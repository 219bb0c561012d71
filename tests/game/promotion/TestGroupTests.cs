/*
 * Checks how a player's A/B test group follows from the active test and from the group stored in
 * the save. Each scenario hooks the save-loaded signal before starting the game, so the test
 * entries are switched once the game data is there. It then waits for the park and compares the
 * handler's state, the saved entry and the metadata held for the backend.
 */
using Morvale.Game;
using Morvale.Game.Promotion;
using Morvale.Modules.Backend;
using Morvale.Tools;

namespace Morvale.Tests.PromotionTests;

public sealed class TestGroupTests
{
    /// <param name="savedTest">The test of the group in the save, 0 for none.</param>
    /// <param name="expectedGroup">0 where the seeded draw decides.</param>
    [Theory]
    [InlineData(false, 7, 7, UserGroup.A, 0)]
    [InlineData(true, 1, 1, UserGroup.B, 200)]
    [InlineData(true, 7, 1, null, null)]
    [InlineData(true, 0, 1, null, null)]
    public void AGroupIsDrawnOncePerActiveTestAndTravelsWithTheCloudSave(
        bool isActive, int savedTest, int expectedTest, UserGroup? expectedGroup, int? expectedMetaData) => Scenario.Run(game =>
    {
        BackendCore.OnSaveLoaded.AddOnce(() => WhenDataLoaded(() =>
            MorvaleSolitaireApp.AppInstance.RequireHandler<GameHandler>().Game.AbTestEntryCollection.Entries[0].TestActive = isActive));
        var save = new PreparedSave();
        // The stored group is B in each case that has one, so an active test 1 keeps B, while a
        // stored test 7 no longer matches and ends up as test 1.
        if (savedTest > 0)
            save.Entries[ABTestSaveFile.Identifier] = new ABTestSaveFile(savedTest, UserGroup.B);
        game.StartFrom(save);
        game.WaitForPark();

        Assert.True(BackendCore.Instance.TryToGetSaveData(ABTestSaveFile.Identifier, out ABTestSaveFile? saved));
        var group = ABTestHandler.UserGroup;
        Assert.Equal((isActive, expectedTest), (ABTestHandler.TestActive, saved!.TestIdentifier));
        // With no fixed expectation the group only has to agree with the one saved, whichever was
        // drawn.
        Assert.Equal(expectedGroup ?? saved.UserGroup, group);
        Assert.Equal(expectedMetaData ?? (int)group, BackendCore.Instance.BackendCoreModule.CustomMetaData[0]);
        Assert.Equal(isActive && group == UserGroup.B, ABTestHandler.UserEligibleForTest);
    });

    // Without an active test nothing is drawn, written or sent: the group stays A.
    [Fact]
    public void WithoutAnActiveTestNoGroupIsWrittenOrSent() => Scenario.Run(game =>
    {
        BackendCore.OnSaveLoaded.AddOnce(() => WhenDataLoaded(() =>
            MorvaleSolitaireApp.AppInstance.RequireHandler<GameHandler>().Game.AbTestEntryCollection.Entries.ForEach(entry => entry.TestActive = false)));
        game.StartFrom(new PreparedSave());
        game.WaitForPark();

        Assert.False(BackendCore.Instance.TryToGetSaveData(ABTestSaveFile.Identifier, out ABTestSaveFile? _));
        Assert.Equal((false, UserGroup.A, 0), (ABTestHandler.TestActive, ABTestHandler.UserGroup, BackendCore.Instance.BackendCoreModule.CustomMetaData[0]));
    });

    /// <summary>
    /// Runs the action at once if the data is already loaded, otherwise once on the loaded signal,
    /// so either loading order works.
    /// </summary>
    private static void WhenDataLoaded(Action act)
    {
        var data = MorvaleSolitaireApp.AppInstance.RequireHandler<GameHandler>();
        if (data.DataIsLoaded) act();
        else data.OnDataLoaded.AddOnce(act);
    }
}
