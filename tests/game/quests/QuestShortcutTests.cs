using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Quests;
using Morvale.Game.Worlds;
using Morvale.Tools;
using static Morvale.Game.GameAccess;

namespace Morvale.Tests.QuestTests;

public sealed class QuestShortcutTests
{
    /// <summary>New play buttons pop in, the decoration one a quarter of a second after the main one; a button for a level
    /// that was shown before is there at once.</summary>
    [Fact]
    public void PlayButtonsPopInOneAfterTheOtherUnlessTheirLevelWasShown() => Scenario.Run(game =>
    {
        var save = new PreparedSave { Chapter = 2, Levels = 2 };
        save.Entries["SolitaireMainLevelButtonAllowed"] = true;
        save.Entries["SolitaireDecorationLevelButtonAllowed"] = true;
        game.StartFrom(save);
        game.WaitForQuiet();
        var hud = WorldMainUINode.Instance;

        WorldMainUINode.InvokeOnBuildQuestShortcutsSignal();
        game.Step();
        Assert.Equal(2, NodesOf<QuestShortcutViewNode>().Count);
        Assert.All(NodesOf<QuestShortcutViewNode>(), button => Assert.Equal(1, button.Transform.LocalScale.X, 0.001f));

        hud.RemoveQuestShortcuts();
        game.Step();
        WorldMainUINode.InvokeOnBuildQuestShortcutsSignal();
        game.StepSeconds(0.2f);
        var (main, decoration) = (QuestShortcutViewNode.Find(QuestTypeId.Main)!, QuestShortcutViewNode.Find(QuestTypeId.Decoration)!);
        Assert.True(main.Transform.LocalScale.X > 0.5f, $"The main button stands at {main.Transform.LocalScale.X}.");
        Assert.Equal(0, decoration.Transform.LocalScale.X, 0.001f);
        game.StepSeconds(0.4f);
        Assert.Equal((1f, 1f), (main.Transform.LocalScale.X, decoration.Transform.LocalScale.X));
    });
}
