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
}
