using Morvale.Game.Data;
using Morvale.Game.Solitaires;
using Morvale.Tools;
using Rigset;
using static Morvale.Tests.SolitaireTests.SmallLevels;

namespace Morvale.Tests.SolitaireTests;

public sealed class SpecialAndBlockerTests
{
    // A joker drawn onto the tray fits every free card but a lock whose key is still on the field, and the draw counts as a
    // useful one.
    [Fact]
    public void AJokerOnTheTrayFitsEveryFreeCardButAClosedLock() => Scenario.Run(game =>
    {
        var cover = Card(4, 7);
        game.Deal([Card(1, 13), Card(2, 6), Card(3, 8).As(CardSpecialId.Lock, 4), cover, Card(5, 2).Under(cover)], [10], [9], level =>
            level.Deck = DeckCardData.SerializeDeckCards([new() { Id = 200, SpecialId = (int)CardSpecialId.Joker }]));
        Assert.Empty(Rules.PossibleCards);

        game.DrawCard();
        game.StepSeconds(1);
        Assert.Equal(CardSpecialId.Joker, Table.TrayViewNode.TopCardNode!.SpecialId);
        Assert.Equal([1, 2, 4], Ids(Rules.PossibleCards));
        Assert.Equal(0, Rules.CountUselessDeckCardsDrawn);
    });

    // On an ace a king, a two and a joker fit, a queen does not; on an empty tray only the joker. A card dealt open under
    // another shows its face and still cannot be played.
    [Theory]
    [InlineData(new[] { 1 }, new[] { 1, 2, 4 })]
    [InlineData(new int[0], new[] { 4 })]
    public void WhatFitsIsANeighbourOfTheTrayRoundThePackOrAJokerAndNeverACoveredCard(int[] tray, int[] playable) =>
        Scenario.Run(game =>
        {
            var cover = Card(5, 7);
            var open = Card(6, 2).Under(cover);
            open.IsCovered = false;
            game.Deal([Card(1, 13), Card(2, 2), Card(3, 12), Card(4, 5).As(CardSpecialId.Joker), cover, open], tray, [9]);

            Assert.Equal(playable, Ids(Rules.PossibleCards));
            Assert.False(OnField(6).IsUpsideDown);
            game.Tap(6);
            game.StepSeconds(1);
            Assert.Contains(6, Ids(Rules.FieldCards));
        });

    // The level makes a new view for each special and blocker id it knows, and none for another id. A card dealt with a
    // value keeps it whatever value it is dressed with, and one that is not free lies face down.
    [Fact]
    public void TheLevelMakesAViewForEachKnownSpecialAndBlockerAndDressesACardOnce() => Scenario.Run(game =>
    {
        var cover = Card(2, 3);
        game.Deal([cover, Card(1, 6).Under(cover)], [1], [9]);
        var level = SolitaireMainUISystem.Instance;

        static string Views(Func<int, ViewNode?> make) =>
            string.Join(" ", Enumerable.Range(0, 5).Select(id => make(id) is { } view ? view.SceneObject.Name : "-"));
        var covered = OnField(1);
        level.ApplyFieldCardInternal(covered, 3, 9);

        Assert.Equal("- Joker Key Lock -", Views(id => level.GetCardSpecial(id)));
        Assert.Equal("- Bomb Tendril Storm -", Views(id => level.GetCardBlocker(id)));
        Assert.Equal((CardRankId.Six, true), (covered.RankId, covered.IsUpsideDown));
    });

    [Fact]
    public void ALockOpensWithItsLastKeyCardAndAnUndoneKeyNeverArrives() => Scenario.Run(game =>
    {
        var joker = Card(4, 2).As(CardSpecialId.Joker);
        FieldCardData[] field =
        [
            Card(1, 6).As(CardSpecialId.Key), Card(2, 7).As(CardSpecialId.Key), Card(3, 6).As(CardSpecialId.Lock, 1, 2),
            joker, Card(5, 11).Under(joker),
        ];
        game.Deal(field, [1], [5]);
        var padlock = (LockCardSpecialViewNode)OnField(3).SpecialViewNode!;
        game.DrawCard();
        game.Tap(3);
        Assert.Equal([1, 4], Ids(Rules.PossibleCards));

        game.Tap(1);
        game.Undo();
        game.StepSeconds(2);
        Assert.Empty(padlock.SolvedSpecialIds);

        game.Tap(1, 2);
        Assert.False(padlock.IsSolved);
        Assert.Contains(3, Ids(Rules.PossibleCards));
        game.StepSeconds(2);
        Assert.True(padlock.IsSolved);

        game.Tap(3);
        Assert.True(game.PlayLevel());
    });

