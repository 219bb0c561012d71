/*
 * Drives the game through a built park in which chosen records are set to have just finished
 * building, then asks for their unveiling. Each test alters the records while the park starts,
 * waits for the unlock pin, calls InitiateUnlockOrUpgradeSequence and follows
 * UnlockOrUpgradeSequenceInProgress from frame to frame. Where two states must not overlap or an
 * order matters, a handler on game.Stepped samples the assets, since looking only at the end would
 * miss it.
 */
using Morvale.Game.Data;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.WorldTests;

/// <summary>When the unveiling of a finished build begins, and what it leaves behind.</summary>
public sealed class PresentationTests
{
    /// <summary>
    /// The first id is the one looked up; AssetWithConstructionSite leads from it to the asset that
    /// holds the chain's site, pin and partners. All five ids select the records to alter and to
    /// read back.
    /// </summary>
    private static readonly int[] TulipChain = [8, 181, 182, 183, 184];

    // A build that ended while the player was away waits for its unveiling, which waits for the popups to close.
    [Fact]
    public void AnUnveilingWaitsForThePopupsAndLeavesAChainWithoutLooksNoSiteForLater() => Scenario.Run(game =>
    {
        game.StartInBuiltPark(record =>
        {
            // An end time in the past makes the build finished, and the missing list of shown
            // levels makes its unveiling still due.
            if (TulipChain.Contains(record.PublicID))
                (record.BuildingEndTime, record.UpgradeSequenceShownByLevel) = (Clock.UtcNow.AddMinutes(-1), null);
        });
        var site = World.FindAsset(TulipChain[0])!.AssetWithConstructionSite!;
        game.WaitUntil(() => site.PinController.Pin is PinBuildTimeUnlock, "the unlock pin over the tulips' site");

        game.Press(Key.Escape);
        game.WaitForPopup<ExitGamePopupNode>();
        site.InitiateUnlockOrUpgradeSequence(0);
        // The level counts as presented from the request on, though nothing has played yet: the
        // list that was null now has 25 entries.
        Assert.Equal((25, true), (site.AssetData.UpgradeSequenceShownByLevel!.Length, site.AssetData.IsLevelPresented));
        game.StepSeconds(2);
        Assert.False(site.UnlockOrUpgradeSequenceInProgress, "no unveiling under a popup");

        game.Press(Key.Escape);
        game.WaitUntil(() => !WorldManager.IsAnyPopupOpen(false), "the popup to close");
        // Timed from the first frame without a popup, so that the unveiling has to follow within
        // 0.3 s of it.
        var closedAt = Clock.PreciseTime;
        game.WaitUntil(() => site.UnlockOrUpgradeSequenceInProgress, "the unveiling");
        Assert.InRange(Clock.PreciseTime - closedAt, 0, 0.3);

        game.WaitUntil(() => !site.UnlockOrUpgradeSequenceInProgress, "the end of the unveiling", frames: 1200);
        Assert.All(site.ConnectedAssetList, partner => Assert.True(partner.AssetData.NeverShowConstructionSiteAgain, partner.Name));
        Assert.Null(site.ImageConstructionSite);

        // Read back from the save, so that the flags are known to outlast the running park and not
        // only to stand in the live assets.
        var saved = WorldSaves.Load(WorldId.Maerchen).Where(record => TulipChain.Contains(record.PublicID)).ToList();
        Assert.Equal(TulipChain.Length, saved.Count);
        Assert.All(saved, record => Assert.True(record.IsUnlocked && record.IsLevelPresented, record.PrivateID));
        // Both sides are sorted because only membership counts: a chain record that is not among
        // the partners must be saved without the flag.
        Assert.Equal(
            site.ConnectedAssetList.Select(partner => partner.AssetData.PrivateID).Order(),
            saved.Where(record => record.NeverShowConstructionSiteAgain).Select(record => record.PrivateID).Order());
    });

