using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Promotion;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.WorldTests;

public sealed class RatingPromptTests
{
    // Held back by a popup for longer than its once-a-second look, the prompt comes in the first frame that is free of it.
    [Fact]
    public void ThePromptComesAsSoonAsTheLastPopupHasGone() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 3 });
        game.WaitForQuietPark();
        game.Press(Key.Escape);
        game.WaitForPopup<ExitGamePopupNode>();
        WorldManager.SolitaireLevelPlayed = true;
        game.StepSeconds(1.5f);
        Assert.Null(game.Find<UserRatingPopupNode>());

        game.ClosePopup();
        game.Step();
        game.Step();

        Assert.NotNull(game.Find<UserRatingPopupNode>());
    });
}
