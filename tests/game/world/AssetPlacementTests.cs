using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.WorldTests;

/// <summary>Which look a record is placed with, and how it is turned, cut and shown.</summary>
public sealed class AssetPlacementTests
{
    private const int Cottage = 7;
    private const int Tulips = 8;

    private static WorldAssetHandler Handler => MorvaleSolitaireApp.AppInstance.WorldAssetHandler;

    [Fact]
    public void ARecordIsPlacedWithItsLookItsTurnAndItsLevelsPresentedLook() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var tulips = World.FindAsset(Tulips)!.AssetData;
        WorldAsset Place(Action<WorldAssetData> change)
        {
            var record = new WorldAssetData(tulips) { AlternativeAssets = [.. tulips.AlternativeAssets.Select(Copy)] };
            change(record);
            return World.AddAssetToWorld(Handler.GetWorldAssetResourceByName(WorldId.Maerchen, "tulip_bed")!.Require<WorldAsset>(), record);
        }

        // A look tried as the base look wins over the chosen one and is forgotten once placed; an index past the list is the base.
        var tried = Place(record => (record.SelectedAlternativeAssetIndexID, record.PreviewSelectedAlternativeAssetIndexID) = (1, -1));
        Assert.Equal(("tulip_bed", null), (tried.Name, tried.AssetData.PreviewSelectedAlternativeAssetIndexID));
        Assert.Equal("tulip_bed", Place(record => record.SelectedAlternativeAssetIndexID = 2).Name);

        // A look's own turn replaces the record's.
        var mirrored = Place(record => (record.SelectedAlternativeAssetIndexID, record.AlternativeAssets[1].Mirrored) = (1, true));
        var straight = Place(record => (record.SelectedAlternativeAssetIndexID, record.Flipped) = (1, true));
        Assert.Equal(("tulip_bed_sunny", -1f, 1f), (mirrored.Name, mirrored.Transform.LocalScale.X, straight.Transform.LocalScale.X));

        // At level 3 the look of level 2 stays until the upgrade to 3 has been presented.
        var cottage = World.FindAsset(Cottage)!;
        cottage.AssetData.Level = 3;
        cottage.AssetData.UpgradeSequenceShownByLevel![3] = false;
        World.SetupAsset(cottage);
        Assert.Equal(cottage.Looks[1], cottage.GetImageComponent().Sprite);
        cottage.AssetData.UpgradeSequenceShownByLevel[3] = true;
        World.SetupAsset(cottage, alternativeID: 0, variantID: -1);
        Assert.Equal(cottage.Looks[2], cottage.GetImageComponent().Sprite);
    });

    private static WorldAssetAlternative Copy(WorldAssetAlternative look) => new()
    {
        AssetName = look.AssetName, World = look.World, MoneyPrice = look.MoneyPrice, Mirrored = look.Mirrored,
    };
}
