using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.WorldTests;

/// <summary>What a tap on an asset or on a shop's pin does when it has nothing else to offer, or the park is busy.</summary>
public sealed class AssetTapTests
{
    private const int Fountain = 6;
    private const int LockedWorldDialog = 2145513867;

    private static World3DCharacter Tilda => World.MainCharacter!.Character!;

    // A built asset without a bonus or looks sends the main character over to talk of it, unless a dialog runs.
    [Fact]
    public void ATapOnAnAssetWithNothingToOfferBringsTheGirlUnlessADialogRuns() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var fountain = World.FindAsset(Fountain)!;
        Assert.True(fountain.AssetData is { IsBuilt: true, WorldAssetBonus: null, AlternativeAssets.Count: 0 });

        ActorUISystem.Instance.TriggerSpecialDialog(LockedWorldDialog, null, overPopup: false, withBars: false);
        game.WaitUntil(ActorUISystem.IsDialogActive, "the dialog");
        fountain.TriggerOnPointerUp();
        game.StepSeconds(3);
        Assert.False(Tilda.Speech.IsTalking, "no talk during a dialog");

        game.ReadDialogsUntil(() => !ActorUISystem.IsDialogActiveOrInQueue(), "the dialog's end");
        game.StepSeconds(1);
        fountain.TriggerOnPointerUp();
        game.WaitUntil(() => Tilda.Speech.IsTalking, "the girl's remark on the fountain");
    });

    // A press is not taken while the click blocker is up, so its release does nothing; without the blocker it is a tap.
    [Fact]
    public void APressUnderTheClickBlockerLeavesNothingToRelease() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var fountain = World.FindAsset(Fountain)!;
        game.StepSeconds(3);
        foreach (var blocks in new[] { true, false })
        {
            WorldClickBlocker.AllowClicks(!blocks, 0);
            fountain.OnPointerDown();
            fountain.OnPointerUp(justResetPointerState: false);
            game.StepSeconds(3);
            Assert.Equal(!blocks, Tilda.Speech.IsTalking);
        }
    });

    // Where assets overlap, a built asset with looks takes the tap before a character, and a character before a building.
    [Fact]
    public void OverlappingAssetsGiveTheTapToLooksThenCharactersThenBuildings() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var (tulips, cottage, girl) = (World.FindAsset(8)!, World.FindAsset(7)!, World.MainCharacter!);
        Assert.True(tulips.AssetData is { IsUnlocked: true, AlternativeAssets.Count: > 0 } && cottage.AssetData.AlternativeAssets.Count == 0);
        var spot = Screen.Size / 2;
        string Winner(params WorldAsset[] stacked)
        {
            foreach (var asset in World.CurrentPlacedAssetList)
                asset.Transform.Position += new Vector3(asset.Transform.Position.Xy() == spot ? 5000 : 0, 0, 0);
            foreach (var asset in stacked)
                asset.Transform.Position = spot.WithZ();
            game.Step();
            return string.Join(" ", stacked.Where(asset => asset.IsRaycastLocationValid(spot)).Select(asset => asset.AssetData.AssetName));
        }

        Assert.Equal(
            new[] { tulips, girl, cottage }.Select(asset => asset.AssetData.AssetName!),
            new[] { Winner(cottage, girl, tulips), Winner(cottage, girl), Winner(cottage) });
    });

    // The card backs' shop opens from its pin only once the park has been quiet for a second.
    [Fact]
    public void TheCardBackShopsPinWaitsForAQuietPark() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        ParkSteps.BuildEverything(WorldId.Farm);
        WorldManager.WorldsUnlocked.Add(WorldId.Farm);
        WorldManager.GoToWorld(WorldId.Farm);
        game.WaitForScene("Preloader");
        game.WaitForQuietPark();
        var shop = World.CurrentPlacedAssetList.Find(asset => asset.AssetData.AssetSecondaryType == WorldAssetSecondaryTypeId.CardSkinShop)!;
        var pin = game.WaitFor<PinSkinShop>(pin => pin.CurrentWorldAsset == shop);
        game.StepSeconds(2);

        game.Press(Key.Escape);
        game.WaitForPopup<ExitGamePopupNode>();
        game.Press(Key.Escape);
        game.WaitUntil(() => !WorldManager.IsAnyPopupOpen(true), "the popup to close");
        pin.Tap();
        game.StepSeconds(0.2f);
        Assert.False(ActorUISystem.IsDialogActiveOrInQueue() || game.Find<CardBackSkinsPopupNode>() != null, "nothing so soon after a popup");

        game.StepSeconds(1.5f);
        pin.Tap();
        game.ReadDialogsUntil(() => game.Find<CardBackSkinsPopupNode>() != null, "the card backs' shop");
    });
}
