using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Solitaires;
using Morvale.Tools;
using Newtonsoft.Json.Linq;
using static Morvale.Tests.SolitaireTests.SmallLevels;

namespace Morvale.Tests.SolitaireTests;

public sealed class TableRuleTests
{
    // A card that the level lays face up under another card shows its face, but cannot be played while it is covered.
    [Fact]
    public void ACardLaidFaceUpUnderAnotherShowsItsFaceButIsNotPlayable() => Scenario.Run(game =>
    {
        var cover = Card(1, 2);
        var open = Card(2, 6).Under(cover);
        open.IsCovered = false;
        game.Deal([cover, open], [7], [9]);

        Assert.False(OnField(2).IsUpsideDown);
        Assert.DoesNotContain(2, Ids(Rules.PossibleCards));
        game.Click(OnField(2));
        game.StepSeconds(1);
        Assert.Equal((2, 100), (Ids(Rules.FieldCards).Length, Table.TrayViewNode.TopCardNode!.CardData.Id));
    });

    // A draw passes over a card that fits: it wiggles and the undo button's glow pulses
    // (full from 0.7 s to 1.5 s), and the draw goes on all the same.
    [Fact]
    public void ADrawPastAFittingCardPointsItOutAndStillDraws() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(2, 11)], [7], [9]);
        game.DrawCard();
        game.StepSeconds(1);

        Assert.Equal(200, Table.TrayViewNode.TopCardNode!.CardData.Id);
        Assert.Equal(1f, Table.RevertViewNode.GlowImage.Alpha, 0.01f);
    });

    // The cards that the start booster takes off the field go to no pile: a lock whose key is among them stays locked, and
    // no undo step is left.
    [Fact]
    public void CardsTakenOffAtTheStartAreNotSolvedAndLeaveNoUndo() => Scenario.Run(game =>
    {
        var plain = Card(1, 5);
        var padlock = Card(2, 6).As(CardSpecialId.Lock, 1);
        var cover = Card(3, 9);
        game.Deal([plain, padlock, cover, Card(4, 2).Under(cover)], [7], [9], level =>
            Belongings.LivePlayer.AddInLevelPowerUps([PowerUpId.RemoveCardsOnStart], ignoreCheck: true));
        game.WaitUntil(() => !SolitaireClickBlocker.IsBlocking, "the start booster");

        Assert.DoesNotContain(1, Ids(Rules.FieldCards));
        Assert.DoesNotContain(1, Ids([.. Rules.TrayCards, .. Rules.GraveCards]));
        Assert.DoesNotContain(2, Ids(Rules.PossibleCards));
        Assert.False(Rules.HasRecordAction);
    });

    // The second level of the first chapter has no combo bar: a run of five, the first tier, opens no gift box, adds no
    // card to the deck and leaves the bar hidden.
    [Fact]
    public void TheSecondLevelsComboOpensNoGiftBox() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 2), Card(2, 3), Card(3, 4), Card(4, 5), Card(5, 6), Card(6, 11)], [1], [9], name: "main2");
        game.Tap(1, 2, 3, 4, 5);
        game.StepSeconds(3);

        Assert.Equal((0, 1, true), (SequenceGiftViewNode.OpenedBoxesCounter, Rules.DeckCards.Count, Table.SequenceGiftViewNode.IsHidden));
    });

    // Without a skin bonus and without boosters the start's animations hold the table only for the frame after the deal.
    [Fact]
    public void AStartWithNothingToShowHoldsTheTableForOneFrame() => Scenario.Run(game =>
    {
        game.EnterLevel("main4", level => level.LayOut([Card(1, 5), Card(2, 9)], [7], [9]));
        game.WaitUntil(() => SolitaireRuleSystem.Instance!.HasLevelStarted, "the level to start");
        var held = 0;
        for (var frame = 0; frame < 30; frame++, game.Step())
            held += SolitaireClickBlocker.IsBlocking ? 1 : 0;

        Assert.Equal(0, SolitaireMainUISystem.AnimatingFieldCards);
        Assert.Equal(1, held);
    });

    // The pause button brings the level's settings in; a tap beside them, their close button and a forced hide each take
    // them out again.
    [Fact]
    public void TheLevelsSettingsComeWithPauseAndGoByEachOfTheirThreeWays() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 5)], [7], [9]);
        var panel = Table.SettingsUINode;
        List<bool> hidden = [];
        Action[] waysOut =
        [
            () => game.ClickAt(new Vector2(40, 40)),
            () => game.Click(panel.CloseButtonNode),
            () => panel.OnHideForcedSignal.Dispatch(),
        ];
        foreach (var putAway in waysOut)
        {
            game.Click(Table.PauseButtonNode);
            game.StepSeconds(1);
            hidden.Add(panel.IsHidden);
            putAway();
            game.StepSeconds(1);
            hidden.Add(panel.IsHidden);
        }

        Assert.Equal([false, true, false, true, false, true], hidden);
    });

    // Onto an empty tray only a joker counts as playable; no other card matches a missing card, not even a lock with
    // no keys to wait for.
    [Fact]
    public void OverAnEmptyTrayOnlyAJokerIsPlayable() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 5).As(CardSpecialId.Joker), Card(2, 5), Card(3, 6).As(CardSpecialId.Lock)], [], [9]);

        Assert.Empty(Rules.TrayCards);
        Assert.Equal([1], Ids(Rules.PossibleCards));
    });

    // Of two open bombs one burns its fuse aloud, also after the frame in which the level's start holds them; when that
    // one is matched, the other takes the fuse sound over.
    [Fact]
    public void WhenABurningBombIsMatchedTheOtherOpenBombTakesTheFuseOver() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6).Blocked(CardBlockerId.Bomb), Card(2, 8).Blocked(CardBlockerId.Bomb)], [7], [3, 3]);
        game.StepSeconds(0.5f);
        var burning = new[] { 1, 2 }.Where(id => Burns(id)).ToList();
        Assert.Single(burning);

        var other = 3 - burning[0];
        game.Tap(burning[0]);
        game.StepSeconds(1);
        Assert.True(Burns(other), "the other bomb's fuse burns");

        static bool Burns(int id) => OnField(id).BlockerViewNode is { } bomb
            && bomb.SceneObject.GetAll<AudioSource>().Exists(source => source.Clip?.Name == "008752364-fuse-burning" && source.IsPlaying);
    });

    // A storm covered again and uncovered later starts its cycle afresh: its clouds come as long after the second
    // uncovering as after the first.
    [Fact]
    public void AStormCoveredAgainStartsItsCycleAfreshWhenUncovered() => Scenario.Run(game =>
    {
        var cover = Card(1, 6);
        game.Deal([cover, Card(2, 9).Blocked(CardBlockerId.LightningStrike).Under(cover)], [7], [3]);
        var storm = (LightningStrikeCardBlockerViewNode)OnField(2).BlockerViewNode!;
        game.StepSeconds(3);
        Assert.All(storm.Clouds, cloud => Assert.Equal(0f, cloud.ImageCloud.Alpha));

        var first = FramesToClouds();
        game.Undo();
        game.StepSeconds(1);
        Assert.All(storm.Clouds, cloud => Assert.Equal(0f, cloud.ImageCloud.Alpha));
        var second = FramesToClouds();

        Assert.InRange(first, 20, 120);
        Assert.InRange(second, first - 2, first + 2);

        int FramesToClouds()
        {
            game.Tap(1);
            var frames = 0;
            for (; frames < 300 && storm.Clouds.TrueForAll(cloud => cloud.ImageCloud.Alpha == 0); frames++)
                game.Step();
            return frames;
        }
    });
    // A mission of no known kind is never met: a cleared field does not win, and the level is lost once nothing is left.
    // Its line names the kind as it was read, rather than promising a win for a cleared field.
    [Fact]
    public void AMissionOfNoKnownKindIsNeverMetAndTheLevelIsLostWhenNoMoveIsLeft() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6)], [5], [], level => level.Mission = [0, new JArray()]);
        Assert.Equal(string.Format(DisplayCulture.Current, GameAccess.Texts.GetValue("SolitaireMission"), "Basis"), Table.MissionText.Text);
        List<bool> ends = [];
        Table.OnLevelCompleteSignal.Add((won, _, _) => ends.Add(won));
        game.Tap(1);
        game.StepSeconds(1);

        Assert.Equal((0, false), (Rules.FieldCards.Count, ends.Contains(true)));
        Assert.Contains(false, ends);
    });
}
