using Morvale.Game.Data;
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
}
