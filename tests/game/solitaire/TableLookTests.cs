using Morvale.Game.Data;
using Morvale.Game.Solitaires;
using Morvale.Tools;
using static Morvale.Tests.SolitaireTests.SmallLevels;

namespace Morvale.Tests.SolitaireTests;

/// <summary>What the table shows of its cards and blockers, by the numbers.</summary>
public sealed class TableLookTests
{
    [Fact]
    public void ABombTurnsRedAtNineAndTheDeckLiesFiveApartWithItsFirstCardOnTop() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6).Blocked(CardBlockerId.Bomb, 12), Card(2, 9)], [1], [5, 3, 8]);
        var bomb = (BombCardBlockerViewNode)OnField(1).BlockerViewNode!;
        List<int> ticks = [];
        bomb.TimerViewNode.OnTickSignal.Add(ticks.Add);
        game.WaitUntil(() => bomb.TimerViewNode.CurrentTick == 10, "the bomb to show 10");
        game.Step();
        Assert.Equal(("10", "Idle"), (bomb.TimerViewNode.CenterText.Text, bomb.Bomb.Player.Current()?.Name));

        game.WaitUntil(() => bomb.TimerViewNode.CurrentTick == 9, "the bomb to show 9");
        game.Step();
        Assert.Equal(("9", "Idle-Red"), (bomb.TimerViewNode.CenterText.Text, bomb.Bomb.Player.Current()?.Name));
        Assert.Equal([10, 9], ticks[^2..]);
        Assert.Equal(ticks.Distinct(), ticks);

        var deck = Table.DeckViewNode;
        Assert.Equal([0f, -5f, -10f], deck.Cards.OrderBy(card => card.DeckCardData.Index).Select(card => card.Transform.LocalPosition.X));
        Assert.Equal(5, deck.TopCardNode!.CardData.RankId);
    });
}
