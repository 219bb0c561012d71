using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Tools;
using Rigset;

namespace Morvale.Tests.AppTests;

public sealed class AtlasSystemTests
{
    // The world editor loads the shared atlas only when the game data names one; without the entry it asks for nothing
    // and reports nothing.
    [Fact]
    public void TheEditorSkipsASharedAtlasThatTheGameDataDoesNotName() => Scenario.Run(
        new DriverOptions { DeveloperMode = DeveloperMode.Editor }, game =>
        {
            var data = MorvaleSolitaireApp.AppInstance.GameHandler;
            game.WaitUntil(() => data.DataIsLoaded, "the game data");
            data.Game.SpriteAtlases.Entries.RemoveAll(entry => entry.Id == (int)SpriteAtlasId.Shared);
            game.WaitForScene("WorldEditor");
            game.StepSeconds(1);

            Assert.Equal("WorldEditor", Scenes.Current);
            Assert.DoesNotContain(game.Log.Lines, line => line.Contains("Missing sprite atlas", StringComparison.Ordinal));
            Assert.False(AppSpriteAtlasNode.AppSpriteAtlasCollection.ContainsKey(SpriteAtlasId.Shared));
        });

    // After a level the park's atlases take the map again: the level's have gone with their scene.
    [Fact]
    public void AParkLoadedAfterALevelFindsOnlyItsOwnAtlases() => Scenario.Run(game =>
    {
        game.StartLevel("main4");
        var level = AppSpriteAtlasNode.AppSpriteAtlasCollection.Values.ToList();
        game.WaitFor<SceneNode>().Switch((int)SceneId.World);
        game.WaitForReveal("World");

        var park = AppSpriteAtlasNode.AppSpriteAtlasCollection;
        Assert.Equal([SpriteAtlasId.Shared, SpriteAtlasId.Solitaire, SpriteAtlasId.Shop], park.Keys.Order());
        Assert.All(park.Values, atlas => Assert.True(atlas != null && !level.Contains(atlas)));
        Assert.All(level, atlas => Assert.True(atlas == null));
    });

    // The Preloader loads no atlas: on a change of world the park's have gone with it, and the next park loads its three.
    [Fact]
    public void ThePreloaderBetweenTwoParksHoldsNoAtlas() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        Morvale.Game.Worlds.WorldManager.GoToWorld(WorldId.Maerchen);
        game.WaitFor<PreloaderMainUINode>();
        Assert.Empty(AppSpriteAtlasNode.AppSpriteAtlasCollection);
        game.WaitForPark();
        Assert.Equal(3, AppSpriteAtlasNode.AppSpriteAtlasCollection.Count);
    });

    // The Menu loads the shared atlas alone and is complete with it.
    [Fact]
    public void TheMenuLoadsTheSharedAtlasAlone() => Scenario.Run(new DriverOptions { DeveloperMode = DeveloperMode.Menu }, game =>
    {
        game.WaitForReveal("Menu");
        Assert.Equal([SpriteAtlasId.Shared], AppSpriteAtlasNode.AppSpriteAtlasCollection.Keys);
    });
}
