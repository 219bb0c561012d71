using Morvale.Game;
using Rigset;
using Morvale.Game.Solitaires;
using Morvale.Tools;
using static Morvale.Tests.SolitaireTests.SmallLevels;

namespace Morvale.Tests.SolitaireTests;

public sealed class DeckClickTests
{
    // The deck's kindness looks at the free plain cards in field order: each one's next rank, then its previous one. A
    // covered card, a joker and a lock wait for nothing, a key does, no rank is listed twice, and no useless draw has been
    // made yet.
    [Fact]
    public void TheDeckWaitsForTheNeighboursOfTheFreePlainCardsInFieldOrder() => Scenario.Run(game =>
    {
        var cover = Card(5, 9);
        game.Deal(
            [Card(1, 13), Card(2, 4), Card(3, 7).As(CardSpecialId.Joker), Card(4, 2).As(CardSpecialId.Lock, 1), cover,
                Card(6, 11).Under(cover), Card(7, 7).As(CardSpecialId.Key)],
            tray: [6], deck: [6]);
        var values = App.Instance.SystemHandler.Get<SolitaireCardControlSystem>()!;

        Assert.Equal([1, 12, 5, 3, 10, 8, 6], values.GetListOfNeededFieldRankIds());
        Assert.False(values.ForceMatchingSolitaireCard());
    });

    // A draw flies for 0.4 s, so most of these clicks come while the card before is still on its way. The deck draws a
    // card for each of them, and has caught up with the player half a second after the last click.
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    [InlineData(0.15f)]
    public void EveryClickOnTheDeckDrawsACard(float secondsApart) => Scenario.Run(game =>
    {
        ClickTheDeck(game, 20, secondsApart);

        game.StepSeconds(0.5f);
        Assert.Equal((21, 4), (Rules.TrayCards.Count, Rules.DeckCards.Count));
    });

    // Clicks as fast as a pointer can make them are more than a player counts: the deck keeps those of the card in the
    // air, and stops drawing soon after the player stops clicking.
    [Fact]
    public void ABurstOfClicksDrawsNoLongerThanItLasts() => Scenario.Run(game =>
    {
        ClickTheDeck(game, 20, 2 / 30f);

        game.StepSeconds(0.5f);
        var drawn = Rules.TrayCards.Count - 1;
        game.StepSeconds(2);
        Assert.Equal(drawn, Rules.TrayCards.Count - 1);
        Assert.InRange(drawn, 5, 20);
    });

