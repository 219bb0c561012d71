using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Worlds;
using Morvale.Tools;
using Rigset;

namespace Morvale.Tests.AppTests;

public sealed class PreloaderTests
{
    // A change of world fetches the online config again only once the last good download is five minutes old, and then
    // waits for the new one before it opens the world.
    [Fact]
    public void AChangeOfWorldFetchesTheConfigAgainOnlyAfterFiveMinutesAndWaitsForIt() => Scenario.Run(game =>
    {
        game.WaitForPark();
        var config = MorvaleSolitaireApp.AppInstance.OnlineConfigHandler;
        var first = config.LastDownload;
        Assert.True(config.IsLoaded);

        game.Skip(TimeSpan.FromMinutes(3));
        WorldManager.GoToWorld(WorldId.Maerchen);
        game.WaitForScene("Preloader");
        game.WaitForPark();
        Assert.Equal(first, config.LastDownload);

        game.Skip(TimeSpan.FromMinutes(3));
        WorldManager.GoToWorld(WorldId.Maerchen);
        game.WaitForScene("Preloader");
        game.WaitForScene("World");
        Assert.True(config.LastDownload > first);
        Assert.True(config.IsLoaded);
    });

    // The Preloader shows its main panel over its loading screen, which stays in full view until the scene ends.
    [Fact]
    public void ThePreloadersLoadingScreenStaysAfterTheRevealUntilTheSceneEnds() => Scenario.Run(game =>
    {
        game.WaitFor<PreloaderMainUINode>(panel => !panel.IsHidden);
        var screen = game.Find<PreloaderPreloadUINode>()!;
        var frames = 0;
        for (; Scenes.Current == "Preloader" && frames < 600; frames++)
        {
            Assert.False(screen.IsHidden);
            Assert.Equal(1f, screen.CanvasGroup.Alpha);
            game.Step();
        }

        Assert.True(frames > 0, "the main panel came before the scene ended");
        Assert.Equal("World", Scenes.Current);
    });
}
