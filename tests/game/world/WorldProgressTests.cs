using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.WorldTests;

public sealed class WorldProgressTests
{
    // A world is unlocked by an available chapter and told by the framework's trace; a visit by a plain line, once.
    [Fact]
    public void AWorldIsUnlockedByItsChapterAndVisitedOnceAndEitherListIsWrittenEveryTime() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        WorldManager.WorldsUnlocked.Remove(WorldId.Maerchen);
        BackendCore.Instance.SetSaveData("WorldsVisited", "[]");
        using var log = new LogLines();

        WorldManager.UnlockWorld(WorldId.Zirkus);
        WorldManager.UnlockWorld(WorldId.Maerchen);
        WorldManager.MarkWorldAsVisited(WorldId.Zirkus);
        WorldManager.MarkWorldAsVisited(WorldId.Zirkus);

        Assert.Equal(
            ["<b><color=black>Internal</color></b>: World Maerchen unlocked!", "World Zirkus marked as \"visited\"!"],
            log.Texts.FindAll(text => text.Contains("World ", StringComparison.Ordinal)));
        Assert.True(BackendCore.Instance.TryToGetSaveData<string>("WorldsUnlocked", out var unlocked));
        Assert.Equal("[17,5]", unlocked);
        Assert.True(BackendCore.Instance.TryToGetSaveData<string>("WorldsVisited", out var visited));
        Assert.EndsWith(",14]", visited, StringComparison.Ordinal);
    });
}
