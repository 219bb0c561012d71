/*
 * Checks the effects played over a park asset by creating each from its prefab, starting it on the
 * cottage of a built park and stepping frames by hand. What is seen right after the start call,
 * after a counted number of frames and once HasFinished is set tells when an effect sounds,
 * changes the asset or cleans up. Since the timing is counted in frames and seconds, changing an
 * effect's speed or delay means changing the steps here too.
 */
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.WorldTests;

/// <summary>The short effects over an asset: how they start, what they leave of the asset, and how they end.</summary>
public sealed class AssetEffectTests
{
    private const int Cottage = 7;

    /// <summary>
    /// The prefab name is passed on its own because it can differ from the type's, as with
    /// WorldAssetEffectBeam2.
    /// </summary>
    private static T Make<T>(string name) where T : Component => Templates.Instantiate<T>($"Prefabs/World/{name}");

    /// <summary>
    /// Counts the sources that hold the clip, whether or not they are playing, so tests compare the
    /// count before and after rather than expect a fixed number.
    /// </summary>
    private static int Plays(string clip) => Hierarchy.FindAll<AudioSource>().Count(source => source.Clip?.Name == clip);

    [Fact]
    public void ARatioSwitchEndsRunningSparklesAtOnceAndFreesTheirPicture() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var sparkles = Make<WorldAssetEffectSparkles>("WorldAssetEffectSparkles");
        sparkles.InitializeAndStart(World.FindAsset(Cottage)!);
        // Kept in a local so that its Source can still be checked once the sparkles are gone. No
        // frame is stepped before those checks, so the switch itself must do the clean-up.
        var film = Assert.IsType<RenderTexture>(sparkles.EffectCanvasImage.Texture);
        Assert.NotNull(film.Source);

