using Morvale.Game;
using Morvale.Game.Solitaires;
using Morvale.Game.UI;
using Morvale.Tools;
using static Morvale.Tests.SolitaireTests.SmallLevels;

namespace Morvale.Tests.SolitaireTests;

public sealed class LevelExitTests
{
    // In a level the back key asks whether to leave the game only while no popup is there; its exit button ends the game a
    // frame later.
    [Fact]
    public void TheBackKeyInALevelAsksBeforeTheGameEndsAndItsExitEndsItAFrameLater() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 5)], [7], [9]);
        game.Press(Key.Escape);
        var question = game.WaitForPopup<ExitGamePopupNode>();
        var texts = MorvaleSolitaireApp.AppInstance.TranslationHandler;
        Assert.Equal(
            (texts.GetValue("exitGamePopupHeader"), texts.GetValue("exitGamePopupButton")),
            (question.HeaderText.Text, question.ExitGameText.Text));

        game.Press(Key.Escape);
        game.WaitUntil(() => game.CurrentPopup() == null, "the question to go");
        game.StepSeconds(0.5f);
        Assert.Null(game.Find<ExitGamePopupNode>());

        game.Press(Key.Escape);
        game.WaitForPopup<ExitGamePopupNode>();
        game.Click("Exit");
        Assert.Contains(game.Log.Lines, line => line.EndsWith("App Killed!", StringComparison.Ordinal));
        Assert.False(GameLoop.IsQuitRequested);
        game.Step(2);
        Assert.True(GameLoop.IsQuitRequested);
    });

    // The exit question is not forced open: a tap beside it closes it like its close button.
    [Fact]
    public void ATapBesideTheExitQuestionClosesIt() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 5)], [7], [9]);
        game.Press(Key.Escape);
        var question = game.WaitForPopup<ExitGamePopupNode>();
        Assert.False(question.IsForcedOpen);

        game.ClickAt(new Vector2(40, 40));
        game.WaitUntil(() => question == null, "the question to close");
        Assert.False(GameLoop.IsQuitRequested);
    });

    // In a level the back key asks to leave whenever no popup is open, the pause panel showing or not; the question takes
    // the panel's place, which comes back once the question has gone.
    [Fact]
    public void TheBackKeyOverTheLevelsPausePanelAsksToLeave() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 5)], [7], [9]);
        game.Click(SolitaireMainUINode.Instance.PauseButtonNode);
        var panel = game.WaitFor<SolitaireSettingsUINode>(settings => settings.WindowRectTransform.LocalScale.X == 1);

        game.Press(Key.Escape);
        game.WaitForPopup<ExitGamePopupNode>();
        Assert.Equal(0, panel.WindowRectTransform.LocalScale.X);
        game.Press(Key.Escape);
        game.WaitUntil(() => game.CurrentPopup() == null && panel.WindowRectTransform.LocalScale.X == 1, "the panel again");
    });
}