    // A lock rattles its second way ("touch2") unless it has a single key or exactly one of its keys has arrived.
    [Fact]
    public void ALockOfThreeKeysRattlesAsOneOfTwoWhileOneKeyHasComeAndAsTwoOfThreeOtherwise() => Scenario.Run(game =>
    {
        FieldCardData[] field =
        [
            Card(1, 6).As(CardSpecialId.Key), Card(2, 7).As(CardSpecialId.Key), Card(3, 11).As(CardSpecialId.Lock, 1, 2, 4),
            Card(4, 2).As(CardSpecialId.Key),
        ];
        game.Deal(field, [5], [9]);
        var padlock = (LockCardSpecialViewNode)OnField(3).SpecialViewNode!;
        var rattles = new List<string>();
        foreach (var key in new[] { 0, 1, 2 })
        {
            if (key > 0)
                game.Tap(key);
            game.StepSeconds(2);
            game.Tap(3);
            game.Step();
            rattles.Add(padlock.Padlock.Player.Current()!.Name);
        }

        Assert.Equal(["touch2", "touch", "touch2"], rattles);
    });

    [Fact]
    public void ABlockerUsesUpOneTrayCardHoweverOftenItIsTapped() => Scenario.Run(game =>
    {
        FieldCardData[] field =
        [
            Card(1, 6).Blocked(CardBlockerId.Tendril), Card(2, 6).Blocked(CardBlockerId.LightningStrike),
            Card(3, 6).Blocked(CardBlockerId.Bomb), Card(4, 9).Blocked(CardBlockerId.Bomb), Card(5, 1).As(CardSpecialId.Joker),
        ];
        game.Deal(field, [5, 5, 5], [10]);
        foreach (var id in new[] { 1, 2 })
        {
            var point = Finder.PointOn(OnField(id).Transform)!.Value;
            game.ClickAt(point);
            game.ClickAt(point);
            game.StepSeconds(1.5f);
            Assert.Equal((3 - id, id), (Rules.TrayCards.Count, Rules.FieldSequence));
        }

        Assert.False(OnField(1).HasBlocker);
        Assert.Equal([102, 2, 101], Ids(Rules.GraveCards));

        // The tray's last card: the deck refills it, and one undo takes both back.
        game.Tap(3);
        Assert.Equal((200, 0), (Rules.TrayCards.Single().CardData.Id, Rules.FieldSequence));
        game.StepSeconds(1.5f);
        game.Undo();
        Assert.Equal((100, 1, 2), (Rules.TrayCards.Single().CardData.Id, Rules.DeckCards.Count, Rules.FieldSequence));

        // With nothing left to refill it, the open joker is of no use.
        game.Tap(3, 4);
        game.WaitUntil(() => Table.HasDefeatControlsActive, "the offer of more cards");
    });

    [Fact]
    public void StormsStrikeTheDeckAndABombRunsOutButNotUnderAPanel() => Scenario.Run(game =>
    {
        FieldCardData[] field = [Card(1, 9).Blocked(CardBlockerId.Bomb, 9), Card(5, 9).Blocked(CardBlockerId.LightningStrike)];
        game.Deal(field, [5], [1, 2, 3], level => level.LightingStrikeBlockerRechargeTime = 2);
        var timer = OnField(1).GetInChildren<BombTimerViewNode>()!;
        game.StepSeconds(1.5f);
        game.Click(Table.InfoButtonNode);
        game.StepSeconds(12);
        Assert.Equal((8, 3), (timer.CurrentTick, Rules.DeckCards.Count));
        Assert.Equal(["BombCardBlockerViewNode"], timer.PauseConditions);

        game.Click(game.WaitFor<SolitaireInfoUINode>().CloseButtonNode);
        game.Step();
        Assert.Empty(timer.PauseConditions);
        game.WaitUntil(() => Rules.DeckCards.Count == 2, "the strike");
        Assert.DoesNotContain(202, Ids(Rules.DeckCards));
        Assert.False(Rules.HasRecordAction);

        game.Use(Table.BombViewNode);
        game.WaitUntil(() => SolitaireMainUISystem.Instance.HasLevelComplete, "the explosion");
        Assert.Equal((0, false), (timer.CurrentTick, Table.HasDefeatControlsActive));
        Assert.Equal((Stock, false), (Belongings.GetPowerUpAmount(PowerUpId.Explosion), Rules.IsWandArmed));
    });

