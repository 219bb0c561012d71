using Morvale.Game;
using Morvale.Game.LiveOps;
using Morvale.Game.Solitaires;
using Morvale.Tools;

namespace Morvale.Tests.LiveOpsTests;

public class EventRewardViewTests
{
    /// <summary>The points of a card rise from the card at half as large again as the card, wherever the field is scaled.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void ACardsPointsRiseFromTheCardAtItsScale(int width, int height) => Scenario.Run(game =>
    {
        game.Resize(width, height);
        game.StartFrom(new PreparedSave { Levels = 3 });
        game.StartLevel("main4");
        var card = SolitaireMainUINode.Instance.FieldViewNode.Cards[0];

        EventRewardViewNode.ShowAbove(card, 5);
        var points = game.Find<EventRewardViewNode>()!;
        Assert.Equal(1.5f, points.Transform.WorldScale.X / card.Transform.WorldScale.X, 0.001f);
        Assert.Equal(card.Transform.Position.Xy(), points.Transform.Position.Xy());
        Assert.IsType<SolitaireCanvasNode>(points.Transform.Parent!.Get<SolitaireCanvasNode>());
    });
}
