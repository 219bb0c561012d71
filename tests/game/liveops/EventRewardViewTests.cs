using Morvale.Game;
using Morvale.Game.LiveOps;
using Morvale.Game.Solitaires;
using Morvale.Tools;
using Morvale.Game.Worlds;
using Morvale.Game.UI;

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

    /// <summary>
    /// The points show as "5x"; at speed factor 1 they fade in over a tenth of a second, then rise 250 in 1.75 s while they
    /// fade out over the last second, and go when they have risen.
    /// </summary>
    [Fact]
    public void PointsFadeInRiseAndFadeOutOnTheirBeats() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        var view = Morvale.Engine.Templates.Instantiate<EventRewardViewNode>(EventRewardViewNode.Template, WorldMainUINode.Instance.Transform);
        var (group, start) = (view.Require<CanvasGroup>(), view.Transform.LocalPosition.Y);
        Assert.Equal(0, group.Alpha);

        view.Initialize(null, 5, 1);
        game.StepSeconds(0.12f);
        Assert.Equal(1, group.Alpha, 0.01f);
        Assert.Equal("5x", view.GetInChildren<Label>()!.Text);
        game.StepSeconds(0.7f);
        Assert.Equal(1, group.Alpha, 0.01f);
        // Half a second into the fade of the default easing, which slows towards its end: (1 - 0.47)^2.
        game.StepSeconds(0.5f);
        Assert.InRange(group.Alpha, 0.2f, 0.36f);
        game.StepSeconds(0.45f);
        Assert.InRange(view.Transform.LocalPosition.Y - start, 200, 250);
        game.StepSeconds(0.15f);
        Assert.True(view == null, "the points go when they have risen");
    });
}