    // A storm of recharge 10 and cooldown 5 gathers a stage at each quarter of 10 fixed-step seconds, strikes at the end,
    // and rests at least its cooldown (plus the strike's own routine, which holds it) before it gathers again.
    [Fact]
    public void AStormGathersAStageAtEachQuarterOfItsRechargeAndRestsItsCooldown() => Scenario.Run(game =>
    {
        game.Deal([Card(5, 9).Blocked(CardBlockerId.LightningStrike)], [5], [1, 2, 3, 4], level =>
            (level.LightingStrikeBlockerRechargeTime, level.LightningStrikeBlockerCooldown) = (10, 5));
        var cloud = OnField(5).GetInChildren<LightningStrikeCardBlockerCloud>()!;
        List<(LightningSequence Stage, int Frame)> changes = [];
        var last = cloud.CurrentSequence;
        for (var frame = 0; changes.Count < 6 && frame < 3000; frame++)
        {
            game.Step();
            if (cloud.CurrentSequence != last)
                changes.Add((last = cloud.CurrentSequence, frame));
        }

        LightningSequence[] order =
        [
            LightningSequence.Sequence_1, LightningSequence.Sequence_2, LightningSequence.Sequence_3, LightningSequence.Exit,
            LightningSequence.Spawn, LightningSequence.Sequence_1,
        ];
        Assert.Equal(order, changes.Select(change => change.Stage));
        var seconds = changes.Zip(changes.Skip(1), (from, to) => (to.Frame - from.Frame) * Clock.FixedStep).ToArray();
        Assert.All(seconds[..3].Append(seconds[4]), gap => Assert.InRange(gap, 2.5f, 2.5f + 1.5f * Clock.FixedStep));
        Assert.True(seconds[3] >= 5, $"the rest after the strike, {seconds[3]} s");
        Assert.Equal(3, Rules.DeckCards.Count);
    });

    [Fact]
    public void ADraggedCardIsPlayedOrSlidesBack() => Scenario.Run(game =>
    {
        var cover = Card(3, 6);
        var shown = Card(4, 4).Under(cover);
        shown.IsCovered = false;
        game.Deal([Card(1, 11), cover, shown], [5], [9, 9]);
        foreach (var card in new[] { OnField(1), OnField(4), OnField(4) })
        {
            game.Drag(card, new Vector2(120, 60));
            Assert.True(Vector3.Distance(card.Home, card.Transform.LocalPosition) > 50);
            game.StepSeconds(1.2f);
            Assert.InRange(Vector3.Distance(card.Home, card.Transform.LocalPosition), 0, 1);
        }

        game.Drag(OnField(3), new Vector2(0, -400));
        Assert.Equal([100, 3], Ids(Rules.TrayCards));
        game.Drag(Table.DeckViewNode.TopCardNode!, new Vector2(0, 70));
        game.StepSeconds(1);
        Assert.Equal(2, Rules.DeckCards.Count);
        game.Drag(Table.DeckViewNode.TopCardNode!, new Vector2(300, 0));
        Assert.Single(Rules.DeckCards);
    });