    // The drawn card dips on its way: through half its own x, half a unit below where it started; the undo flies it back the
    // same way, from the tray.
    [Fact]
    public void ADrawnCardDipsThroughHalfItsOwnXAndComesBackTheSameWay() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 13)], [7], [2, 2]);
        var card = Table.DeckViewNode.TopCardNode!;
        float Nearest(Vector3 point, Action go)
        {
            var start = card.Transform.Position;
            var target = new Vector3(start.X * 0.5f, start.Y - 0.5f, 0);
            var (nearest, last) = (float.MaxValue, start with { Z = 0 });
            go();
            for (var frame = 0; frame < 20; frame++)
            {
                // The flight between two frames is nearly straight: measure to that stretch, not to its ends.
                var now = card.Transform.Position with { Z = 0 };
                var along = Vector3.Distance(last, now) < 1e-4f ? 0
                    : Math.Clamp(Vector3.Dot(target - last, now - last) / (now - last).LengthSquared(), 0, 1);
                nearest = MathF.Min(nearest, Vector3.Distance(last + (now - last) * along, target));
                last = now;
                game.Step();
            }

            return nearest;
        }

        Assert.InRange(Nearest(default, () => game.Click(card)), 0, 0.05f);
        Assert.InRange(Nearest(default, game.Undo), 0, 0.05f);
    });

    // Three draws after which nothing fits count 1, 2, 3; a draw that brings a fit, and an undo, count none. A draw while a
    // card fits points to it and still draws; its undo puts the same card back on top.
    [Fact]
    public void DrawsAfterWhichNothingFitsAreCountedAndAnUndoneDrawPutsTheSameCardBack() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6)], [2], [10, 11, 12, 5, 9]);
        var counts = new List<int>();
        for (var draw = 0; draw < 4; draw++)
        {
            game.DrawCard();
            counts.Add(Rules.CountUselessDeckCardsDrawn);
        }

        Assert.Equal([1, 2, 3, 0], counts);
        Assert.Equal([1], Ids(Rules.PossibleCards));

        var nine = Table.DeckViewNode.TopCardNode!;
        game.DrawCard();
        Assert.Equal((nine, 1), (Table.TrayViewNode.TopCardNode, Rules.CountUselessDeckCardsDrawn));
        game.StepSeconds(1);
        game.Undo();
        game.StepSeconds(1);
        Assert.Equal((nine, 9, 0), (Table.DeckViewNode.TopCardNode, nine.CardData.RankId, Rules.CountUselessDeckCardsDrawn));
        Assert.Equal(5, Table.TrayViewNode.TopCardNode!.CardData.RankId);
    });

    // The deck lies by its cards' indices, the lowest on top, and fans out to the left. A card taken back out of the list
    // on an undo leaves its object where it is and tells the listeners of no card.
    [Fact]
    public void TheDeckLiesByIndexAndACardTakenOutOnAnUndoIsToldAsNoCard() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 13)], [7], [2, 3, 4]);
        var deck = Table.DeckViewNode;
        foreach (var (card, index) in deck.Cards.Zip([7, 2, 5]))
            card.DeckCardData.Index = index;
        deck.Sort();
        deck.Rearrange();
        game.StepSeconds(1);

        Assert.Equal(2, deck.TopCardNode!.DeckCardData.Index);
        Assert.Equal(
            [(2, 0f), (5, -5f), (7, -10f)],
            deck.Cards.OrderBy(card => card.DeckCardData.Index).Select(card => (card.DeckCardData.Index, card.Transform.LocalPosition.X)));

        List<DeckCardNode?> told = [];
        deck.OnRemoveSignal.Add(card => told.Add(card));
        var top = deck.TopCardNode;
        deck.RemoveOnRevert(new CardData { Id = 999 });
        deck.RemoveOnRevert(top.CardData);

        Assert.Equal([null], told);
        Assert.Equal(("2", 2, deck.ContentTransform), (deck.TextCardCount.Text, deck.Cards.Count, top.Transform.Parent));
    });

    private static void ClickTheDeck(Driver game, int clicks, float secondsApart)
    {
        game.Deal([Card(1, 13)], [7], [.. Enumerable.Repeat(2, 24)]);
        var deck = Finder.PointOn(Table.DeckViewNode.TopCardNode!.Transform)!.Value;

        for (var click = 0; click < clicks; click++)
        {
            game.ClickAt(deck);
            if (click < clicks - 1)
                game.Step((int)MathF.Round(secondsApart * 30) - 2); // a click takes two frames of the game's 30 a second
        }
    }

    // Every look at the table that finds the level going on counts one more for the level's name: a play twice (as it is
    // made and as the card lands), a draw once, a joker three times (its rule looks once more after the play).
    [Fact]
    public void EachLookThatFindsTheLevelGoingOnCountsForTheLevel() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(2, 7), Card(3, 2).As(CardSpecialId.Joker)], [5], [1, 9]);
        var name = FirstLevels.Current!.LevelName;
        var counts = new List<int> { SaveCounter.Read(name) };
        game.Tap(1);
        game.StepSeconds(1.5f);
        counts.Add(SaveCounter.Read(name));
        game.DrawCard();
        game.StepSeconds(1.5f);
        counts.Add(SaveCounter.Read(name));
        game.Tap(3);
        game.StepSeconds(1.5f);
        counts.Add(SaveCounter.Read(name));
        Assert.Equal([2, 1, 3], counts.Zip(counts.Skip(1), (before, after) => after - before));
    });

    // The deck grows kind after draws that fit nothing; a tap on a plain field card makes it start afresh, whichever card.
    [Fact]
    public void AFieldCardTappedEndsTheDecksKindnessAfterUselessDraws() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 5).As(CardSpecialId.Joker)], [5], [9]);
        var values = MorvaleSolitaireApp.AppInstance.SystemHandler.Get<SolitaireCardControlSystem>()!;
        var draws = 0;
        for (; draws < 200 && !values.ForceMatchingSolitaireCard(); draws++)
            values.GetSolitaireCardData(false);
        Assert.InRange(draws, 1, 199);

        values.OnCardMatched(OnField(1));
        Assert.DoesNotContain(true, Enumerable.Range(0, 10).Select(_ => values.ForceMatchingSolitaireCard()));
    });
}
