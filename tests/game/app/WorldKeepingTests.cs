using Rigset;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.AppTests;

public sealed class WorldKeepingTests
{
    // Leaving the park keeps its world, put away at the request, for the return; a switch that clears the world keeps none.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingTheParkPutsItsWorldAwayAtOnceForTheReturnUnlessItIsCleared(bool clearWorld) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        var world = World.Instance!;

        game.WaitFor<SceneNode>().Switch((int)SceneId.Solitaire, clearWorld: clearWorld);
        Assert.Equal(clearWorld ? (null, true) : (world.SceneObject, false), (WorldManager.ConservedWorld, world.SceneObject.IsActive));

        game.WaitForReveal("Solitaire");
        Assert.Equal(!clearWorld, world.OrNull() != null);
        game.WaitFor<SceneNode>().Switch((int)SceneId.World);
        game.WaitForPark();
        Assert.Equal((!clearWorld, (SceneObject?)null), (ReferenceEquals(world, World.Instance), WorldManager.ConservedWorld));
    });

    // A second request while the first switch waits still decides about the world: one that clears it drops the world kept
    // a moment ago, and one that keeps it finds nothing more to keep.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASecondSwitchRequestStillDecidesAboutTheKeptWorld(bool clearWorld) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        var world = World.Instance!;
        var scene = game.WaitFor<SceneNode>();

        scene.Switch((int)SceneId.Solitaire);
        scene.Switch((int)SceneId.Solitaire, clearWorld: clearWorld);
        Assert.Equal(
            (clearWorld ? null : world.SceneObject, !clearWorld),
            (WorldManager.ConservedWorld.OrNull(), world.OrNull() != null));
        game.WaitForReveal("Solitaire");
    });

    // A scene's root stands among the scene nodes and among the nodes of its own kind, and leaves both with its scene.
    [Fact]
    public void ASceneRootIsFoundAsASceneNodeAndByItsKindWhileItsSceneLasts() => Scenario.Run(game =>
    {
        var preloader = game.WaitFor<PreloaderSceneNode>();
        var nodes = MorvaleSolitaireApp.AppInstance.NodeHandler;
        Assert.Equal((preloader, preloader), (nodes.First<SceneNode>(), nodes.First<PreloaderSceneNode>()));

        game.WaitForScene("World");
        game.Step();
        Assert.True(nodes.First<PreloaderSceneNode>() == null && preloader == null);
        Assert.Same(nodes.First<WorldSceneNode>(), nodes.First<SceneNode>());
    });
}
