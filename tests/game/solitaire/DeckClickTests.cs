using Morvale.Tools;
using static Morvale.Tests.SolitaireTests.SmallLevels;

namespace Morvale.Tests.SolitaireTests;

public sealed class DeckClickTests
{
    // A draw flies for 0.4 s, so most of these clicks come while the card before is still on its way.
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    [InlineData(0.15f)]
    public void EveryClickOnTheDeckDrawsACard(float secondsApart) => Scenario.Run(game =>
    {
        game.Deal([Card(1, 13)], [7], [.. Enumerable.Repeat(2, 24)]);
        var deck = Finder.PointOn(Table.DeckViewNode.TopCardNode!.Transform)!.Value;

        for (var click = 0; click < 20; click++)
        {
            game.ClickAt(deck);
            game.Step((int)MathF.Round(secondsApart * 30) - 2); // a click takes two frames of the game's 30 a second
        }

        game.WaitUntil(() => Rules.TrayCards.Count == 21, "a card for each click");
        game.StepSeconds(2);
        Assert.Equal((21, 4), (Rules.TrayCards.Count, Rules.DeckCards.Count));
    });
}
