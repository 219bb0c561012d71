/*
 * Checks that undo returns a solitaire table to an earlier state. Describe turns the rule system's
 * piles into one string; the random run stacks that string before each play that changes it, and
 * UndoTo compares the table with it after an undo. The other tests deal small fixed tables for one
 * situation each. The rules are compared as soon as an undo returns, while positions, fades and
 * turns are checked once the animations have had seconds to finish.
 */
using Morvale.Game.Solitaires;
using Morvale.Tools;
using static Morvale.Tests.SolitaireTests.SmallLevels;

namespace Morvale.Tests.SolitaireTests;

public sealed class UndoTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 8)]
    [InlineData(3, 40)]
    public void EveryUndoBringsBackTheTableOfBeforeThePlay(int seed, int longestPause) => Scenario.Run(
        new DriverOptions { Seed = seed },
        game =>
        {
            // Field, deck, plays and pauses all draw from this one generator, so a seed repeats
            // its game; adding or removing a draw shifts everything after it.
            var chance = new Random(seed);
            var field = MixedField(chance);
            game.Deal(field, [7], [.. Enumerable.Range(0, 14).Select(_ => chance.Next(0, 14))], level =>
                level.Mission = MissionData.SerializeMission(new() { Id = MissionId.ClearCardsSequence, Data = [99] }));

            var history = new Stack<string>();
            for (var turn = 0; turn < 120; turn++)
            {
                // With history, about one turn in three is an undo, and every turn is once the
                // deck is empty. A play that leaves the string unchanged is not pushed, or the
                // next undo would be compared with the wrong state.
                if (history.Count > 0 && (chance.Next(3) == 0 || Rules.DeckCards.Count == 0))
                    UndoTo(game, history.Pop());
                else if (Describe() is var before && TryToPlay(game, chance, before))
                    history.Push(before);

                // No id may stand in two piles, and each card dealt to the field must still be in
                // one of the four. Cards that a joker or box adds are covered by the first check
                // alone.
                var ids = Ids([.. Rules.FieldCards, .. Rules.DeckCards, .. Rules.TrayCards, .. Rules.GraveCards]);
                Assert.Distinct(ids);
                Assert.Empty(field.Select(card => card.Id).Except(ids));
                game.Step(chance.Next(longestPause + 1));
            }

            while (history.TryPop(out var before))
                UndoTo(game, before);
            game.StepSeconds(4);
            AssertLooksAsDealt();
        });

    /// <summary>
    /// A joker's card drawn, put back by an undo and, while it is still on its way into the deck, taken away by a second
    /// undo together with the joker: the deck takes clicks again once it is still.
    /// </summary>
    // With nothing to take back the rule system says so and the table stays as it is.
    // Undoing the play that opened a gift box takes the box's card out of the deck again, while the count of opened boxes
    // keeps the value that the play left.
    [Fact]
    public void AnUndoneBoxKeepsItsCountButTakesItsCardBack() => Scenario.Run(game =>
    {
        // Ranks 2 to 6 run up from the tray's 1, so five taps open a box, whose card joins the 9
        // in the deck and makes two. Card 6 is not tapped, so the field does not empty.
        game.Deal([Card(1, 2), Card(2, 3), Card(3, 4), Card(4, 5), Card(5, 6), Card(6, 11)], [1], [9]);
        game.Tap(1, 2, 3, 4, 5);
        game.StepSeconds(2);
        Assert.Equal((1, 2), (SequenceGiftViewNode.OpenedBoxesCounter, Rules.DeckCards.Count));

        game.Undo();
        game.StepSeconds(2);
        Assert.Equal((1, 1, 4), (SequenceGiftViewNode.OpenedBoxesCounter, Rules.DeckCards.Count, Rules.FieldSequence));
        Assert.Contains(5, Ids(Rules.FieldCards));
    });

    [Fact]
    public void AnUndoWithNothingToTakeBackIsReportedByTheRules() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 5)], [7], [9]);
        var before = Describe();
        new UndoStack().ExecuteLastRecord();
        game.Step();

        Assert.Equal(before, Describe());
        // The whole filtered list is compared, so a second report would fail too.
        Assert.Equal(
            ["Info: <b><color=blue>SolitaireRuleSystem</color></b>: Missing record action!"],
            game.Log.Lines.Where(line => line.Contains("Missing record action", StringComparison.Ordinal)));
    });

    [Fact]
    public void ADrawnJokerCardUndoneTwiceBeforeItIsHomeLeavesTheDeckToClick() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 5)], [7], [9], level =>
            level.Mission = MissionData.SerializeMission(new() { Id = MissionId.ClearCardsSequence, Data = [99] }));
        var (dealt, tray) = (Ids(Rules.DeckCards), Ids(Rules.TrayCards));
        game.Use(Table.JokerViewNode);
        game.StepSeconds(3);
        // Ids that were not dealt belong to the joker. One must lie on top, or the draw below
        // would take the dealt card instead.
        var jokers = Ids(Rules.DeckCards).Except(dealt).ToList();
        Assert.NotEmpty(jokers);
        Assert.Contains(Table.DeckViewNode.TopCardNode!.CardData.Id, jokers);

        game.DrawCard();
        game.StepSeconds(1);
        // The first undo sends the drawn card back and the second removes it with the joker. No
        // step runs between them, so the card has not arrived yet.
        game.Undo();
        game.Undo();
        game.StepSeconds(1);

        Assert.Equal(dealt, Ids(Rules.DeckCards));
        game.DrawCard();
        game.StepSeconds(1);
        Assert.Equal([.. tray, .. dealt], Ids(Rules.TrayCards));
    });

    /// <summary>Three rows of eight with every special and blocker, of ranks so close that combos reach the gift box.</summary>
    private static FieldCardData[] MixedField(Random chance)
    {
        var cards = Enumerable.Range(1, 24).Select(id => Card(id, chance.Next(6, 9))).ToArray();
        // The first eight cards form a row and each later one goes under the card eight places
        // before it: index 8 under 0, index 16 under 8.
        for (var i = 0; i < cards.Length; i++)
        {
            if (i < 8)
                cards[i].Y = -200;
            else
                cards[i].Under(cards[i - 8]);
        }

        cards[0].Blocked(CardBlockerId.Bomb);
        cards[1].Blocked(CardBlockerId.Tendril);
        cards[10].Blocked(CardBlockerId.LightningStrike);
        cards[13].Blocked(CardBlockerId.Bomb);
        cards[3].As(CardSpecialId.Key);
        cards[12].As(CardSpecialId.Key);
        // The lock names its keys by id, which is the index plus one: 4 and 13 are cards[3] and
        // cards[12].
        cards[6].As(CardSpecialId.Lock, 4, 13);
        cards[15].As(CardSpecialId.Joker);
        return cards;
    }

    /// <summary>
    /// Of 20 equally likely numbers, 0 uses a joker, 1 the wand, 2 clicks any free card, 3 and 4
    /// draw, and the rest click a possible card. A choice without a card to act on falls through to
    /// a draw. The result is false if the table's string stayed the same.
    /// </summary>
    private static bool TryToPlay(Driver game, Random chance, string before)
    {
        var free = Rules.FieldCards.FindAll(card => card.IsFree);
        var luck = chance.Next(20);
        if (luck == 0)
            game.Use(Table.JokerViewNode);
        else if (luck == 1 && free.Count > 0)
            game.CastWand(free[chance.Next(free.Count)].CardData.Id);
        else if (luck == 2 && free.Count > 0)
            game.Click(free[chance.Next(free.Count)]);
        else if (luck > 4 && Rules.PossibleCards.Count > 0)
            game.Click(Rules.PossibleCards[chance.Next(Rules.PossibleCards.Count)]);
        else
            game.DrawCard();
        return Describe() != before;
    }

    private static void UndoTo(Driver game, string before)
    {
        game.Undo();
        Assert.Equal(before, Describe());
    }

    /// <summary>
    /// Field cards are sorted as text because their list order does not matter; tray and grave keep
    /// theirs, and the deck goes by index. Conditions are included, so an undo must restore them
    /// too.
    /// </summary>
    private static string Describe()
    {
        var field = Rules.FieldCards.Select(card => $"{card.CardData.Id}<{string.Concat(card.Conditions)}").Order();
        var deck = Ids(Rules.DeckCards.OrderBy(card => card.DeckCardData.Index));
        return $"combo {Rules.FieldSequence}, tray {string.Join(' ', Ids(Rules.TrayCards))}, deck {string.Join(' ', deck)}, "
            + $"grave {string.Join(' ', Ids(Rules.GraveCards))}, field {string.Join(' ', field)}";
    }

    private static void AssertLooksAsDealt()
    {
        Assert.False(Rules.HasRecordAction);
        Assert.All(Rules.FieldCards, card =>
        {
            Assert.InRange(Vector3.Distance(card.Home, card.Transform.LocalPosition), 0, 1);
            // A field card lies face down exactly when it is not free, and its node must show the
            // blocker that its data holds.
            Assert.Equal((!card.IsFree, card.FieldCardData.BlockerId), (card.IsUpsideDown, (int)card.BlockerId));
        });
        Assert.All(Rules.DeckCards, card => Assert.True(card.IsUpsideDown && card.Transform.LocalPosition.Length() < 100));

        CardNode[] dealt = [.. Rules.FieldCards, .. Rules.DeckCards, .. Rules.TrayCards];
        Assert.All(dealt, card => Assert.Equal((1, 1), (card.Fade, card.Transform.LocalScale.X)));
        // A W of 1 or -1 means no rotation, as a quaternion and its negative describe the same
        // turn.
        Assert.All(dealt, card => Assert.Equal(1, Math.Abs(card.Transform.LocalRotation.W), 4));
        // Counts the card nodes in the whole tree, so a node left behind by an undone joker or box
        // fails here.
        Assert.Equal(dealt.Length, Table.Transform.Root.GetAllInChildren<CardNode>().Count);
    }
}
