using Morvale.Game.Data;
using Morvale.Game.Solitaires;
using Morvale.Tools;
using static Morvale.Tests.SolitaireTests.SmallLevels;

namespace Morvale.Tests.SolitaireTests;

/// <summary>The combo bar with its tiers at 5, 10, 15, 20 and 25, as the game's constants have them.</summary>
public sealed class ComboBarTests
{
    // Each row: the combo shown, then the bar's value, the steps in the tier, the five images' heights, the next trigger,
    // the tier's length and the box's size.
    [Fact]
    public void TheBarFillsItsTiersAndTheBoxSwellsAsATierFills() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(2, 9)], [1], [5]);
        var bar = Table.SequenceGiftViewNode;
        List<string> seen = [];
        foreach (var combo in new[] { 7, 3, 20, 30, 0 })
        {
            bar.TweenSequence(combo, 0, null);
            game.StepSeconds(1.5f);
            var heights = string.Join(" ", bar.FillImages.Select(image => image.Transform.LocalScale.Y.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)));
            seen.Add($"{bar.LastFillAmount} {bar.CardsCollectedSinceLastGift} [{heights}] {bar.CurrentSequenceTriggerValue} {bar.LengthMax} {bar.Box.Transform.LocalScale.X:0.##}");
        }

        Assert.Equal(
            [
                "7 2 [1 0.4 0 0 0] 10 5 1.4",
                "3 3 [0.6 0 0 0 0] 5 5 1.6",
                "20 0 [1 1 1 1 0] 25 5 1",
                "25 0 [1 1 1 1 1] 25 5 1",
                "0 0 [0 0 0 0 0] 5 5 1",
            ],
            seen);
    });

    // The faster-combo booster lowers each tier by its number once it has arrived on the bar, and its reset lifts them again.
    [Fact]
    public void TheFasterComboLowersEachTierByItsNumberOnceItHasArrived() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(2, 9)], [1], [5]);
        var bar = Table.SequenceGiftViewNode;
        string Tiers() => string.Join(" ", Enumerable.Range(1, 5).Select(SequenceGiftViewNode.GetComboAmount));
        var seen = new List<string> { Tiers() };
        Morvale.Game.MorvaleSolitaireApp.AppInstance.PlayerHandler.LivePlayer.AddInLevelPowerUp(PowerUpId.FasterCombo, ignoreCheck: true);
        seen.Add(Tiers());
        bar.SkipAnimation();
        seen.Add(Tiers());
        bar.ResetBoosterAnimation();
        seen.Add(Tiers());
        Assert.Equal(["5 10 15 20 25", "5 10 15 20 25", "4 8 12 16 20", "5 10 15 20 25"], seen);
    });

    // A box keeps the victory screen waiting for two seconds when no confetti is falling, and counts one step on the bar
    // as its lid flies off.
    [Fact]
    public void AnOpeningBoxTakesTwoSecondsAndAddsAStepAsItsLidFliesOff() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(2, 9)], [1], [5]);
        var bar = Table.SequenceGiftViewNode;
        bar.TweenSequence(5, 0, null);
        game.StepSeconds(1.5f);
        game.StepSeconds(3);
        var counted = SequenceGiftViewNode.OpenedBoxesCounter;

        bar.OpenBox();
        List<(bool, int)> seen = [(SequenceGiftViewNode.OpenBoxAnimationInProgress, bar.LastFillAmount)];
        game.StepSeconds(0.5f);
        seen.Add((SequenceGiftViewNode.OpenBoxAnimationInProgress, bar.LastFillAmount));
        game.StepSeconds(0.3f);
        seen.Add((SequenceGiftViewNode.OpenBoxAnimationInProgress, bar.LastFillAmount));
        game.StepSeconds(1.1f);
        seen.Add((SequenceGiftViewNode.OpenBoxAnimationInProgress, bar.LastFillAmount));
        game.StepSeconds(0.2f);
        seen.Add((SequenceGiftViewNode.OpenBoxAnimationInProgress, bar.LastFillAmount));

        Assert.Equal([(true, 5), (true, 5), (true, 6), (true, 6), (false, 6)], seen);
        Assert.Equal(counted + 1, SequenceGiftViewNode.OpenedBoxesCounter);
    });

    // The box's word of praise flies to its place beside the lid; a window resized meanwhile moves that place, and the
    // word lands where the place is now rather than where it was.
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(2400, 700)]
    public void TheBoxsShoutLandsBesideTheLidAfterAResizeInFlight(int width, int height) => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(2, 9)], [1], [5]);
        var bar = Table.SequenceGiftViewNode;
        bar.TweenSequence(5, 0, null);
        game.StepSeconds(4.5f);

        bar.OpenBox();
        game.StepSeconds(0.75f);
        game.Resize(width, height);
        game.StepSeconds(0.5f);

        var shout = Table.Transform.GetAllInChildren<Label>().Single(label => label.Text.EndsWith('!') && label.IsRunning);
        var place = bar.Box.ShoutboxMessagePosition.Position;
        var off = Vector3.Distance(shout.Transform.Position, place);
        Assert.True(off < 0.3f, $"The shout is {off:0.##} from its place, at {shout.Transform.Position} rather than {place}");
    });

    // A bar that is not in view takes no combo; hidden, it counts as hidden.
    [Fact]
    public void AnInactiveBarTakesNoComboAndAHiddenOneSaysSo() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(2, 9)], [1], [5]);
        var bar = Table.SequenceGiftViewNode;
        bar.SceneObject.SetActive(false);
        bar.TweenSequence(7, 0, null);
        game.StepSeconds(1.5f);
        bar.SceneObject.SetActive(true);
        var shown = (bar.LastFillAmount, bar.IsHidden);
        bar.Hide();

        Assert.Equal(((0, false), true), (shown, bar.IsHidden));
    });

    // With the rose's bonus the first box of a run gives one card, the second two, and the third a card and a joker, which
    // shows its face as it comes out of the box and is turned over when it lands on the deck.
    [Fact]
    public void TheRosesBoxesGiveOneCardThenTwoThenACardAndAnOpenJoker() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Entries = { ["UnlockedCardBackSkins"] = "[7]", ["CurrentCardBackSkin"] = "7" } });
        var field = Enumerable.Range(1, 15)
            .Select(id => new FieldCardData { Id = id, SuitId = 1, RankId = id % 13 + 1, X = (id - 1) % 8 * 235 - 820, Y = id > 8 ? -150 : 250 })
            .Append(new FieldCardData { Id = 16, SuitId = 1, RankId = 9, X = 820, Y = -150 }.As(CardSpecialId.Lock, 99))
            .ToArray();
        game.Deal(field, [1], [9]);
        game.WaitUntil(() => !SolitaireClickBlocker.IsBlocking, "the start's animations");
        List<string> decks = [];
        foreach (var row in new[] { 1..6, 6..11, 11..16 })
        {
            foreach (var id in Enumerable.Range(row.Start.Value, row.End.Value - row.Start.Value))
                game.Tap(id);
            if (SolitaireMainUISystem.LastAddedCardNodeViaOnMainUICardAdd is { SpecialId: CardSpecialId.Joker } joker)
                decks.Add($"J{(joker.IsUpsideDown ? "" : "^")}");
            game.StepSeconds(3);
            decks.Add(string.Join(" ", Rules.DeckCards.Select(card => card.SpecialId == CardSpecialId.Joker ? $"J{(card.IsUpsideDown ? "" : "^")}" : "c")));
        }

        Assert.Equal(["c c", "c c c c", "J^", "c c c c c J"], decks);
    });
}
