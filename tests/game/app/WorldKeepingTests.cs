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
}
