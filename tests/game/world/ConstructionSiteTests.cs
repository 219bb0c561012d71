using Morvale.Game.Data;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.WorldTests;

public sealed class ConstructionSiteTests
{
    private static readonly (int Size, int Pictures)[] Kinds = [(512, 1), (256, 3), (128, 6), (64, 4)];

    // A site's picture is the largest of 512, 256, 128 and 64 that both sides hold, standing on the asset's lower edge,
    // and the same for the asset at every load.
    [Fact]
    public void ASitesPictureFitsItsAssetStandsOnItsFootAndIsTheSameAtEveryLoad() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        var sites = Sites();
        Assert.NotEmpty(sites);
        foreach (var asset in World.CurrentPlacedAssetList.Where(asset => asset.ImageConstructionSite != null))
        {
            var (size, pictures) = Kinds.First(kind => kind.Size <= Math.Min(asset.Transform.Size.X, asset.Transform.Size.Y)
                || kind.Size == 64);
            var picture = asset.ImageConstructionSite!;
            Assert.Matches($"^ConstructionSite_{size}_0[1-{pictures}]$", picture.Sprite!.Name);
            Assert.Equal(new Vector2(size), picture.Transform.Size);
            Assert.Equal(new Vector2(0, (size - asset.Transform.Size.Y) / 2), picture.Transform.LocalPosition.Xy());
        }

        // Another world's load puts the park aside for good; coming back places it afresh.
        var before = World.FindAsset(sites[0].Item1);
        foreach (var world in new[] { WorldId.Home, WorldId.Maerchen })
        {
            WorldManager.GoToWorld(world);
            game.WaitForScene("Preloader");
            game.WaitForPark();
        }

        Assert.NotSame(before, World.FindAsset(sites[0].Item1));
        Assert.Equal(sites, Sites());
    });

    // A chain's site stands on its largest member, the first of them in placing order; with all of one size, on the member
    // of the lowest number.
    [Theory]
    [InlineData(new[] { 100f, 200f, 200f }, new[] { 3, 2, 1 }, 2)]
    [InlineData(new[] { 50f, 50f, 50f }, new[] { 3, 1, 2 }, 1)]
    [InlineData(new[] { 80f }, new[] { 9 }, 9)]
    public void AChainsSiteStandsOnItsLargestMemberOrElseOnItsLowestNumber(float[] sizes, int[] ids, int carrier)
    {
        var members = sizes.Zip(ids).ToList();
        Assert.Equal(carrier, ChainSite.Carrier(members, member => member.First, member => member.Second).Second);
        Assert.Equal(default, ChainSite.Carrier(new List<(float, int)>(), member => member.Item1, member => member.Item2));
    }

    private static List<(int, string)> Sites() => World.CurrentPlacedAssetList
        .Where(asset => asset.ImageConstructionSite != null)
        .Select(asset => (asset.AssetData.PublicID, asset.ImageConstructionSite!.Sprite!.Name))
        .ToList();
}
