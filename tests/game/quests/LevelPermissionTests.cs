using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Worlds;
using Morvale.Game.Quests;
using Morvale.Tools;
using static Morvale.Game.GameAccess;

namespace Morvale.Tests.QuestTests;

public sealed class LevelPermissionTests
{
    [Fact]
    public void APresentedQuestAllowsItsKindOfLevelUnderTheSavedKey() => Scenario.Run(game =>
    {
        game.WaitForPark();
        (QuestTypeId Type, int Level, string Key)[] cases =
        [
            (QuestTypeId.Main, 0, "SolitaireMainLevelButtonAllowed"),
            (QuestTypeId.Decoration, 0, "SolitaireDecorationLevelButtonAllowed"),
            (QuestTypeId.Upgrade, 12, "SolitaireUpgrade_12LevelButtonAllowed"),   // the store writes a blank as "_"
        ];
        foreach (var (type, level, key) in cases)
        {
            Saves.SetSaveData(key, false);
            LevelPermissions.AllowLevelsOf(new QuestDefine { TypeId = type, SolitaireId = level });
            Assert.True(Saves.IsSet(key), key);
        }
    });

    // The park's start derives the permissions from the open quests only once quests were ever presented: an empty text
    // does nothing; the empty list that clearing them leaves lets the open main and decoration quests allow their levels
    // and has the play buttons built anew.
    [Fact]
    public void TheOpenQuestsAllowTheirLevelsOnlyOnceQuestsWerePresented() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Quests = [101, 102, 103], Levels = 3 });
        game.WaitForQuiet();
        string[] keys = ["SolitaireMainLevelButtonAllowed", "SolitaireDecorationLevelButtonAllowed"];
        var rebuilds = 0;
        WorldMainUINode.Instance.OnBuildQuestShortcutsSignal.Add(() => rebuilds++);
        string Seen() => $"{string.Join(" ", keys.Select(key => Saves.IsSet(key)))} {rebuilds}";
        foreach (var key in keys)
            Saves.SetSaveData(key, false);

        Saves.SetSaveData("AlreadyPresentedQuests", "");
        WorldPopupUISystem.CheckForQuestShortcuts();
        var seen = new List<string> { Seen() };

        WorldPopupUISystem.CleanUp();
        Assert.Empty(WorldPopupUISystem.AlreadyPresentedQuests);
        WorldPopupUISystem.CheckForQuestShortcuts();
        seen.Add(Seen());
        Assert.Equal(["False False 0", "True True 1"], seen);
    });
}
