/*
 * Checks what the Escape key does in the park, depending on what is open. One press takes away one
 * thing, a popup or the settings panel, and a press with nothing open brings up the question
 * whether to leave the game. A popup under a tutorial ignores the key.
 */
using Morvale.Game.Worlds;
using Morvale.Game.Quests;
using Morvale.Game.Tutorials;
using Morvale.Game.UI;
using Morvale.Tools;

namespace Morvale.Tests.UiTests;

public sealed class EscapeTests
{
    [Fact]
    public void EscapeClosesThePopupOnTopAndOnlyThenAsksToLeave() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        game.Click("QuestBook");
        game.WaitForPopup<QuestsOverviewPopupNode>();

        game.Press(Key.Escape);
        game.WaitUntil(() => game.CurrentPopup() == null, "the quest book to close");
        // The extra second gives a question opened by the same press time to appear before its
        // absence is asserted.
        game.StepSeconds(1);
        Assert.Null(game.Find<ExitGamePopupNode>());

        game.Press(Key.Escape);
        var question = game.WaitForPopup<ExitGamePopupNode>();
        var texts = Morvale.Game.MorvaleSolitaireApp.AppInstance.TranslationHandler;
        Assert.Equal(
            (texts.GetValue("exitGamePopupHeader"), texts.GetValue("exitGamePopupButton"), false),
            (question.HeaderText.Text, question.ExitGameText.Text, question.IsForcedOpen));
        // The comparison above would also hold if both keys were missing, since the not-found
        // sentence would then stand on both sides. This line rules that out.
        Assert.DoesNotContain("translation not", question.HeaderText.Text + question.ExitGameText.Text, StringComparison.Ordinal);
        game.Press(Key.Escape);
        game.WaitUntil(() => game.CurrentPopup() == null, "the question to go away");
    });

    [Fact]
    public void EscapeHidesTheParksSettingsBeforeItAsksToLeave() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        game.Click(WorldMainUINode.Instance.SettingsButtonNode);
        var panel = game.WaitFor<WorldSettingsUINode>(settings => settings.WindowRectTransform.LocalScale.X == 1);

        game.Press(Key.Escape);
        // The settings panel stays in the scene when it hides, so its end is read from the scale
        // and not from CurrentPopup.
        game.WaitUntil(() => panel.WindowRectTransform.LocalScale.X == 0, "the settings to hide");
        game.StepSeconds(1);
        Assert.Null(game.Find<ExitGamePopupNode>());

        game.Press(Key.Escape);
        game.WaitForPopup<ExitGamePopupNode>();
    });

    [Fact]
    public void APopupThatATutorialCoversStaysOpen() => Scenario.Run(game =>
    {
        game.WaitForPark();
        var book = game.WaitForNewQuests();
        game.WaitForTutorial(TutorialID.FirstQuest);

        game.Press(Key.Escape);
        game.StepSeconds(1);
        // Being the current popup is not enough, as one that has begun to close may still be
        // current; IsClosing settles that.
        Assert.Same(book, game.CurrentPopup());
        Assert.False(book.IsClosing);
    });
}
