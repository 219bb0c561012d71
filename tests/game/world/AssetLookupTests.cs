/*
 * Checks how the world asset handler resolves sprites and templates by name, how pin kinds map to
 * templates, and how popups opened by id are made. Each test runs inside Scenario.Run, starts a
 * built park and only then asks the running app, since the lookups depend on which world is shown.
 * The popup tests also wait for the park to be quiet, open a popup through WorldPopupUISystem and
 * compare its parent with the park's popup layer. The last two take a box template from an open
 * popup and set the box up by hand, so its picture can be read without clicking.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;
using Rigset;

namespace Morvale.Tests.WorldTests;

/// <summary>How the park finds its templates, sprites and pin templates by name.</summary>
public sealed class AssetLookupTests
{
    /// <summary>
    /// Evaluated at each use, so a test asks the app that is running now and keeps no handler from
    /// one scenario to the next.
    /// </summary>
    private static WorldAssetHandler Handler => MorvaleSolitaireApp.AppInstance.WorldAssetHandler;

    [Fact]
    public void ASpriteIsFoundByItsNameItsFileNameOrTheLowerCaseStemOfItsFrames() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        // Reduces a search to the name of the sprite found, or null when there is none, so hits
        // and misses compare as plain strings.
        string? Found(string name, bool isExact = false) => Handler.GetWorldSprite(WorldId.Maerchen, name, isExact)?.Name;

        Assert.Equal("windmill_frame_3", Found("windmill_frame_3"));
        Assert.Equal("windmill_frame_3", Found("windmill_frame_3.png"));
        // The stem fits several frames, so only the prefix is pinned; which frame comes back is
        // left open.
        Assert.StartsWith("windmill_frame_", Found("windmill_frame"), StringComparison.Ordinal);
        Assert.StartsWith("windmill_frame_", Found("windmill_frame.png"), StringComparison.Ordinal);

        // Only the sprites' names are lowered, and an exact search takes nothing else.
        Assert.Null(Found("Windmill_frame"));
        Assert.Null(Found("windmill_frame_3.png", isExact: true));
        Assert.Null(Found("windmill_frame", isExact: true));
        // The same search succeeds with the full name, which shows that the two nulls above come
        // from the form of the name and not from a missing sprite.
        Assert.Equal("windmill_frame_3", Found("windmill_frame_3", isExact: true));
    });

    [Fact]
    public void ATemplateAskedOfAnotherWorldIsFoundInTheShownOneButNotByItsSprite() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = Handler.GetWorldAssetResourceByName(WorldId.Maerchen, "mushroom_cottage")!;
        // Read from the template itself, so the test still holds when the cottage is given another
        // picture.
        var sprite = cottage.Require<Image>().Sprite!.Name;

        // The park shows Maerchen, so a name asked of Eingang still reaches the cottage, while the
        // sprite search further down stays within the world it is given.
        Assert.Same(cottage, Handler.GetWorldAssetResourceByName(WorldId.Eingang, "mushroom_cottage"));
        Assert.Null(Handler.GetWorldAssetResourceByName(WorldId.Eingang, "Mushroom_cottage"));
        Assert.Same(cottage, Handler.GetWorldAssetResourceBySpriteName(WorldId.Maerchen, sprite));
        Assert.Null(Handler.GetWorldAssetResourceBySpriteName(WorldId.Eingang, sprite));

        // The list that the load builds across frames holds the entrance's templates first, then the shared world's, then its own.
        var all = Handler.GetWorldAssetResources(WorldId.Maerchen);
        var worlds = all.Select(template => template.Require<WorldAsset>().AssetData.World).ToList();
        Assert.Equal([WorldId.Eingang, WorldId.Allgemein, WorldId.Maerchen], worlds.Distinct());
        // Distinct looks only at first appearances, so an order such as Eingang, Allgemein,
        // Maerchen, Eingang would pass the check above; comparing the list with its own stable
        // sort catches such a straggler.
        Assert.Equal(worlds.OrderBy(world => world switch { WorldId.Eingang => 0, WorldId.Allgemein => 1, _ => 2 }), worlds);
        Assert.Equal(all.Count, all.Distinct().Count());
        // The left count is read before the second call runs, so a list that grew on being asked
        // again would be noticed even if both calls return the same object.
        Assert.Equal(all.Count, Handler.GetWorldAssetResources(WorldId.Maerchen).Count);

        // The two worlds already loaded are left out, and the others are reported in the order
        // they were asked for.
        Handler.CheckForCachedBundles([WorldId.Maerchen, WorldId.Zirkus, WorldId.Eingang, WorldId.Asien], out var missing);
        Assert.Equal([WorldId.Zirkus, WorldId.Asien], missing);
    });

    [Fact]
    public void EachPinKindHasItsTemplateAndAnIdBeyondTheKindsNone() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        // A path's place in the list is the number cast to PinIdentityId, so PinQuest is 0 and
        // PinPetHotel is 8. A kind inserted in the middle of the enum shifts the paths after it
        // and fails here.
        Assert.Equal(
            [
                @"Prefabs\World\Pins\PinQuest", @"Prefabs\World\Pins\PinUpgrade", @"Prefabs\World\Pins\PinBuiltTimeUnlock",
                @"Prefabs\World\Pins\PinTimer", @"Prefabs\World\Pins\PinChapterEnd", @"Prefabs\World\Pins\PinWorldAssetBonus",
                @"Prefabs\World\Pins\PinSignPost", @"Prefabs\World\Pins\PinSkinShop", @"Prefabs\World\Pins\PinPetHotel", "",
            ],
            Enumerable.Range(0, 10).Select(id => WorldPinCache.GetResourcePathFor((PinIdentityId)id)));

        Assert.All(Enumerable.Range(0, 9), id =>
        {
            Assert.True(WorldPinCache.TryToGetPinResource((PinIdentityId)id, out var first), $"a template for {(PinIdentityId)id}");
            Assert.True(WorldPinCache.TryToGetPinResource((PinIdentityId)id, out var again));
            // Asking twice must give the same template object, not an equal copy loaded again.
            Assert.Same(first, again);
        });
        // Tuple elements are evaluated from left to right, so the call has filled none before it
        // is read.
        Assert.Equal((false, null), (WorldPinCache.TryToGetPinResource((PinIdentityId)9, out var none), none));
    });

    /// <summary>A park popup opened by its id is made from its template in the park's popup layer, and comes up there.</summary>
    [Fact]
    public void APopupOpenedByItsIdComesUpInTheParksPopupLayer() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        var popup = WorldPopupUISystem.OpenPopup<ShopPopupNode>(PopupId.Shop)!;
        // Checked with no frame stepped since the opening: the popup must hang in the layer from
        // the moment it is made.
        Assert.Same(App.Instance.NodeHandler.First<WorldPopupUINode>()!.ContentTransform, popup.Transform.Parent);
        // The popup that comes up must be the very node returned above, not a second one made from
        // the template.
        Assert.Same(popup, game.WaitForPopup<ShopPopupNode>());
    });

    /// <summary>Each popup that the park opens by its id is made, active, from its own template in the park's popup layer.</summary>
    [Theory]
    [InlineData(PopupId.UnlockAsset)]
    [InlineData(PopupId.ExitGame)]
    [InlineData(PopupId.FastForwardWorldAssetBuildingTime)]
    [InlineData(PopupId.VideoAdsInformation)]
    [InlineData(PopupId.PetShop)]
    [InlineData(PopupId.UpgradeAndCooldown)]
    public void EachPopupOpenedByItsIdIsMadeInTheParksPopupLayer(PopupId id) => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        // The node type is a type argument and must be fixed at compile time, so each id is paired
        // with its class here. The last arm takes whatever is left: an id added to the data
        // without an arm of its own would be opened as UpgradeAndCooldownPopupNode.
        AppPopupNode? popup = id switch
        {
            PopupId.UnlockAsset => WorldPopupUISystem.OpenPopup<UnlockAssetPopupNode>(id),
            PopupId.ExitGame => WorldPopupUISystem.OpenPopup<ExitGamePopupNode>(id),
            PopupId.FastForwardWorldAssetBuildingTime => WorldPopupUISystem.OpenPopup<FastForwardWorldAssetBuildingTimePopupNode>(id),
            PopupId.VideoAdsInformation => WorldPopupUISystem.OpenPopup<VideoAdsInformationPopupNode>(id),
            PopupId.PetShop => WorldPopupUISystem.OpenPopup<PetShopPopupNode>(id),
            _ => WorldPopupUISystem.OpenPopup<UpgradeAndCooldownPopupNode>(id),
        };

        Assert.NotNull(popup);
        // IsActiveInTree also depends on the parents, so a popup made under a switched-off layer
        // would fail although it is active itself.
        Assert.Equal((id, true), (popup.Id, popup.SceneObject.IsActiveInTree));
        Assert.Same(App.Instance.NodeHandler.First<WorldPopupUINode>()!.ContentTransform, popup.Transform.Parent);
    });

    /// <summary>A look's box shows the look of the asset's chosen variant where the asset has several, and the plain
    /// picture where it has one.</summary>
    [Theory]
    [InlineData("castle", 2, "castle_2")]
    [InlineData("lamp", 0, "lamp")]
    public void ALooksBoxShowsTheChosenVariantOfAnAssetWithSeveral(string name, int variant, string shown) => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        var data = World.CurrentPlacedAssetList.First(asset => asset.AssetData.AssetName == name).AssetData;
        // Written straight into the placed asset's record, and before Initialize, which reads the
        // choice from there.
        data.SelectedVariant = variant;
        // Opened only for its BoxTemplate; the box under test is a separate copy that the test
        // sets up itself.
        var popup = WorldPopupUISystem.OpenPopup<UnlockAssetPopupNode>(PopupId.UnlockAsset)!;
        var box = Templates.Instantiate(popup.BoxTemplate, popup.Transform);
        // The index -1 stands for the base look rather than an entry of AlternativeAssets, so the
        // picture depends on the variant alone: castle with variant 2 gives castle_2.
        box.Initialize(data, -1, selected: true);
        Assert.Equal(shown, box.AssetImage.Sprite?.Name);
    });

    /// <summary>A look's box whose template names its picture shows that picture for every look it is set up with, and shows
    /// itself chosen only while it is.</summary>
    [Fact]
    public void ALooksBoxWithAPictureOfItsOwnKeepsItForEveryLook() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        var data = World.CurrentPlacedAssetList.First(asset => asset.AssetData.AssetName == "lamp").AssetData;
        var popup = WorldPopupUISystem.OpenPopup<UnlockAssetPopupNode>(PopupId.UnlockAsset)!;
        var box = Templates.Instantiate(popup.BoxTemplate, popup.Transform);
        // Has to be set before Initialize, which picks the picture.
        box.SpriteName = "lamp";
        box.Initialize(data, -1, selected: true);
        // Copied out now because the next Initialize changes the same box.
        var first = (box.AssetImage.Sprite?.Name, box.BackgroundSelection.IsActive);
        // An index past the end of the list: with no alternatives it is 3, with two it is 5. There
        // is no look to take a picture from, yet the box must keep its own and store the index as
        // given.
        box.Initialize(data, data.AlternativeAssets.Count + 3, selected: false);

        Assert.Equal(
            (("lamp", true), "lamp", false, data.AlternativeAssets.Count + 3),
            (first, box.AssetImage.Sprite?.Name, box.BackgroundSelection.IsActive, box.AlternativeAssetID));
        Assert.Same(box.Transform, box.RectTransform);
    });
}
