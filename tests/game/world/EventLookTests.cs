/*
 * Drives the unlocking of a building's alternative look through WorldManager and checks the
 * outcome in the park on screen, in the save of the look's world and in the entry under Key. Each
 * test starts in a built park, where Maerchen is the world shown, and varies the prize's world,
 * the world shown and the flags of the call. Saved reads the result back, and GoTo changes worlds
 * between steps.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Worlds;
using Morvale.Tools;
using static Morvale.Tests.Owned;

namespace Morvale.Tests.WorldTests;

/// <summary>Looks that are hidden until an event hands them out, in the park that is shown and in others.</summary>
public sealed class EventLookTests
{
    private const int Unicorn = 18;
    private const int GoldLook = 1;
    private const string Gold = "unicorn_statue_gold";
    private const string Key = "AssetAlternativeToUnlock";

    private static WorldAssetUnlock Prize(WorldId world = WorldId.Maerchen) =>
        new() { World = world, PublicID = Unicorn, AlternativeName = Gold };

    /// <summary>
    /// Reads the save of Maerchen instead of the live park, so it also answers while another world
    /// is shown. After a win it gives (1, 1): gold selected and revealed.
    /// </summary>
    private static (int Selected, int Revealed) Saved()
    {
        var record = WorldSaves.Load(WorldId.Maerchen).Find(record => record.PublicID == Unicorn)!;
        return (record.SelectedAlternativeAssetIndexID, record.AlternativeAssets[GoldLook].HiddenByDefaultState);
    }

    [Fact]
    public void AWonLookIsWornAtOnceForNothing() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var coins = Coins;
        using var log = new LogLines();

        WorldManager.UnlockBuildingAlternative(Prize(), true, false, true);
        game.Step();

        Assert.Contains($"Unlocking alternative {Gold} for world asset with public ID #{Unicorn}", log.Texts);

        Assert.Equal(Gold, World.FindAsset(Unicorn)!.Name);
        Assert.Equal((GoldLook, 1), Saved());
        Assert.Equal(coins, Coins);
        Assert.Null(UnlockAssetPopupNode.Instance);

        // There was no order of another world to hand back, so none is cleared either.
        Assert.False(BackendCore.Instance.TryToGetSaveData<string>(Key, out _));
    });

    [Fact]
    public void ALookWonInAnotherWorldWaitsInThatWorldsSave() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        // Leaves Maerchen first, so that the prize belongs to a world that is not on screen.
        GoTo(game, WorldId.Home);
        using var log = new LogLines();

        // Only the world that is shown says which look it reveals.
        WorldManager.UnlockBuildingAlternative(Prize(), true, false, true);
        // Checked while Home is still shown: the win must reach the save without a visit to
        // Maerchen.
        Assert.Equal((GoldLook, 1), Saved());
        Assert.DoesNotContain(log.Texts, text => text.StartsWith("Unlocking alternative", StringComparison.Ordinal));

        GoTo(game, WorldId.Maerchen);
        Assert.Equal(Gold, World.FindAsset(Unicorn)!.Name);
    });

    [Fact]
    public void ALookOfferedInAnotherWorldTakesThePlayerThereToChooseIt() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.Log.Allow("world not unlocked yet!");
        // An offer passes false, true, false where a win passes true, false, true. With the Farm
        // locked, the player stays in Maerchen and no entry is left under Key.
        WorldManager.UnlockBuildingAlternative(Prize(WorldId.Farm), false, true, false);
        game.Step();
        Assert.Equal(WorldId.Maerchen, World.Instance!.WorldID);
        Assert.False(BackendCore.Instance.TryToGetSaveData<string>(Key, out _));

        GoTo(game, WorldId.Home);
        WorldManager.UnlockBuildingAlternative(Prize(), false, true, false);
        // The offer itself starts the change of world, so only the waiting half of GoTo is
        // repeated here.
        game.WaitForScene("Preloader");
        game.WaitForPark();

        game.WaitFor<UnlockAssetPopupNode>();
        var chosen = game.WaitFor<UnlockAssetPopupAssetSelection>(box => box.BackgroundSelection.IsActive);
        Assert.Equal(GoldLook, chosen.AlternativeAssetID);
        // Until Choose is clicked, gold is revealed but the base look stays selected.
        Assert.Equal((WorldAssetData.BaseLook, 1), Saved());
        Assert.True(BackendCore.Instance.TryToGetSaveData<string>(Key, out var left) && left == "");

        game.StepSeconds(1);
        game.Click("Choose");
        game.WaitUntil(() => World.FindAsset(Unicorn)!.Name == Gold, "the gold unicorn");
        Assert.Equal((GoldLook, 1), Saved());
    });

    private static void GoTo(Driver game, WorldId world)
    {
        WorldManager.GoToWorld(world);
        game.WaitForScene("Preloader");
        game.WaitForPark();
    }
}
