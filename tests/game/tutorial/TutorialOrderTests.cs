using Morvale.Game;
using Morvale.Game.Quests;
using Morvale.Game.Tutorials;
using Morvale.Game.UI;
using Morvale.Game.Shop;
using Morvale.Game.Worlds;
using Morvale.Tools;
using static Morvale.Game.Data.VirtualCurrencyId;

namespace Morvale.Tests.TutorialTests;

public class TutorialOrderTests
{
    // The gingerbread house opens the first decoration quest: Juno speaks of pretty corners before the flower lesson, and the
    // quest book opens once for the two new quests.
    [Fact]
    public void TheFlowerLessonComesAfterTheLineThatIntroducesIt() => Scenario.Run(game =>
    {
        var tutorials = Enum.GetValues<TutorialID>().Where(id => id != TutorialID.DecorationQuest).ToArray();
        game.StartFrom(new PreparedSave { Quests = [101, 102], Currencies = { [MainQuestBits] = 2 }, Tutorials = tutorials });
        game.WaitForQuiet();
        game.OpenQuestBook();
        game.Click("Quest/Build");
        game.WaitForQuiet();
        game.Skip(TimeSpan.FromSeconds(12));
        List<QuestsOverviewPopupNode> books = [game.OpenQuestBook()];
        game.Click("Quest/Finish");

        List<string> seen = [];
        game.ReadDialogsUntil(() => Watch().Contains("lesson"), "the flower lesson");
        game.FollowTutorial();
        for (var frame = 0; frame < 900; frame++)
        {
            if (game.DialogAwaitsTap()) game.ClickAt(Screen.Size / 2);
            else if (game.CurrentPopup() is { IsClosing: false } popup) game.TryClick($"{popup.Name}/Close");
            Watch();
            game.Step();
        }

        Assert.Equal(["line", "book", "lesson"], seen);

        List<string> Watch()
        {
            if (game.Shows("pretty corners") && !seen.Contains("line")) seen.Add("line");
            if (game.CurrentPopup() is QuestsOverviewPopupNode opened && !books.Contains(opened))
            {
                books.Add(opened);
                seen.Add("book");
            }

            if (TutorialManager.CurrentTutorial.OrNull()?.ID == TutorialID.DecorationQuest && !seen.Contains("lesson"))
                seen.Add("lesson");
            return seen;
        }
    });

    // The player presses the shop's button while a lesson is due: the press ends as a click on the button, and the lesson
    // comes up after it.
    [Fact]
    public void ALessonThatComesUpWhileAButtonIsPressedLeavesItsClickToIt() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(TutorialID.QuestWithTwoStarsNeededPartB));
        game.WaitForQuiet();
        var shop = Finder.PointOn(Finder.Named("OpenShop")[0])!.Value;
        InputFeed.MovePointer(shop);
        InputFeed.Press(PointerButton.Left);
        game.Step();
        TutorialManager.StartTutorial(TutorialID.QuestWithTwoStarsNeededPartB, forceTutorial: true, delayInSeconds: 0.2f);
        game.StepSeconds(1);
        InputFeed.Release(PointerButton.Left);
        game.Step();

        game.WaitForPopup<ShopPopupNode>();
        game.WaitForTutorial(TutorialID.QuestWithTwoStarsNeededPartB);
    });
}