    [Fact]
    public void ADeckCardNudgedOffThePileIsGivenItsValueAsItSlidesBack() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 11)], [5], [0]);
        var top = Table.DeckViewNode.TopCardNode!;
        Assert.False(top.CardDefined);

        game.Drag(top, new Vector2(0, 70));
        Assert.True(top.CardDefined);
        game.StepSeconds(1);
        Assert.Equal((top, 1), (Table.DeckViewNode.TopCardNode, Rules.DeckCards.Count));
    });

    // When the rules look at the table again, an exploded bomb's card is back in its place, seen, and counts from its full
    // seconds once more.
    [Fact]
    public void ALookAtTheTableBringsAnExplodedBombsCardBack() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 9).Blocked(CardBlockerId.Bomb, 2), Card(2, 13)], [5], [4, 4]);
        var card = OnField(1);
        var bomb = card.GetInChildren<BombCardBlockerViewNode>()!;
        game.WaitUntil(() => bomb.HasExploded, "the explosion");
        game.Step();
        Assert.Equal(0f, card.Fade);

        Table.OnLevelRefreshSignal.Dispatch();
        Assert.Equal((false, 1f, true, 2), (bomb.HasExploded, card.Fade, card.CanvasGroup.BlocksHits, bomb.TimerViewNode.CurrentTick));
    });

    // A bomb covered again by an undo stands still; uncovered once more it counts afresh from its full seconds.
    [Fact]
    public void ABombCoveredAgainStandsStillAndStartsAfreshWhenUncovered() => Scenario.Run(game =>
    {
        var cover = Card(1, 6);
        game.Deal([cover, Card(2, 9).Blocked(CardBlockerId.Bomb, 20).Under(cover), Card(3, 13)], [5], [4, 4]);
        game.Tap(1);
        var timer = OnField(2).GetInChildren<BombTimerViewNode>()!;
        game.StepSeconds(6);
        Assert.InRange(timer.CurrentTick, 12, 16);

        game.Undo();
        game.Step();
        var covered = timer.CurrentTick;
        game.StepSeconds(3);
        Assert.Equal(covered, timer.CurrentTick);

        game.Tap(1);
        game.StepSeconds(1.2f);
        Assert.InRange(timer.CurrentTick, 18, 20);
    });

    // A blocker switched on swallows taps, silently while no one listens and once a tap for each listener after, until clicks
    // are allowed again, which drops the listeners.
    [Fact]
    public void TheClickBlockerSwallowsEveryTapUntilClicksAreAllowedAndThenForgetsItsListeners() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(2, 12)], [5], [9, 9]);
        var (six, queen) = (Finder.PointOn(OnField(1).Transform)!.Value, Finder.PointOn(OnField(2).Transform)!.Value);
        var taps = 0;
        SolitaireClickBlocker.OnClicked += () => taps++;
        SolitaireClickBlocker.AllowClicks(true);
        SolitaireClickBlocker.AllowClicks(false);
        game.ClickAt(six);
        game.StepSeconds(1);
        Assert.Equal((0, true), (taps, Ids(Rules.FieldCards).Contains(1)));

        SolitaireClickBlocker.OnClicked += () => taps++;
        game.ClickAt(queen);
        game.ClickAt(queen);
        SolitaireClickBlocker.AllowClicks(true);
        game.ClickAt(six);
        game.StepSeconds(1);
        Assert.Equal((2, false, false), (taps, SolitaireClickBlocker.IsBlocking, Ids(Rules.FieldCards).Contains(1)));
    });

    // A field card carried far enough counts as a tap while it is still held: in a wide window two world units, a fifth of
    // the table's height; short of that it stays on the field until it is let go.
    [Fact]
    public void AFieldCardCarriedFarEnoughIsPlayedWhileStillHeld() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(2, 12)], [5], [9]);
        Assert.True(Screen.Width > Screen.Height);
        var from = Finder.PointOn(OnField(1).Transform)!.Value;
        var step = Screen.Height / 10f;
        InputFeed.MovePointer(from);
        InputFeed.Press(PointerButton.Left);
        game.Step();
        foreach (var share in new[] { 0.5f, 1, 1.5f, 1.9f })
            game.MoveTo(from + new Vector2(0, share * step));
        var playedShortOfTwo = Ids(Rules.TrayCards).Contains(1);
        game.MoveTo(from + new Vector2(0, 2.2f * step));
        var playedPastTwo = Ids(Rules.TrayCards).Contains(1);
        InputFeed.Release(PointerButton.Left);
        game.Step();

        Assert.Equal((false, true), (playedShortOfTwo, playedPastTwo));
    });

    // A blocker left on when the level is left blocks nothing in the park: a scene without a blocker is never blocked.
    [Fact]
    public void TheParkIsNeverHeldByTheBlockerOfALevelThatWasLeft() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6)], [5], [9]);
        SolitaireClickBlocker.AllowClicks(false);
        Assert.True(SolitaireClickBlocker.IsBlocking);

        game.WaitFor<SceneNode>().Switch((int)SceneId.World);
        game.WaitForPark();
        Assert.False(SolitaireClickBlocker.IsBlocking);
        SolitaireClickBlocker.AllowClicks(false);
        Assert.False(SolitaireClickBlocker.IsBlocking);
    });

    // A storm's card shows the storm's backdrop only while it lies face up.
    [Fact]
    public void AStormsBackdropShowsOnlyOnceItsCardIsTurnedUp() => Scenario.Run(game =>
    {
        var cover = Card(2, 6);
        game.Deal([Card(1, 9).Blocked(CardBlockerId.LightningStrike).Under(cover), cover], [5], [9, 9]);
        var whileCovered = OnField(1).LightningStrikeBackground.IsActive;
        game.Tap(2);
        game.StepSeconds(1.5f);
        Assert.Equal((false, true), (whileCovered, OnField(1).LightningStrikeBackground.IsActive));
    });

    // A key that the wand takes counts at once for every lock that lists it: the lock it opens falls off 0.7 s later, one
    // still waiting for another key rattles, and so does a lock of another key. The undo closes the opened lock again.
    [Fact]
    public void AKeyTakenByTheWandOpensItsLockLaterAndRattlesTheOthers() => Scenario.Run(game =>
    {
        FieldCardData[] field =
        [
            Card(1, 9).As(CardSpecialId.Key), Card(2, 9), Card(3, 9), Card(5, 12).As(CardSpecialId.Key),
            Card(6, 12).As(CardSpecialId.Lock, 5), Card(7, 12).As(CardSpecialId.Lock, 1), Card(8, 12).As(CardSpecialId.Lock, 1, 5),
        ];
        game.Deal(field, [5], [9]);
        LockCardSpecialViewNode Padlock(int id) => (LockCardSpecialViewNode)OnField(id).SpecialViewNode!;
        string Playing(int id) => Padlock(id).Padlock.Player.Current()!.Name;

        game.Use(Table.BombViewNode);
        game.Tap(1);
        game.Step();
        List<string> looks = [$"{Playing(6)} {Playing(7)} {Playing(8)}"];
        game.StepSeconds(0.55f);
        looks.Add(Playing(7));
        game.StepSeconds(0.3f);
        looks.Add(Playing(7));
        game.WaitUntil(() => !Rules.IsWandArmed, "the wand to finish");
        Assert.Equal([2, 3], Ids(Rules.GraveCards).Except([1]));

        game.Undo();
        game.Step();
        looks.Add($"{Playing(7)} {Padlock(7).IsSolved} {Padlock(8).SolvedSpecialIds.Count}");

        Assert.Equal(["touch idle touch", "idle", "remove", "idle False 0"], looks);
    });

    // A joker barks the first time its card shows its face, aloud only when nothing lies on it: one dealt face up under a
    // cover barks in silence, one face down barks aloud once it is uncovered, and neither barks while face down.
    [Fact]
    public void AJokerBarksWhenItsCardFirstShowsItsFaceAloudOnlyWhenFree() => Scenario.Run(game =>
    {
        var (cover, other) = (Card(1, 6), Card(5, 9));
        var open = Card(6, 3).As(CardSpecialId.Joker).Under(other);
        open.IsCovered = false;
        var seen = new HashSet<string>();
        game.Stepped += () =>
        {
            foreach (var card in SolitaireRuleSystem.Instance?.FieldCards ?? [])
            {
                if (card.SpecialViewNode is JokerCardSpecialViewNode { Dog.Player: var player } && player.Current()?.Name == "bark")
                    seen.Add($"bark {card.CardData.Id}");
            }

            if (Hierarchy.FindAll<AudioSource>().Exists(source => source.Clip?.Name == "dog-barking"))
                seen.Add("aloud");
        };
        game.Deal([cover, Card(2, 3).As(CardSpecialId.Joker).Under(cover), other, open], [5], [9]);
        game.StepSeconds(1);
        List<string> heard = [string.Join(" ", seen.Order())];

        seen.Clear();
        game.Tap(1);
        game.StepSeconds(1);
        heard.Add(string.Join(" ", seen.Order()));

        Assert.Equal(["bark 6", "aloud bark 2"], heard);
    });
}
