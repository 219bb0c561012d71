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

    // A chosen look stands at the record's place moved by its offset, however often the asset is set up again.
    [Fact]
    public void AnAssetSetUpAgainStandsAtItsPlaceMovedByItsLooksOffsetOnce() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var tulips = World.FindAsset(Tulips)!;
        var data = tulips.AssetData;
        data.AlternativeAssets[0].OffsetPosition = new Vector2(30, -12);
        data.SelectedAlternativeAssetIndexID = 0;
        var place = new Vector3(data.Position.X + 30, data.Position.Y - 12 + tulips.Transform.Size.Y / 2, 0);
        foreach (var _ in Enumerable.Range(0, 2))
        {
            World.SetupAsset(tulips);
            Assert.Equal(place, tulips.Transform.LocalPosition);
        }
    });

    // A cut is taken from the picture's own left, which for a turned asset is the record's right; a look outside the list
    // leaves the picture as it is.
    [Theory]
    [InlineData(false, 20, 0, FillDirection.FromRight, 20)]
    [InlineData(true, 20, 0, FillDirection.FromLeft, 20)]
    [InlineData(true, 0, 30, FillDirection.FromRight, 30)]
    [InlineData(false, 10, 30, FillDirection.FromRight, 10)]
    public void APixelCutFillsThePictureFromTheSideAwayFromTheCut(bool flipped, int left, int right, FillDirection from, int cut) =>
        Scenario.Run(game =>
        {
            game.StartInBuiltPark();
            var scenery = World.CurrentPlacedAssetList.First(asset => asset.AssetData.AssetType == WorldAssetTypeId.Static);
            scenery.AssetData.Flipped = flipped;
            scenery.SetImageType(filled: true, left, right);
            var image = scenery.GetImageComponent();
            Assert.Equal((from, 1 - cut / image.Transform.Size.X), (image.FillDirection, image.FillAmount));

            var sprite = image.Sprite;
            scenery.SetVariantSprite(scenery.SpriteVariants.Count);
            Assert.Same(sprite, image.Sprite);
        });

    // A world asset define finds the first placed asset of its number; an unknown define finds none.
    [Fact]
    public void AnAssetIsFoundByTheDefineOfAQuestsReward() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var define = MorvaleSolitaireApp.AppInstance.GameHandler.Game.WorldAssets.GetDefine(1000 * (int)WorldId.Maerchen + Cottage)!;
        Assert.True(World.FindAssetByQuestId(define.Id, out var found));
        Assert.Same(World.CurrentPlacedAssetList.First(asset => asset.AssetData.PublicID == Cottage), found);
        Assert.False(World.FindAssetByQuestId(-5, out var none));
        Assert.Null(none);
    });

    // Only a first build stands behind a site; an upgrade under way keeps the old look, and with no site to carry a timer
    // its asset offers the next upgrade.
    [Fact]
    public void AnUpgradeUnderWayShowsNoSiteAndKeepsTheOldLook() => Scenario.Run(game =>
    {
        game.StartInBuiltPark(record =>
        {
            if (record.PublicID == Cottage)
            {
                (record.Level, record.BuildingEndTime) = (2, Clock.UtcNow.AddHours(1));
                record.UpgradeSequenceShownByLevel![2] = false;
            }
        });
        var cottage = World.FindAsset(Cottage)!;
        game.WaitUntil(() => cottage.GotNormalPin, "a pin over the cottage");
        Assert.Null(cottage.ImageConstructionSite);
        Assert.IsType<PinUpgrade>(cottage.PinController.Pin);
        Assert.Same(cottage.Looks[0], cottage.GetImageComponent().Sprite);
    });

    // The lord who sells the home world stands in the park only once its first quest is open or done.
    [Fact]
    public void TheHomeWorldsLordAppearsWithItsFirstQuest() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var lord = World.CurrentPlacedAssetList.Find(asset => asset.AssetData.AssetName == "character_lord")!;
        var player = MorvaleSolitaireApp.AppInstance.PlayerHandler.LocalPlayer;
        Assert.Null(player.GetOpenQuest(ConstantsId.HomeWorldFirstQuestId) ?? player.GetCompletedQuest(ConstantsId.HomeWorldFirstQuestId));
        lord.UpdateImportantStuff(false);
        Assert.Equal(Vector3.Zero, lord.Transform.LocalScale);

        player.OpenQuests.Add(new Quest { Id = ConstantsId.HomeWorldFirstQuestId, ChapterId = ConstantsId.HomeWorldChapterId });
        lord.UpdateImportantStuff(false);
        Assert.Equal(Vector3.One, lord.Transform.LocalScale);
    });

    // The chains are linked anew from the records each time, so that a member put in the place of another is linked in its
    // stead and no list keeps an asset that is gone.
    [Fact]
    public void ChainsAreLinkedAnewFromTheRecordsAndOnlyBuildingsAndCharactersAreUnderThePointer() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var tulips = World.FindAsset(Tulips)!;
        var partners = tulips.ConnectedAssetList.ToList();
        Assert.Equal(tulips.AssetData.ConnectedUnlockableAssetIDs.Order(), partners.Select(partner => partner.AssetData.PrivateID).Order());
        Assert.All(partners, partner => Assert.Contains(tulips, partner.ConnectedAssetList));

        var cottage = World.FindAsset(Cottage)!;
        tulips.ConnectedAssetList.Clear();
        tulips.ConnectedAssetList.Add(cottage);
        partners[0].ConnectedAssetList.Clear();
        World.Instance!.GenerateConnectedAssetLists();
        Assert.Equal(partners, tulips.ConnectedAssetList);
        Assert.Contains(tulips, partners[0].ConnectedAssetList);

        // Of the assets under the pointer only buildings and characters are listed.
        var scenery = World.CurrentPlacedAssetList.First(asset => asset.AssetData.AssetType == WorldAssetTypeId.Static
            && WorldManager.IsVisibleOnScreen(asset.Transform) && new Rect(Vector2.Zero, Screen.Size).Contains(asset.Transform.Position.Xy()));
        game.MoveTo(scenery.Transform.Position.Xy());
        game.Step();
        Assert.DoesNotContain(World.AssetsUnderPointer, asset => asset.AssetData.AssetType is not (WorldAssetTypeId.Unlockable or WorldAssetTypeId.Character));
        game.DragToCentre(cottage);
        game.StepSeconds(1);
        game.MoveTo(cottage.Transform.Position.Xy());
        game.Step();
        Assert.Contains(cottage, World.AssetsUnderPointer);
    });

    private static WorldAssetAlternative Copy(WorldAssetAlternative look) => new()
    {
        AssetName = look.AssetName, World = look.World, MoneyPrice = look.MoneyPrice, Mirrored = look.Mirrored,
    };
}
