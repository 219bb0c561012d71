using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Tutorials;
using Morvale.Game.UI;
using Morvale.Tools;

namespace Morvale.Tests.UiTests;

public sealed class FlowerCounterTests
{
    // The decoration quests' counter stays out of sight until their lesson is over, or once their first level is won.
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 1f)]
    public void TheFlowerCounterShowsOnlyOnceTheDecorationQuestsAreKnown(int decorationLevels, float shown) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave
        {
            Tutorials = [.. Enum.GetValues<TutorialID>().Where(id => id != TutorialID.DecorationQuest)],
            DecorationLevels = decorationLevels,
        });
        game.WaitForQuiet();
        var counter = game.WaitFor<VirtualCurrencyStatisticViewNode>(view => view.Id == VirtualCurrencyId.DecorationQuestBits);
        Assert.Equal(shown, counter.Get<CanvasGroup>()!.Alpha);

        TutorialManager.SolveTutorial(TutorialID.DecorationQuest);
        Assert.Equal(1f, counter.Get<CanvasGroup>()!.Alpha);
    });
}
