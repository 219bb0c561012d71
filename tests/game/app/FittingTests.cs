/*
 * Checks how a backdrop picture picks its background and pivot for a world, and how particles
 * follow the scale of their canvas. Backdrop builds the adjuster under a fresh UI root, and the
 * tests then change the world or the window and step frames to let the nodes react. The window's
 * shape is shared state that outlives a test, so the tests that change it put 1920 by 1080 back in
 * a finally block.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.UI;

namespace Morvale.Tests.AppTests;

/// <summary>How a world's picture and a canvas's particles keep their fit when the window changes shape.</summary>
public sealed class FittingTests : HandlerTest
{
    [Theory]
    [InlineData(WorldId.Farm, BackgroundId.Farm, null)]
    [InlineData(WorldId.Grusel, BackgroundId.Grusel, null)]
    [InlineData(WorldId.Maerchen, BackgroundId.Maerchen, null)]
    [InlineData(WorldId.Suessigkeiten, BackgroundId.Candyland, null)]
    [InlineData(WorldId.Asien, BackgroundId.Farm, "Please add a new BackgroundId and Pivot for the worldID: Asien")]
    [InlineData(WorldId.Home, BackgroundId.Farm, "Please add a new BackgroundId and Pivot for the worldID: Home")]
    public void AWorldGetsItsOwnBackgroundOrTheFarmsWithAWarning(WorldId world, BackgroundId expected, string? warning)
    {
        var adjuster = Backdrop();
        // The log opens only after the backdrop is built, so a warning from building it cannot be
        // taken for one about the world.
        var log = new LogLines();
        adjuster.SetBackgroundForWorldId(world);
        log.Dispose();

        Assert.Equal(expected, adjuster.BackgroundId);
        Assert.Equal(warning is null ? [] : [warning], log.Of(LogLevel.Warning));
    }

    /// <summary>
    /// C# casts any int to an enum unchecked, so 13 and 18 reach the method as they are.
    /// Assert.Throws takes ArgumentException itself and no subclass of it.
    /// </summary>
    [Theory]
    [InlineData(13)]
    [InlineData(18)]
    public void AWorldOutsideTheListIsRefused(int world)
    {
        var adjuster = Backdrop();
        var refusal = Assert.Throws<ArgumentException>(() => adjuster.SetBackgroundForWorldId((WorldId)world));
        Assert.Equal("worldId", refusal.ParamName);
    }

    [Fact]
    public void InPortraitThePictureHoldsToTheSideOfItsMotif()
    {
        var adjuster = Backdrop();
        try
        {
            Assert.Equal(new Vector2(0.5f, 0.5f), adjuster.TargetBackground.Pivot);
            Screen.FitWindow(1080, 1920);
            // No step lies between the new window shape and this call, so pivot and fitter must be
            // right as soon as it returns: X is 0 for Maerchen and 1 for Grusel.
            adjuster.SetBackgroundForWorldId(WorldId.Maerchen);
            Assert.Equal((new Vector2(0, 0.5f), true), (adjuster.TargetBackground.Pivot, adjuster.RatioFitter.Enabled));
            adjuster.SetBackgroundForWorldId(WorldId.Grusel);
            Assert.Equal(new Vector2(1, 0.5f), adjuster.TargetBackground.Pivot);

            // In portrait the fitter works for the frame of the fitting alone, and what it fitted stays.
            Step();
            var room = adjuster.TargetBackground.Parent!.Size;
            Assert.False(adjuster.RatioFitter.Enabled);
            // Equal height and at least the room's width mean that the picture covers the room and
            // can only overhang sideways.
            Assert.Equal(room.Y, adjuster.TargetBackground.Size.Y, 0.5f);
            Assert.True(adjuster.TargetBackground.Size.X >= room.X);

            Screen.FitWindow(1920, 1080);
            // The world is not set again here: one step after the window turns back, the centred
            // pivot and the running fitter must return by themselves.
            Step();
            Assert.Equal((new Vector2(0.5f, 0.5f), true), (adjuster.TargetBackground.Pivot, adjuster.RatioFitter.Enabled));
        }
        finally
        {
            Screen.FitWindow(1920, 1080);
        }
    }

    /// <summary>
    /// The expected scales are the canvas scale divided by 0.006: 0.012 gives 2, 0.006 gives 1 and
    /// 0.003 gives 0.5. A changed canvas shows after four steps but not yet after two.
    /// </summary>
    [Fact]
    public void ParticlesTakeTheCanvasScaleOverTheirOwnAndRescaleATenthAfterTheFirstFrameAndAfterTurning()
    {
        var canvas = new SceneObject("Canvas");
        canvas.Transform.LocalScale = new Vector3(0.012f);
        var effect = new SceneObject("Sparkles", canvas).Add<ParticleScalerUINode>();
        Assert.Equal(2, effect.Transform.LocalScale.X, 4);
        try
        {
            canvas.Transform.LocalScale = new Vector3(0.006f);
            Step(2);
            Assert.Equal(2, effect.Transform.LocalScale.X, 4);
            Step(2);
            Assert.Equal(1, effect.Transform.LocalScale.X, 4);

            canvas.Transform.LocalScale = new Vector3(0.003f);
            Screen.FitWindow(1080, 1080);
            // Six steps would be enough for a rescale, yet the square window brings none; the
            // 0.003 is taken up only after the turn to portrait.
            Step(6);
            Assert.Equal(1, effect.Transform.LocalScale.X, 4);

            Screen.FitWindow(1080, 1920);
            Step(2);
            Assert.Equal(1, effect.Transform.LocalScale.X, 4);
            Step(2);
            Assert.Equal(0.5f, effect.Transform.LocalScale.X, 4);
        }
        finally
        {
            Screen.FitWindow(1920, 1080);
        }
    }

    private static BackgroundAspectRatioAdjuster Backdrop()
    {
        BackgroundAspectRatioAdjuster adjuster = null!;
        Templates.Build(() => Ui.Root("Backdrop").With(root => adjuster = BackgroundAspectRatioAdjuster.On(root.Backdrop(KitArt.Meadow))).SceneObject);
        return adjuster;
    }
}
