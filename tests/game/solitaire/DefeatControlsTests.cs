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
}
