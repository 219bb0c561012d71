using Morvale.Game.Data;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.WorldTests;

/// <summary>When the unveiling of a finished build begins, and what it leaves behind.</summary>
public sealed class PresentationTests
{
    private static readonly int[] TulipChain = [8, 181, 182, 183, 184];

    // A build that ended while the player was away waits for its unveiling, which waits for the popups to close.
    [Fact]
    public void AnUnveilingWaitsForThePopupsAndLeavesAChainWithoutLooksNoSiteForLater() => Scenario.Run(game =>
    {
        game.StartInBuiltPark(record =>
        {
            if (TulipChain.Contains(record.PublicID))
                (record.BuildingEndTime, record.UpgradeSequenceShownByLevel) = (Clock.UtcNow.AddMinutes(-1), null);
        });
        var site = World.FindAsset(TulipChain[0])!.AssetWithConstructionSite!;
        game.WaitUntil(() => site.PinController.Pin is PinBuildTimeUnlock, "the unlock pin over the tulips' site");

        game.Press(Key.Escape);
        game.WaitForPopup<ExitGamePopupNode>();
        site.InitiateUnlockOrUpgradeSequence(0);
        Assert.Equal((25, true), (site.AssetData.UpgradeSequenceShownByLevel!.Length, site.AssetData.IsLevelPresented));
        game.StepSeconds(2);
        Assert.False(site.UnlockOrUpgradeSequenceInProgress, "no unveiling under a popup");

        game.Press(Key.Escape);
        game.WaitUntil(() => !WorldManager.IsAnyPopupOpen(false), "the popup to close");
        var closedAt = Clock.PreciseTime;
        game.WaitUntil(() => site.UnlockOrUpgradeSequenceInProgress, "the unveiling");
        Assert.InRange(Clock.PreciseTime - closedAt, 0, 0.3);

        game.WaitUntil(() => !site.UnlockOrUpgradeSequenceInProgress, "the end of the unveiling", frames: 1200);
        Assert.All(site.ConnectedAssetList, partner => Assert.True(partner.AssetData.NeverShowConstructionSiteAgain, partner.Name));
        Assert.Null(site.ImageConstructionSite);

        var saved = WorldSaves.Load(WorldId.Maerchen).Where(record => TulipChain.Contains(record.PublicID)).ToList();
        Assert.Equal(TulipChain.Length, saved.Count);
        Assert.All(saved, record => Assert.True(record.IsUnlocked && record.IsLevelPresented, record.PrivateID));
        Assert.Equal(
            site.ConnectedAssetList.Select(partner => partner.AssetData.PrivateID).Order(),
            saved.Where(record => record.NeverShowConstructionSiteAgain).Select(record => record.PrivateID).Order());
    });
}
