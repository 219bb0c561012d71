using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Solitaires;
using Morvale.Tools;
using static Morvale.Tests.SolitaireTests.SmallLevels;

namespace Morvale.Tests.LevelTests;

/// <summary>How a level is given up: through its leave button with the defeat popup, or through its settings without.</summary>
public sealed class LeavingTests
{
    private static int Saved(string key) => BackendCore.Instance.TryToGetSaveData<int>(key, out var value) ? value : -1;

    // Leaving by the settings panel counts and logs the defeat, shows no defeat popup and goes back to the park; the win
    // streak stays, the event multiplier goes back to 1.
    [Fact]
    public void LeavingByTheSettingsCountsTheDefeatWithoutAPopupAndKeepsTheStreak() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(2, 9)], [1], [5]);
        var level = Belongings.LivePlayer.SolitaireDefine!;
        BackendCore.Instance.SetSaveData(VictoryRecords.WinStreakKey, 3);
        BackendCore.Instance.SetSaveData("LevelDefeatProgress", "{\"77\":4}");
        SolitaireRuleSystem.SessionLevelDefeatProgress.Remove(level.Id);
        Belongings.LivePlayer.SolitaireEventMultiplier = 2;

        List<(string?, string?, string?, string?, long)> rows = [];
        rows = LoggedRows(
            () =>
            {
                game.Click("TopRow/Pause");
                game.Click("LeaveLevel");
                game.GiveUpLevel();
                game.WaitForScene("World");
            },
            "Level");

        BackendCore.Instance.TryToGetSaveData<string>("LevelDefeatProgress", out var defeats);
        Assert.Equal([(level.LevelName, "Lost", "Level", $"{level.Id}", 1L)], rows);
        Assert.Equal($"{{\"77\":4,\"{level.Id}\":1}}", defeats);
        Assert.Equal(
            (3, 1, 1, (SolitaireDefine?)null),
            (Saved(VictoryRecords.WinStreakKey), SolitaireRuleSystem.SessionLevelDefeatProgress[level.Id],
                Belongings.LivePlayer.SolitaireEventMultiplier, Belongings.LivePlayer.SolitaireDefine));
        Assert.Empty(Hierarchy.FindAll<SolitaireDefeatPopupNode>());
    });

    // Giving up by the leave button plays the defeat: the streak goes to 0, the chosen boosters are cleared and the
    // defeat popup asks; a second defeat on the level counts 2.
    [Fact]
    public void GivingUpByTheLeaveButtonEndsTheStreakAndOpensTheDefeatPopup() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(2, 9)], [1], [3]);
        var level = Belongings.LivePlayer.SolitaireDefine!;
        BackendCore.Instance.SetSaveData(VictoryRecords.WinStreakKey, 3);
        BackendCore.Instance.SetSaveData("LevelDefeatProgress", $"{{\"{level.Id}\":1}}");
        Belongings.LivePlayer.AddInLevelPowerUps([PowerUpId.FasterCombo], ignoreCheck: true);

        Assert.False(game.PlayLevel());
        game.Click(Table.LeaveButtonNode);
        game.GiveUpLevel();
        game.WaitForPopup<SolitaireDefeatPopupNode>();

        Assert.Equal((0, 2), (Saved(VictoryRecords.WinStreakKey), DefeatRecords.SavedDefeats(level.Id)));
        Assert.Empty(Belongings.LivePlayer.GetPowerUps());
        Assert.Equal(1, Belongings.LivePlayer.SolitaireEventMultiplier);
    });

    // Leaving by the settings, the exit confirmation shows the dog's "-1" bubble over a raised dog, unless lives are
    // unlimited: then the dog is raised without it. Continuing fades the bubble out and lowers the dog again.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheExitConfirmationShowsTheLifeAtStakeUnlessLivesAreUnlimited(bool isUnlimited) => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(2, 9)], [1], [5], _ =>
        {
            if (isUnlimited) Belongings.AddVirtualCurrency(VirtualCurrencyId.HealthBits, 0, 3600);
        });
        game.Click("TopRow/Pause");
        game.Click("LeaveLevel");
        var popup = game.WaitForPopup<ConfirmSolitaireExit>();
        var shown = (Table.DogBubble.IsActive, Table.TextDogBubbleIcon.Text, Table.DogRectTransform.AnchoredPosition.Y);
        game.Click(popup.ContinueButtonNode);
        game.WaitUntil(() => popup == null, "the exit confirmation to close");
        game.StepSeconds(0.3f);

        Assert.Equal(isUnlimited ? (false, 0f) : (true, 0f), (shown.Item1, shown.Item3));
        if (!isUnlimited) Assert.Equal("-1", shown.Item2);
        Assert.Equal((false, -500f), (Table.DogBubble.IsActive, Table.DogRectTransform.AnchoredPosition.Y));
    });
}
