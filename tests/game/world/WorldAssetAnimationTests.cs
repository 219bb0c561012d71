using Morvale.Game.Worlds;
using Morvale.Tools;
using static Morvale.Game.Worlds.WorldAssetAnimationOverridePlaybackMode;

namespace Morvale.Tests.WorldTests;

public sealed class WorldAssetAnimationTests
{
    private const int Fountain = 6;
    private const float FrameSeconds = 1 / 30f;

    // The frog fountain loops through 4 frames at 8 a second; the record may play it to and fro and set the pause.
    [Theory]
    [InlineData(Default, new[] { 1, 2, 3, 0, 1, 2, 3, 0, 1 })]
    [InlineData(PingPong, new[] { 1, 2, 3, 2, 1, 0, 1, 2, 3 })]
    public void AFrameAnimationHoldsTheFrameAtEachTurnForThePauseAndOneFrame(
        WorldAssetAnimationOverridePlaybackMode mode, int[] frames) => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var fountain = World.FindAsset(Fountain)!;
        var animation = fountain.Get<WorldAssetAnimation>()!;
        Assert.Equal(4, animation.FrameSprites.Count);
        var data = fountain.AssetData;
        (data.OverridePlaybackMode, data.AnimationPauseMinimum, data.AnimationPauseMaximum) = (mode, 1, 1);
        animation.ResetAnimation();

        List<(int Frame, float Seconds)> shown = [];
        for (var frame = 0; frame < 150; frame++, game.Step())
        {
            var index = animation.FrameSprites.IndexOf(animation.AnimatedImage.Sprite!);
            if (shown.Count > 0 && shown[^1].Frame == index)
                shown[^1] = (index, shown[^1].Seconds + FrameSeconds);
            else
                shown.Add((index, FrameSeconds));
        }

        Assert.Equal(frames, shown.Skip(1).Take(frames.Length).Select(step => step.Frame));
        // A frame lasts an eighth of a second, each changing on the first tick of the slow pictures at or after its time, so
        // two last a quarter to a tick; the one at a turn a second more.
        var tick = 1 / (float)PictureTicks.PerSecond;
        Assert.All(shown.Skip(2).Take(2), step => Assert.InRange(step.Seconds, tick - FrameSeconds, (2 * tick) + FrameSeconds));
        Assert.InRange(shown.Skip(2).Take(2).Sum(step => step.Seconds), 0.25f - tick, 0.25f + tick);
        Assert.InRange(shown[4].Seconds, 1.1f, 1.17f);
    });

    // Frames may leave gaps among the numbers 0 to 9, which close up; the first number missing above 9 ends them.
    [Theory]
    [InlineData("x", new[] { "x_0", "x_1", "x_2", "x_3" })]
    [InlineData("y", new[] { "y_1", "y_2", "y_3", "y_4", "y_5" })]
    public void FramesCloseUpGapsUpToNineAndEndAtTheFirstMissingAboveIt(string stem, string[] frames) => Scenario.Run(game =>
    {
        game.WaitForPark();
        var picture = """<svg xmlns="http://www.w3.org/2000/svg" width="2" height="2"/>"""u8.ToArray();
        string[] names = ["x_0", "x_1", "x_2", "x_3", "x_12", "y_1", "y_2", "y_3", "y_4", "y_5", "y_11"];
        DataFolder.WriteBytes(
            AssetBundleDownloadController.LocalFile(Morvale.Game.Data.WorldId.Safari),
            Bundle.Pack(names.Select(name => ($"art/{name}.svg", picture))));

        var root = new SceneObject("Animated");
        root.Add<Image>();
        root.Add<WorldAsset>(asset => asset.SetData(new WorldAssetData { World = Morvale.Game.Data.WorldId.Safari, AssetName = stem }));
        var animation = root.Add<WorldAssetAnimation>(animation =>
        {
            animation.AnimatedImage = new SceneObject("Animation", root).Add<Image>();
            animation.BaseName = stem;
        });

        Assert.Equal(frames, animation.FrameSprites.Select(sprite => sprite.Name));
        root.Destroy();
    });

    // The picture that stands for the asset is never left empty while a frame is there to show.
    [Fact]
    public void AnAnimatedPictureLeftWithoutASpriteShowsTheFirstFrameWhenAskedFor() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var fountain = World.FindAsset(Fountain)!;
        var animation = fountain.Get<WorldAssetAnimation>()!;
        foreach (var read in new Func<Image>[] { () => animation.AnimatedImage, () => animation.AnimatedChild, fountain.GetImageComponent })
        {
            animation.AnimatedImage.Sprite = null;
            Assert.Same(animation.FrameSprites[0], read().Sprite);
        }
    });
}
