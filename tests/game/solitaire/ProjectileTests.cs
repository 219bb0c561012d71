using Morvale.Game.Solitaires;
using Morvale.Tools;
using static Morvale.Tests.SolitaireTests.SmallLevels;

namespace Morvale.Tests.SolitaireTests;

public sealed class ProjectileTests
{
    // A wand's spark arrives within a tenth of a second; with an impact it bursts there, without one it never shows the
    // burst, and either way it reports its end once its trail has died out.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASparkArrivesAtOnceBurstsOnlyWhenAllowedAndEndsWithItsTrail(bool allowImpact) => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(2, 9)], [1], [5]);
        var spark = Table.ProjectileWithImpactEffectPool.GetActiveObject(Table.Transform);
        spark.Transform.Position = Table.DeckViewNode.Transform.Position;
        var (arrived, ended, burst) = (-1f, -1f, false);
        var start = Clock.Time;
        spark.Initialize(OnField(2), allowImpact, () => arrived = Clock.Time - start, () => ended = Clock.Time - start);
        game.Stepped += () => burst |= spark.Explosion.SceneObject.IsActive;
        game.StepSeconds(5);

        Assert.InRange(arrived, 0.05f, 0.15f);
        Assert.Equal(OnField(2).Transform.Position, spark.Transform.Position);
        Assert.Equal(allowImpact, burst);
        Assert.True(ended >= arrived, $"The spark ended at {ended} s, before it arrived at {arrived} s.");
        Assert.Equal((0, false), (spark.Main.ParticleCount, spark.Explosion.SceneObject.IsActive && spark.Explosion.IsAlive));
    });
}
