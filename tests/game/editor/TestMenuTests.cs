using Morvale.Engine;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Editor;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.EditorTests;

public sealed class TestMenuTests
{
    private static readonly DriverOptions InMenu = new() { DeveloperMode = DeveloperMode.Menu };

    [Fact]
    public void ItStartsTheChosenLevel() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        game.Choose("Chapter", 2);
        game.Choose("Level", 9);
        game.Click("PlayLevel");
        game.WaitForDeal();

        var levels = GameAccess.Records.Solitaires;
        Assert.Same(levels.GetDefines(levels.Entries[2].Id)![9], GameAccess.Live.SolitaireDefine);
    });

    [Fact]
    public void ItOpensTheChosenWorld() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        game.Choose("World", Array.IndexOf(EditorFiles.Worlds, WorldId.Home));
        game.Click("OpenWorld");
        game.WaitForReveal("World");

        Assert.Equal(WorldId.Home, WorldManager.CurrentWorld);
    });
}
