using Morvale.Game.Data;
using Morvale.Game.Solitaires;
using Morvale.Game.Tutorials;
using Morvale.Tools;
using Rigset;
using static Morvale.Tests.SolitaireTests.SmallLevels;

namespace Morvale.Tests.SolitaireTests;

/// <summary>The rules at their edges: taps that play nothing, a storm over an empty deck, a mission's cards, a strike.</summary>
public sealed class TableEdgeTests
{
    private static int Playing(string clip) =>
        Hierarchy.FindAll<AudioSource>().Count(source => source.Clip?.Name == clip && source.IsPlaying);

    // A covered card and a closed lock are refused without counting as a wrong card, so a plain card that does not fit is
    // still the first; a key that does not fit is the second, but a special gives no hint, and the next plain card does.
    [Fact]
    public void OnlyCardsThatCouldHaveBeenPlayedCountTowardsTheHint() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(TutorialID.HintButton));
        var cover = Card(1, 9);
        FieldCardData[] field =
            [cover, Card(2, 9).Under(cover), Card(3, 6).As(CardSpecialId.Lock, 4), Card(4, 9).As(CardSpecialId.Key), Card(5, 9)];
        game.Deal(field, [5], [9]);

        game.Tap(2, 2);
        var clicks = Playing("097230538-ui-click-simple-11");
        game.Tap(3);
        Assert.Equal((1, clicks), (Playing("chain"), Playing("097230538-ui-click-simple-11")));
        game.Tap(3, 5, 4);
        game.StepSeconds(2);
        Assert.False(TutorialManager.TutorialIsActive);
        Assert.False(Rules.HasRecordAction);

        game.Tap(5);
        game.WaitForTutorial(TutorialID.HintButton);
    });

    // The wrong cards are counted over the whole stay in the level, not per attempt: one miss before a new attempt and one
    // after it bring the hint.
    [Fact]
    public void WrongCardsCountTowardsTheHintAcrossAttempts() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(TutorialID.HintButton));
        game.Deal([Card(1, 9), Card(2, 6)], [5], [9]);
        game.Tap(1);
        game.StepSeconds(2);
        Assert.False(TutorialManager.TutorialIsActive);

        SolitaireMainUISystem.Instance.ProcessLevel();
        game.WaitForDeal();
        Assert.False(Rules.HasRecordAction);
        game.Tap(1);
        game.WaitForTutorial(TutorialID.HintButton);
    });

    // A new attempt starts the rules afresh: the combo and the opened boxes at 0, no useless draws, nothing to undo and the
    // wand put away.
    [Fact]
    public void ANewAttemptStartsTheRulesAfresh() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 2), Card(2, 3), Card(3, 4), Card(4, 5), Card(5, 6), Card(6, 11)], [1], [9, 9]);
        game.Tap(1, 2, 3, 4, 5);
        game.StepSeconds(1);
        game.Click(Table.BombViewNode.ButtonNode);
        Assert.Equal((1, 5, true, true), (SequenceGiftViewNode.OpenedBoxesCounter, Rules.FieldSequence, Rules.IsWandArmed, Rules.HasRecordAction));

        SolitaireMainUISystem.Instance.ProcessLevel();
        game.WaitForDeal();
        Assert.Equal((0, 0, false, false), (SequenceGiftViewNode.OpenedBoxesCounter, Rules.FieldSequence, Rules.IsWandArmed, Rules.HasRecordAction));

        game.Tap(1);
        game.DrawCard();
        game.StepSeconds(1);
        Assert.Equal(1, Rules.CountUselessDeckCardsDrawn);
        SolitaireMainUISystem.Instance.ProcessLevel();
        game.WaitForDeal();
        Assert.Equal(0, Rules.CountUselessDeckCardsDrawn);
    });

    // A storm that strikes an empty deck does nothing: the deck stays empty, the table takes taps, and the level goes on.
    [Fact]
    public void AStormThatStrikesAnEmptyDeckLeavesEverythingAsItWas() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(5, 9).Blocked(CardBlockerId.LightningStrike)], [5], [], level =>
            (level.LightingStrikeBlockerRechargeTime, level.LightningStrikeBlockerCooldown) = (1, 1));
        var storm = OnField(5).GetInChildren<LightningStrikeCardBlockerCloud>()!;
        var stages = new HashSet<LightningSequence>();
        for (var frame = 0; frame < 150; frame++)
        {
            game.Step();
            stages.Add(storm.CurrentSequence);
            Assert.False(SolitaireClickBlocker.IsBlocking);
        }

        Assert.Contains(LightningSequence.Exit, stages);
        Assert.Equal((0, 1, false), (Rules.DeckCards.Count, Rules.TrayCards.Count, SolitaireMainUISystem.Instance.HasLevelComplete));
        game.Tap(1);
        Assert.Equal([1], Ids(Rules.TrayCards).Skip(1));
    });

    // A bomb that an undo puts back on its card is handed its seconds again by the card system, as any blocker applied to a
    // card is: it counts down from its full time, not from where the match held it.
    [Fact]
    public void AnUndoneBombIsHandedItsFullSecondsAgain() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6).Blocked(CardBlockerId.Bomb, 60), Card(2, 12)], [5, 5], [9]);
        var timer = OnField(1).GetInChildren<BombTimerViewNode>()!;
        game.StepSeconds(10);
        Assert.Equal(51, timer.CurrentTick);
        game.Tap(1);
        game.StepSeconds(1);
        game.Undo();
        game.StepSeconds(1);

        Assert.Equal(59, timer.CurrentTick);
    });

    // A card's sound asked for later waits its delay, unless it is hurried, when it plays at the end of the frame.
    [Fact]
    public void ACardsSoundWaitsItsDelayUnlessHurried() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 5), Card(2, 9)], [7], [9]);
        game.StepSeconds(3);
        var card = OnField(1);
        card.SoundEffectName = "045748515-weapon-bomb-explode";
        card.PlayCardSound(delay: 5);
        game.StepSeconds(1);
        Assert.Equal(0, Playing("045748515-weapon-bomb-explode"));

        card.FastForwardCardSound();
        game.Step();
        Assert.Equal(1, Playing("045748515-weapon-bomb-explode"));
    });

    // While the start's jokers fly in under the click blocker, an open bomb holds its time, and counts on once they are in.
    [Fact]
    public void AnOpenBombHoldsWhileTheStartsJokersFlyIn() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(2, 12), Card(7, 9).Blocked(CardBlockerId.Bomb, 10)], [5], [9], _ =>
            Belongings.LivePlayer.AddInLevelPowerUps([PowerUpId.JokersOnField], ignoreCheck: true));
        var timer = OnField(7).GetInChildren<BombTimerViewNode>()!;
        game.WaitUntil(() => !SolitaireClickBlocker.IsBlocking, "the jokers");
        Assert.InRange(timer.RemainingTime, 9.9f, 10);

        game.StepSeconds(1);
        Assert.InRange(timer.RemainingTime, 8.8f, 9.1f);
    });

    // The cards of a mission to clear may end on the tray or in the grave: the level is won with the second of them, while
    // other field cards and the deck are left.
    [Fact]
    public void AMissionsCardsCountOnTheTrayAndInTheGrave() => Scenario.Run(game =>
    {
        FieldCardData[] field = [Card(1, 12), Card(4, 10), Card(7, 7).Blocked(CardBlockerId.Bomb)];
        game.Deal(field, [6], [9, 9], level =>
            level.Mission = MissionData.SerializeMission(new() { Id = MissionId.ClearCards, Data = [7, 4] }));
        List<(bool, int?, bool)> ends = [];
        Table.OnLevelCompleteSignal.Add((won, restock, skip) => ends.Add((won, restock, skip)));

        game.Tap(7);
        game.StepSeconds(1);
        Assert.Empty(ends);
        game.Tap(4);
        Assert.Equal((true, (int?)null, false), ends[0]);
        Assert.Equal([7], Ids(Rules.GraveCards).Where(id => id < 100));
        Assert.Equal(4, Rules.TrayCards[^1].CardData.Id);
    });

    // A strike holds the table from the bolt until the struck card has gone, and an open bomb holds with it; the bomb then
    // counts on, and at 0 it goes off aloud and loses the level.
    [Fact]
    public void AStrikeHoldsTheTableAndTheBombsUntilItsCardHasGone() => Scenario.Run(game =>
    {
        FieldCardData[] field = [Card(1, 9).Blocked(CardBlockerId.Bomb, 6), Card(5, 9).Blocked(CardBlockerId.LightningStrike)];
        game.Deal(field, [5], [1, 2, 3], level =>
            (level.LightingStrikeBlockerRechargeTime, level.LightningStrikeBlockerCooldown) = (1, 30));
        var timer = OnField(1).GetInChildren<BombTimerViewNode>()!;
        List<(bool Blocking, bool BombHeld, int Deck)> frames = [];
        for (var frame = 0; frame < 120 && Rules.DeckCards.Count == 3; frame++)
        {
            game.Step();
            frames.Add((SolitaireClickBlocker.IsBlocking, timer.PauseConditions.Count > 0, Rules.DeckCards.Count));
        }

        var struck = frames.FindIndex(state => state.Blocking);
        Assert.InRange(struck, 0, frames.Count - 10);
        Assert.All(frames[(struck + 1)..^1], state => Assert.Equal((true, true, 3), state));
        Assert.Equal((false, 2), (frames[^1].Blocking, frames[^1].Deck));
        game.Step(2);
        Assert.Empty(timer.PauseConditions);

        game.WaitUntil(() => SolitaireMainUISystem.Instance.HasLevelComplete, "the explosion");
        Assert.Contains(Hierarchy.FindAll<AudioSource>(), source => source.Clip?.Name == "045748515-weapon-bomb-explode");
    });

    // The shears sound at every tap on a tendril: a miss while a combo runs adds the miss click (and no wiggle), a match
    // the toss of the tray card.
    [Fact]
    public void ATendrilCutsAloudAtEveryTapAndAMissAlsoClicks() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(2, 9).Blocked(CardBlockerId.Tendril), Card(3, 12)], [5], [8]);
        game.Tap(1);
        game.StepSeconds(1.5f);
        List<string> heard = [];
        foreach (var tap in new[] { 2, 3 })
        {
            if (tap == 3)
            {
                game.DrawCard();
                game.StepSeconds(1);
            }

            var (shears, clicks, tosses) = Counts();
            game.Tap(2);
            var after = Counts();
            heard.Add($"{after.Shears - shears} {after.Clicks - clicks} {after.Tosses - tosses}");
            game.Step(5);
            if (tap == 2)
                heard.Add($"{OnField(2).Transform.LocalAngle:0}");
        }

        Assert.Equal(["1 1 0", "0", "1 0 1"], heard);

        static (int Shears, int Clicks, int Tosses) Counts() => (
            Playing("055100434-garden-shears-cut-foliage-slic"), Playing("097230538-ui-click-simple-11"),
            Playing("094558503-tossing-item-playful-game-audi"));
    });

    // Armed, the wand lights every field card that shows its face: the free ones and one laid open under a cover, not the
    // covered one that lies face down; put away, it darkens them all.
    [Fact]
    public void AnArmedWandLightsEveryCardThatShowsItsFace() => Scenario.Run(game =>
    {
        var (cover, other) = (Card(1, 6), Card(5, 9));
        var open = Card(6, 3).Under(other);
        open.IsCovered = false;
        game.Deal([cover, Card(2, 9).Under(cover), other, open], [5], [9]);
        string Glows() => string.Join(" ", new[] { 1, 2, 5, 6 }.Select(id => $"{OnField(id).FadeGlow:0}"));

        game.Use(Table.BombViewNode);
        game.StepSeconds(1);
        List<string> glows = [Glows()];
        game.Click(Table.PowerUpsOverlayAdditionalTouchReceiverNode);
        game.StepSeconds(1);
        glows.Add(Glows());

        Assert.Equal(["1 0 1 1", "0 0 0 0"], glows);
    });

    // A joker or a revert used while the wand is armed gives the power-up buttons back the next frame and takes the wand's
    // overlay away; the wand stays armed, to be put away by its own button.
    [Theory]
    [InlineData(PowerUpId.Joker)]
    [InlineData(PowerUpId.Revert)]
    public void AJokerOrARevertUsedUnderAnArmedWandTakesItsOverlayAway(PowerUpId used) => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(2, 9)], [5], [9, 9]);
        game.Tap(1);
        game.StepSeconds(1);
        game.Use(Table.BombViewNode);
        var overlay = Table.PowerUpsOverlayAdditionalTouchReceiverNode.SceneObject;
        Assert.Equal((true, true, false), (Rules.IsWandArmed, overlay.IsActive, Table.PowerUpsCanvasGroup.Interactable));

        if (used == PowerUpId.Joker)
            Rules.OnMainUIJokerClicked();
        else
            Rules.OnMainUIRevertClicked();
        game.Step(2);

        Assert.Equal((true, false, true), (Rules.IsWandArmed, overlay.IsActive, Table.PowerUpsCanvasGroup.Interactable));
        game.Use(Table.BombViewNode);
        Assert.False(Rules.IsWandArmed);
    });

    // An undone wand puts its cards back whole at once: in their places, upright and fully shown.
    [Fact]
    public void AnUndoneWandPutsItsCardsBackWholeAtOnce() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 9), Card(2, 12), Card(3, 12), Card(8, 12)], [5], [9]);
        game.CastWand(1);
        game.StepSeconds(2.5f);
        Assert.Equal([8], Ids(Rules.FieldCards));

        game.Undo();
        Assert.All(new[] { 1, 2, 3 }.Select(OnField), card =>
            Assert.Equal((1f, card.Home), (card.Fade, card.Transform.LocalPosition)));
    });

    // Under a panel every open bomb holds and no fuse burns; closed, one of them burns again.
    [Fact]
    public void NoFuseBurnsWhileAPanelHoldsTheBombs() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6).Blocked(CardBlockerId.Bomb, 60), Card(2, 8).Blocked(CardBlockerId.Bomb, 60), Card(3, 12)], [10], [3, 3]);
        game.StepSeconds(1);
        List<int> burning = [Burning()];
        game.Click(Table.InfoButtonNode);
        game.StepSeconds(2);
        burning.Add(Burning());
        game.Click(game.WaitFor<SolitaireInfoUINode>().CloseButtonNode);
        game.StepSeconds(2);
        burning.Add(Burning());

        Assert.Equal([1, 0, 1], burning);

        static int Burning() => new[] { 1, 2 }.Count(id => OnField(id).BlockerViewNode!.SceneObject.GetAll<AudioSource>()
            .Exists(source => source.Clip?.Name == "008752364-fuse-burning" && source.IsPlaying && source.Volume > 0));
    });

    // A bomb that the wand takes goes quiet in the grave, and burns again when the undo puts it back.
    [Fact]
    public void ABombTakenByTheWandIsQuietUntilItIsBack() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 9).Blocked(CardBlockerId.Bomb, 60), Card(2, 12), Card(3, 12), Card(8, 12)], [5], [9]);
        game.StepSeconds(1);
        List<bool> burning = [Burning()];
        game.CastWand(1);
        game.StepSeconds(1);
        burning.Add(Burning());
        game.Undo();
        game.StepSeconds(1);
        burning.Add(Burning());

        Assert.Equal([true, false, true], burning);

        static bool Burning() => Hierarchy.FindAll<AudioSource>()
            .Exists(source => source.Clip?.Name == "008752364-fuse-burning" && source.IsPlaying && source.Volume > 0);
    });

    // A matched bomb goes quiet and holds; the undo puts it back burning and counting (from its full time, see below).
    [Fact]
    public void AnUndoneBombBurnsAndCountsAgain() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6).Blocked(CardBlockerId.Bomb, 60), Card(2, 12)], [5, 5], [9]);
        var timer = OnField(1).GetInChildren<BombTimerViewNode>()!;
        game.StepSeconds(1);
        game.Tap(1);
        game.StepSeconds(2);
        var (held, quiet) = (timer.CurrentTick, !Burning());
        game.StepSeconds(2);
        Assert.Equal((true, held), (quiet, timer.CurrentTick));

        game.Undo();
        game.StepSeconds(2);
        Assert.True(Burning());
        Assert.InRange(timer.CurrentTick, held - 2, held - 1);

        static bool Burning() => Hierarchy.FindAll<AudioSource>()
            .Exists(source => source.Clip?.Name == "008752364-fuse-burning" && source.IsPlaying && source.Volume > 0);
    });

    // A strike may take a joker that the power-up put into the deck; undoing the power-up then takes back only what is left.
    [Fact]
    public void AJokerPowerUpUndoneAfterAStrikeTookItsJokersTakesBackWhatIsLeft() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 12), Card(5, 9).Blocked(CardBlockerId.LightningStrike)], [5], [9], level =>
            (level.LightingStrikeBlockerRechargeTime, level.LightningStrikeBlockerCooldown) = (1, 1));
        game.Use(Table.JokerViewNode);
        game.WaitUntil(() => Rules.DeckCards.Count(card => card.SpecialId == CardSpecialId.Joker) == 2, "the deck's jokers");
        game.WaitUntil(() => Rules.DeckCards.Count == 0, "three strikes");
        game.StepSeconds(1);

        game.Undo();
        game.StepSeconds(2);
        Assert.Equal((1, 0, Stock), (Rules.TrayCards.Count, Rules.DeckCards.Count, Belongings.GetPowerUpAmount(PowerUpId.Joker)));
        Assert.Empty(Table.DeckViewNode.ContentTransform.Children);
    });

    // A key reaches a lock that lies face down under a cover too: the lock opens as the key lands, with its sound, and
    // shows no padlock when its card is uncovered.
    [Fact]
    public void AKeyOpensALockThatLiesFaceDownAsItLands() => Scenario.Run(game =>
    {
        var cover = Card(3, 12);
        game.Deal([Card(1, 6).As(CardSpecialId.Key), cover, Card(4, 8).As(CardSpecialId.Lock, 1).Under(cover)], [5], [11]);
        var padlock = (LockCardSpecialViewNode)OnField(4).SpecialViewNode!;
        var unlocks = 0;
        game.Stepped += () => unlocks += Hierarchy.FindAll<AudioSource>()
            .Count(source => source.Clip?.Name == "051451826-open-skeleton-lock" && source.IsPlaying) > 0 ? 1 : 0;

        game.Tap(1);
        game.StepSeconds(2);
        var heardAtLanding = unlocks > 0;
        game.DrawCard();
        game.StepSeconds(1);
        game.Tap(3);
        game.StepSeconds(1.5f);

        Assert.True(heardAtLanding, "the lock opens aloud as the key lands");
        Assert.Equal((true, "remove"), (padlock.IsSolved, padlock.Padlock.Player.Current()?.Name));
    });
}
