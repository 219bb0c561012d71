using Morvale.Game.Solitaires;
using Morvale.Tools;
using static Morvale.Tests.SolitaireTests.SmallLevels;

namespace Morvale.Tests.SolitaireTests;

/// <summary>The dog, the leave button and the restock button that slide in when no move is left.</summary>
public sealed class DefeatControlsTests
{
    // Shown: the dog at 0, the leave button at -50, the restock button at 0, with the icon of the currency it costs and
    // glowing power-up buttons; hidden again: -500, 300 and -450. A second show does nothing unless forced.
    [Fact]
    public void TheControlsSlideToTheirPlacesAndASecondShowNeedsForce() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(2, 9)], [1], [5]);
        var (dog, leave, restock) = (Table.DogRectTransform, Table.LeaveRectTransform, Table.RestockButtonNode);
        string Places() => $"{dog.AnchoredPosition.Y} {leave.AnchoredPosition.X} {restock.Transform.AnchoredPosition.Y}";
        var done = new List<string>();

        Table.TweenDefeatControls(true, 0.5f, restockForDiamonds: true, () => done.Add("shown"));
        game.StepSeconds(1);
        Assert.Equal(("0 -50 0", "Icon_Card_Restock", 1f), (Places(), restock.IconImage!.Sprite?.Name, Table.JokerViewNode.GlowImage.Color.A));
        Assert.NotNull(Table.RestockSequence);

        Table.TweenDefeatControls(true, 0.5f, onDone: () => done.Add("again"));
        game.StepSeconds(1);
        Table.TweenDefeatControls(true, 0.5f, onDone: () => done.Add("forced"), force: true);
        game.StepSeconds(1);
        Assert.Equal(["shown", "forced"], done);
        Assert.Equal("icn_buymorecards", restock.IconImage!.Sprite?.Name);

        Table.TweenDefeatControls(false, 0.5f);
        game.StepSeconds(1);
        Assert.Equal(("-500 300 -450", 0f), (Places(), Table.JokerViewNode.GlowImage.Color.A));
    });

    // While the controls are shown the thought comes and goes without moving the dog; while hidden it raises the dog.
    [Fact]
    public void AThoughtRaisesTheDogOnlyWhileTheControlsAreHidden() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(2, 9)], [1], [5]);
        var dog = Table.DogRectTransform;
        Table.EnableDogThinkBubble(true, true, "Icon_Bits_Health", "-1");
        game.StepSeconds(1);
        List<(float, bool)> seen = [(dog.AnchoredPosition.Y, Table.DogBubble.IsActive)];

        Table.EnableDogThinkBubble(false, true);
        game.StepSeconds(1);
        seen.Add((dog.AnchoredPosition.Y, Table.DogBubble.IsActive));

        Table.SetDefeatControls(true);
        Table.EnableDogThinkBubble(true, false, "Icon_Bits_Health", "-1");
        Table.EnableDogThinkBubble(false, false);
        game.StepSeconds(1);
        seen.Add((dog.AnchoredPosition.Y, Table.DogBubble.IsActive));

        Assert.Equal([(0f, true), (-500f, false), (0f, false)], seen);
    });

    // Once shown, the restock button swells to 1.25 in half a second, is back in a second and rests for five, for good;
    // a forced second show keeps that same wiggle.
    [Fact]
    public void TheRestockButtonSwellsEverySixSecondsWithOneWiggle() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(2, 9)], [1], [5]);
        var button = Table.RestockButtonNode.Transform;
        Table.TweenDefeatControls(true, 0.5f);
        game.StepSeconds(0.5f);
        var wiggle = Table.RestockSequence;
        var started = Clock.Time;
        var scales = new List<(float Time, float Scale)>();
        game.Stepped += () => scales.Add((Clock.Time - started, button.LocalScale.X));
        game.StepSeconds(13);

        foreach (var (time, scale) in new[] { (0.5f, 1.25f), (1, 1), (3.5f, 1), (6.5f, 1.25f), (9, 1), (12.5f, 1.25f) })
            Assert.Equal(scale, scales.MinBy(sample => MathF.Abs(sample.Time - time)).Scale, 0.02f);
        Table.TweenDefeatControls(true, 0.5f, force: true);
        game.StepSeconds(1);
        Assert.Same(wiggle, Table.RestockSequence);
    });

    // The currency bar slides between its place and 500 above it, keeping its x; the dog stands in its slot at three quarters.
    [Fact]
    public void TheCurrencyBarRisesFiveHundredOutOfViewAndTheDogStandsInItsSlot() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(2, 9)], [1], [5]);
        var bar = Table.VirtualCurrenciesRectTransform;
        var x = bar.AnchoredPosition.X;
        Table.SetVirtualCurrencies(false);
        var hidden = bar.AnchoredPosition;
        Table.SetVirtualCurrencies(true);
        Assert.Equal((new Vector2(x, 500), new Vector2(x, 0)), (hidden, bar.AnchoredPosition));

        var dog = Table.DogSpineNode!;
        Table.ApplyDogSpine(dog);
        Assert.Equal((Table.DogRectTransform, Vector3.Zero, new Vector3(0.75f)), (dog.Transform.Parent, dog.Transform.LocalPosition, dog.Transform.LocalScale));
    });
}