        World.RaiseRatioSwitched();
        Assert.True(sparkles == null, "the sparkles outlived the switch");
        Assert.Null(film.Source);
        game.Step();
        Assert.Empty(Hierarchy.FindAll<WorldAssetEffectSparkles>());
        World.RaiseRatioSwitched();
    });

    /// <summary>Out of its site an asset is not shrunk first: it grows in its new look from the first frame; a level beyond
    /// its looks keeps the look it has.</summary>
    [Theory]
    [InlineData(true, 2, 1)]
    [InlineData(false, 2, 0)]
    [InlineData(true, 9, 0)]
    public void AnUpgradeShowsTheNewLookAtOnceOnlyOutOfTheSite(bool fromSite, int level, int lookAfterAFrame) => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = World.FindAsset(Cottage)!;
        // Guards the test data: level 2 needs a second look, and level 9 lies beyond the looks
        // only if there are at most 8.
        Assert.InRange(cottage.SpriteVariants.Count, 2, level == 9 ? 8 : 99);
        var looks = cottage.SpriteVariants;
        cottage.SetSprite(looks[0]);
        cottage.AssetData.Level = level;
        var scale = cottage.Transform.LocalScale;

        var upgrade = Make<WorldAssetEffectUpgrade>("WorldAssetEffectUpgrade");
        upgrade.InitializeAndStart(cottage, fromSite);
        game.Step();
        // At level 2 the first frame shows looks[1] out of the site, already set but at under half
        // size, and looks[0] otherwise, as the old look shrinks first. Level 9 stays at looks[0].
        Assert.Same(looks[lookAfterAFrame], cottage.GetImageComponent().Sprite);
        if (fromSite) Assert.True(cottage.Transform.LocalScale.X < scale.X / 2, $"{cottage.Transform.LocalScale} against {scale}");
        game.WaitUntil(() => upgrade.HasFinished, "the banner");
        Assert.Equal(scale.Xy(), cottage.Transform.LocalScale.Xy());
        Assert.Same(looks[level == 9 ? 0 : level - 1], cottage.GetImageComponent().Sprite);
    });

    // The banner is as large as a 600th of the asset's size, within 0.3 and 1.5, and keeps that size through a zoom.
    [Fact]
    public void TheUpgradeBannerIsSizedByItsAssetAndKeepsItsSizeThroughAZoom() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = World.FindAsset(Cottage)!;
        var upgrade = Make<WorldAssetEffectUpgrade>("WorldAssetEffectUpgrade");
        upgrade.InitializeAndStart(cottage, constructionSiteWasActive: true);
        game.WaitUntil(() => upgrade.HasFinished, "the banner");
        // A size of length 300 gives 0.5, while 120 would give 0.2 and is raised to 0.3, and 1200
        // would give 2 and is cut to 1.5.
        var size = Math.Clamp(cottage.Transform.Size.Length() / 600, 0.3f, 1.5f);
        Assert.Equal(size, upgrade.TextUpgrade.Transform.WorldScale.X, 3);
        Assert.Equal(upgrade.TextUpgrade.Transform.LocalScale, upgrade.ImageGlow.Transform.LocalScale);

        // Scaling the pins' parent plays the part of a zoom. A banner below it must take its local
        // scale down to 1 / 1.25 = 0.8 of what it was within one frame.
        World.Instance!.Pins.LocalScale *= 1.25f;
        game.Step();
        Assert.Equal(size, upgrade.TextUpgrade.Transform.WorldScale.X, 3);
        game.StepSeconds(5);
        Assert.True(upgrade.TextUpgrade == null && upgrade.ImageGlow == null, "the banner outlived its fade");
        Assert.False(upgrade == null);
    });

    [Fact]
    public void ADroppedAssetSoundsItsLandingOnceAndCheersOnlyWhenAsked() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = World.FindAsset(Cottage)!;
        const string Thud = "049590614-sports-soccer-football-ball-dr", Cheer = "066905708-voices-yell-kids-yay-practiced";
        foreach (var cheer in new[] { true, false })
        {
            game.StepSeconds(4);
            var (thuds, cheers) = (Plays(Thud), Plays(Cheer));
            var drop = Make<WorldAssetEffectPlopIn>("WorldAssetEffectPlopin");
            drop.InitializeAndStart(cottage, cheer);

            // 4.5 a second reaches 0.8 in the sixth step at 30 frames a second, the first being taken in the start call.
            game.Step(4);
            // Each step adds 4.5 / 30 = 0.15, so five steps reach 0.75, short of 0.8, and the next
            // reaches 0.9 and sounds.
            Assert.Equal((thuds, cheers), (Plays(Thud), Plays(Cheer)));
            game.Step();
            Assert.Equal((thuds + 1, cheers + (cheer ? 1 : 0)), (Plays(Thud), Plays(Cheer)));
            game.WaitUntil(() => drop.HasFinished, "the landing");
            Assert.Equal((thuds + 1, cheers + (cheer ? 1 : 0)), (Plays(Thud), Plays(Cheer)));
        }
    });

    [Fact]
    public void ConfettiWaitTheirDelayBeforeTheySoundAndBurst() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var konfetti = Plays("Konfetti");
        var confetti = Make<WorldAssetEffectConfettiBurst>("WorldAssetEffectConfettiBurst");
        confetti.InitializeAndStart(World.FindAsset(Cottage)!, 1);
        // The delay is 1 second: 0.9 is still short of it, and 0.2 more goes past it.
        game.StepSeconds(0.9f);
        Assert.Equal(konfetti, Plays("Konfetti"));
        Assert.False(confetti.Particles[0].IsPlaying);
        game.StepSeconds(0.2f);
        Assert.Equal(konfetti + 1, Plays("Konfetti"));
        Assert.True(confetti.Particles[0].IsPlaying);
    });

    [Fact]
    public void ABeamStandsRightBehindItsAssetNinetyHigherAtThreeTimesTheSize() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = World.FindAsset(Cottage)!;
        var beam = Make<WorldAssetEffectBeam>("WorldAssetEffectBeam2");
        beam.InitializeAndStart(cottage);
        game.Step();
        var picture = beam.EffectCanvasImage.Transform;
        Assert.Same(cottage.Transform.Parent, picture.Parent);
        Assert.Equal(cottage.Transform.LocalPosition + new Vector3(0, 90, 0), picture.LocalPosition);
        Assert.Equal(new Vector3(3), picture.LocalScale);
        Assert.Equal(cottage.Transform.SiblingIndex - 1, picture.SiblingIndex);

        // Drawn in front of the asset by someone else, it goes back behind it in the next frame.
        picture.SiblingIndex = cottage.Transform.SiblingIndex + 1;
        game.Step();
        // The asset's index is read afresh, since moving the picture among its siblings can shift
        // the asset as well.
        Assert.Equal(cottage.Transform.SiblingIndex - 1, picture.SiblingIndex);
    });
}
