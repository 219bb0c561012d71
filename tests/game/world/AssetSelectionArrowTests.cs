/*
 * Tests the arrow alone, without a park: Make builds one from bare scene objects and GameLoop.Step
 * moves time by exact amounts. Initialize must come first, as it ties the arrow to an asset and
 * starts its timer.
 */
using Morvale.Game.Worlds;

namespace Morvale.Tests.WorldTests;

/// <summary>The arrow that fills over a held asset: its stages, when it counts as full, and how long it outlives a release.</summary>
public sealed class AssetSelectionArrowTests : EngineTest
{
    private static AssetSelectionArrow Make() => new SceneObject("Arrow").Add<AssetSelectionArrow>(arrow =>
    {
        arrow.Sprites = [new SceneObject("Stage0"), new SceneObject("Stage1"), new SceneObject("Stage2")];
        arrow.ImageFilledArrow = new SceneObject("Fill").Add<Image>();
    });

    /// <summary>
    /// Puts stages, fullness and fill into one string, such as "++- True 0.95", so a whole run
    /// compares as a list.
    /// </summary>
    private static string Stages(AssetSelectionArrow arrow) =>
        $"{string.Concat(arrow.Sprites.Select(stage => stage.IsActive ? '+' : '-'))} {arrow.FullyFilled} {arrow.ImageFilledArrow.FillAmount:0.00}";

    // The timer gains three times the frame's seconds.
    private void StepTimer(float gain) => GameLoop.Step(gain / 3);

    [Fact]
    public void TheArrowFillsInStagesAndIsFullBeforeItsLastStageWithoutPointerItStaysPut()
    {
        var arrow = Make();
        arrow.Transform.Position = new Vector3(40, 50, 0);
        arrow.Initialize(new SceneObject("Asset").Add<WorldAsset>());
        List<string> seen = [Stages(arrow)];
        // The timer runs through 0.25, 0.50, 0.75, 0.95 and 1.00; at 0.95 the arrow counts as full
        // while its third stage is still off.
        foreach (var gain in new[] { 0.25f, 0.25f, 0.25f, 0.2f, 0.05f })
        {
            StepTimer(gain);
            seen.Add(Stages(arrow));
        }

        Assert.Equal(["--- False 0.00", "+-- False 0.25", "+-- False 0.50", "++- False 0.75", "++- True 0.95", "+++ True 1.00"], seen);
        Assert.Equal(new Vector3(40, 50, 0), arrow.Transform.Position);
    }

    /// <summary>
    /// In the first case 0.1 seconds is short of 0.125 and 0.25 is past it. In the second, a timer
    /// of 0.5 means 0.167 seconds have already gone, so the arrow goes at once.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 0.15f)]
    [InlineData(0.5f, 0f, 0.001f)]
    public void ADestroyedArrowLastsAnEighthOfASecondFromItsStartAndASecondRequestChangesNothing(
        float timer, float stillThereAfter, float goneAfter)
    {
        var arrow = Make();
        arrow.Initialize(new SceneObject("Asset").Add<WorldAsset>());
        if (timer > 0) StepTimer(timer);
        arrow.DestroyArrow();
        arrow.DestroyArrow();
        Assert.True(arrow.MarkedToDestroy);
        if (stillThereAfter > 0)
        {
            GameLoop.Step(stillThereAfter);
            Assert.False(arrow.SceneObject.IsDestroyed, "the arrow went before its eighth of a second");
        }

        GameLoop.Step(goneAfter);
        GameLoop.Step(0.001f);
        Assert.True(arrow.SceneObject.IsDestroyed, "the arrow outlived its time");
    }
}