    // Two builds that end together are unveiled one after the other; asked again for a level already unveiled, an asset
    // plays nothing: its site and pin go, and its look shows.
    [Fact]
    public void TwoFinishedBuildsAreUnveiledInTurnAndAnUnveiledLevelIsNotPlayedAgain() => Scenario.Run(game =>
    {
        const int Cottage = 7, Theatre = 11;
        game.StartInBuiltPark(record =>
        {
            if (record.PublicID is Cottage or Theatre)
                (record.BuildingEndTime, record.UpgradeSequenceShownByLevel) = (Clock.UtcNow.AddMinutes(-1), null);
        });
        var (cottage, theatre) = (World.FindAsset(Cottage)!, World.FindAsset(Theatre)!);
        // Partners of one chain would share an unveiling, so the two assets must be independent
        // for the turns to mean anything.
        Assert.DoesNotContain(theatre, cottage.ConnectedAssetList);
        game.WaitUntil(() => cottage.PinController.Pin is PinBuildTimeUnlock && theatre.PinController.Pin is PinBuildTimeUnlock, "both unlock pins");

        var together = 0;
        var order = new List<string>();
        game.Stepped += () =>
        {
            // Counts the frames in which both unveilings run; one such frame is enough to fail the
            // test.
            together += cottage.UnlockOrUpgradeSequenceInProgress && theatre.UnlockOrUpgradeSequenceInProgress ? 1 : 0;
            foreach (var (name, asset) in new[] { ("cottage", cottage), ("theatre", theatre) })
            {
                if (asset.UnlockOrUpgradeSequenceInProgress && !order.Contains(name)) order.Add(name);
            }
        };
        theatre.InitiateUnlockOrUpgradeSequence(0);
        cottage.InitiateUnlockOrUpgradeSequence(0);
        // Both flags are also false before the first unveiling and may be between the two, so the
        // wait ends only once both names have been noted.
        game.WaitUntil(() => order.Count == 2 && !cottage.UnlockOrUpgradeSequenceInProgress && !theatre.UnlockOrUpgradeSequenceInProgress,
            "both unveilings", frames: 2400);
        Assert.Equal((0, "theatre cottage"), (together, string.Join(" ", order)));

        // The new pin has to be at rest first, so that the Dissolve seen below can come only from
        // the repeated request.
        game.WaitUntil(() => cottage.PinController.Pin is { PinAnimationState: PinAnimationId.None }, "the cottage's next pin");
        // A site image is put there by hand, to give the repeated request something to remove.
        cottage.ImageConstructionSite = new SceneObject("Site", cottage.Transform).Add<Image>();
        var effects = Hierarchy.FindAll<WorldAssetEffectSparkles>().Count;
        cottage.InitiateUnlockOrUpgradeSequence(0);
        Assert.Null(cottage.ImageConstructionSite);
        // No frame is stepped after the request, so the site must be gone and the pin dissolving
        // by the time the call returns.
        Assert.Equal(PinAnimationId.Dissolve, cottage.PinController.Pin!.PinAnimationState);
        game.StepSeconds(1);
        Assert.Equal((false, effects), (cottage.UnlockOrUpgradeSequenceInProgress, Hierarchy.FindAll<WorldAssetEffectSparkles>().Count));
    });

    // A chain's unveiling shows its partners one after the other in the order of the chain, each a while after the one
    // before.
    [Fact]
    public void AChainsPartnersAreUnveiledInTheirOrder() => Scenario.Run(game =>
    {
        game.StartInBuiltPark(record =>
        {
            if (TulipChain.Contains(record.PublicID))
                (record.BuildingEndTime, record.UpgradeSequenceShownByLevel) = (Clock.UtcNow.AddMinutes(-1), null);
        });
        var site = World.FindAsset(TulipChain[0])!.AssetWithConstructionSite!;
        game.WaitUntil(() => site.PinController.Pin is PinBuildTimeUnlock, "the unlock pin over the tulips' site");
        // Listed before the unveiling starts, while the partners to come are still less than half
        // opaque; a query left open would lose them as they appear.
        var partners = site.ConnectedAssetList.Where(partner => partner.GetImageComponent().Color.A < 0.5f).ToList();
        Assert.NotEmpty(partners);

        var shown = new Dictionary<WorldAsset, double>();
        game.Stepped += () =>
        {
            // The first frame above half opacity is kept as a partner's time, and later frames
            // leave it alone.
            foreach (var partner in partners.Where(partner => !shown.ContainsKey(partner) && partner.GetImageComponent().Color.A > 0.5f))
                shown[partner] = Clock.PreciseTime;
        };
        site.InitiateUnlockOrUpgradeSequence(0);
        game.WaitUntil(() => !site.UnlockOrUpgradeSequenceInProgress && shown.Count == partners.Count, "the end of the unveiling", frames: 1800);

        var times = partners.ConvertAll(partner => shown[partner]);
        // The times stand in chain order, so they equal their sorted copy only if no partner came
        // before its predecessor.
        Assert.Equal(times.Order(), times);
        // An animated partner is followed 0.5 s after its pop-in; an animated one pops in 0.3 s after its site has shrunk.
        var least = partners.Zip(partners.Skip(1), (before, next) =>
            (before.AssetData.DoUnlockAnimation ? 0.5 : 0) + (next.AssetData.DoUnlockAnimation ? 0.3 : 0)).ToList();
        // Each gap is held against its least length less 0.05 s for the frame grid: between two
        // animated partners that is 0.5 + 0.3 = 0.8, so 0.75 s passes.
        Assert.All(times.Zip(times.Skip(1)).Zip(least), pair => Assert.True(
            pair.First.Second - pair.First.First >= pair.Second - 0.05, $"{pair.First.Second - pair.First.First} after the one before, at least {pair.Second}"));
        // With no animated partner every least gap would be 0, and the check above would prove
        // little.
        Assert.Contains(partners, partner => partner.AssetData.DoUnlockAnimation);
    });
}
