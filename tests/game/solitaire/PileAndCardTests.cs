using Morvale.Game.Shop;
using Morvale.Game.Solitaires;
using Morvale.Tools;
using static Morvale.Tests.SolitaireTests.SmallLevels;

namespace Morvale.Tests.SolitaireTests;

public sealed class PileAndCardTests
{
    // A lock of one key opens when the key lands; taking the key back closes it again, in full view and idling.
    [Fact]
    public void AnUndoneLastKeyShowsTheLockAgainIdling() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6).As(CardSpecialId.Key), Card(2, 11).As(CardSpecialId.Lock, 1)], [7], [9]);
        var padlock = (LockCardSpecialViewNode)OnField(2).SpecialViewNode!;
        game.Tap(1);
        game.StepSeconds(4);
        Assert.Equal((true, "remove"), (padlock.IsSolved, padlock.Padlock.Player.Current()!.Name));

        game.Undo();
        game.StepSeconds(1);
        Assert.Empty(padlock.SolvedSpecialIds);
        Assert.Equal(("idle", true), (padlock.Padlock.Player.Current()!.Name, padlock.Padlock.Player.Current()!.Loop));
        Assert.Equal(1f, padlock.Image.Alpha);
    });

    // The piles' lists and signals: an add may be silent, a remove always speaks, and a revert of a card that the deck
    // does not hold does nothing.
    [Fact]
    public void APileListsASilentAddAndSignalsEveryRemoveButARevertOnlyOfItsOwnCards() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 5)], [7], [9, 3]);
        var (deck, grave) = (Table.DeckViewNode, Table.GraveViewNode);
        var (top, counter) = (deck.TopCardNode!, deck.TextCardCount.Text);
        List<string> told = [];
        grave.OnAddSignal.Add(card => told.Add($"add {card.CardData.Id}"));
        grave.OnRemoveSignal.Add(card => told.Add($"remove {card.CardData.Id}"));
        deck.OnRemoveSignal.Add(card => told.Add($"deck {card?.CardData.Id}"));

        grave.Add(top, dispatchAddSignal: false);
        Assert.Equal((true, grave.ContentTransform), (grave.Contains(top.CardData.Id), top.Transform.Parent));
        grave.Remove(OnField(1));
        Assert.Same(grave.Transform.Parent, OnField(1).Transform.Parent);
        deck.RemoveOnRevert(new CardData { Id = 77 });
        Assert.Equal(counter, deck.TextCardCount.Text);
        deck.RemoveOnRevert(top.CardData);

        Assert.Equal(["remove 1", "deck "], told);
        Assert.Equal("1", deck.TextCardCount.Text);
    });

    // A value given in part leaves the card undefined; a turn cut short still shows the other side once.
    [Fact]
    public void ACardTakesItsValueWholeAndATurnCutShortStillShowsItsOtherSideOnce() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 5)], [7], [9], level => level.Deck = DeckCardData.SerializeDeckCards([new() { Id = 200 }]));
        var card = Table.DeckViewNode.TopCardNode!;
        var defined = 0;
        card.OnDefineSignal.Add(() => defined++);
        card.Apply(0, 5);
        Assert.Equal((1, false, 5, 0), (defined, card.CardDefined, card.CardData.RankId, card.CardData.SuitId));
        card.Apply(2, 5);
        Assert.Equal((2, true), (defined, card.CardDefined));
        card.Apply(3, 9);
        Assert.Equal((2, 2, 5), (defined, card.CardData.SuitId, card.CardData.RankId));

        var (flips, done) = (0, 0);
        card.OnFlipSignal.Add(() => flips++);
        Assert.Null(card.TweenFlip(true, 1, () => done++));
        Assert.Equal((0, 1), (flips, done));
        card.TweenFlip(false, 1, () => done++)!.Complete();
        Assert.Equal((1, 2, false), (flips, done, card.IsUpsideDown));

        card.Transform.LocalScale = new Vector3(2);
        card.TweenScalePunch(new Vector3(1.2f, 1.2f, 1), 0.5f).Complete();
        Assert.Equal(Vector3.One, card.Transform.LocalScale);
    });

    // A field card sent back to its place after a drag takes no taps on the way, passes only whole units, and arrives in
    // half a second, when it takes taps again.
    [Fact]
    public void ACardSentBackToItsPlaceMovesByWholeUnitsAndTakesTapsOnlyWhenBack() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 5), Card(2, 9)], [7], [9]);
        var card = OnField(1);
        var home = card.InitialLocalPosition!.Value;
        card.Transform.LocalPosition = new Vector3(home.X + 123.4f, home.Y - 56.7f, 0);
        card.ResetPositionToInitialValue();
        List<Vector3> way = [];
        for (var frame = 0; frame < 12; frame++, game.Step())
            way.Add(card.Transform.LocalPosition);

        Assert.False(card.ButtonNode.Button.Interactable);
        Assert.All(way.Skip(1), place => Assert.Equal(Vector3.Round(place), place));
        game.StepSeconds(0.2f);
        Assert.Equal((new Vector3(home, 0), true), (card.Transform.LocalPosition, card.ButtonNode.Button.Interactable));
    });

    // A shuffle numbers the deck's cards by their new order, so the first of them comes on top, and lays them out again; the
    // counter waits half a second while the card back still has cards to add, and goes when the deck is empty.
    [Fact]
    public void AShuffledDeckIsNumberedInItsNewOrderAndItsCounterWaitsForTheCardBacksCards() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 5)], [7], [9, 3, 11, 2]);
        var deck = Table.DeckViewNode;
        deck.Shuffle();
        Assert.Equal([0, 1, 2, 3], deck.Cards.Select(card => card.DeckCardData.Index));
        Assert.Same(deck.Cards[0], deck.TopCardNode);
        game.StepSeconds(0.5f);
        Assert.Equal([0f, -5f, -10f, -15f], deck.Cards.Select(card => card.Transform.LocalPosition.X));

        var counter = deck.CanvasGroupCardCount;
        deck.HideCardCounter();
        game.StepSeconds(0.5f);
        CardBackSkinManager.AdditionalCardBackSkinBonusCardsToAdd = 2;
        deck.UpdateDeckCardCounterFade();
        game.StepSeconds(0.4f);
        Assert.Equal(0f, counter.Alpha);
        game.StepSeconds(0.4f);
        Assert.Equal(1f, counter.Alpha);

        CardBackSkinManager.AdditionalCardBackSkinBonusCardsToAdd = 0;
        deck.Cards.ToList().ForEach(card => deck.Remove(card));
        deck.UpdateDeckCardCounterFade();
        game.StepSeconds(0.3f);
        Assert.Equal((0f, "0"), (counter.Alpha, deck.TextCardCount.Text));
    });

    // The cards that several covers lie on together are those whose covers include every one of them, in the field's order;
    // no covers at all ask for every card. A tray of one card has a top card and none below it.
    [Fact]
    public void TheCardsUnderSeveralCoversAreThoseUnderEachAndATrayOfOneHasNoSecond() => Scenario.Run(game =>
    {
        var (a, d) = (Card(1, 9), Card(4, 3));
        var c = Card(3, 5).Under(a);
        c.Conditions = [1, 4];
        game.Deal([a, Card(2, 8).Under(a), c, d], [7], [9]);
        var field = Table.FieldViewNode;

        Assert.Equal([3], Ids(field.GetCardsWithCardsAsConditions([OnField(1), OnField(4)])));
        Assert.Equal([2, 3], Ids(field.GetCardsWithCardsAsConditions([OnField(1)])));
        Assert.Equal(Ids(field.Cards), Ids(field.GetCardsWithCardsAsConditions([])));
        Assert.Equal((true, true), (Table.TrayViewNode.TopCardNode != null, Table.TrayViewNode.SecondTopCardNode == null));
    });

    // No view given only takes the card's view off: it stays where it hangs, undestroyed, and no signal says so; a blocker
    // undocked goes to the card's parent.
    [Fact]
    public void AMissingViewOnlyDetachesTheOneThatWasThere() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6).Blocked(CardBlockerId.Bomb), Card(2, 9).As(CardSpecialId.Key)], [5], [9]);
        var (bombed, keyed) = (OnField(1), OnField(2));
        var (bomb, key) = (bombed.BlockerViewNode!, keyed.SpecialViewNode!);
        var signals = 0;
        bombed.OnBlockerSignal.Add(() => signals++);
        keyed.OnSpecialSignal.Add(() => signals++);

        bombed.ApplyBlocker(null);
        keyed.ApplySpecial(null);
        game.Step();
        Assert.Equal((false, false, 0), (bombed.HasBlocker, keyed.HasSpecial, signals));
        Assert.Equal((false, false), (bomb.IsDestroyed, key.IsDestroyed));
        Assert.Same(bombed.Transform, bomb.Transform.Parent);

        bombed.ApplyBlocker(bomb);
        bombed.DetachBlocker(undock: true, destroy: false);
        Assert.Equal((1, bombed.Transform.Parent), (signals, bomb.Transform.Parent));
    });

    // A turn shows the other side halfway, on its edge: the halfway callback first, then the flip signal, and its end after
    // the whole time.
    [Fact]
    public void ATurnShowsItsOtherSideHalfwayAfterItsHalfwayCallback() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 5)], [7], [9]);
        var card = OnField(1);
        List<string> told = [];
        card.OnFlipSignal.Add(() => told.Add("flip"));
        card.TweenFlip(true, 1, () => told.Add("done"), () => told.Add("edge"));
        Assert.True(card.IsUpsideDown);
        game.StepSeconds(0.45f);
        Assert.Empty(told);
        game.StepSeconds(0.1f);
        Assert.Equal(["edge", "flip"], told);
        game.StepSeconds(0.5f);
        Assert.Equal(["edge", "flip", "done"], told);
    });

    // A card kind derived from the card node takes over its turn, also where it is turned as a plain card.
    [Fact]
    public void ADerivedCardTakesOverItsTurn() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 5)], [7], [9]);
        var (glow, button) = (new SceneObject("Glow").Add<Image>(), new SceneObject("Button").Add<Rigset.ButtonNode>());
        CardNode card = new SceneObject("Traced").Add<TracingCard>(traced => (traced.GlowImage, traced.ButtonNode) = (glow, button));
        List<string> told = [];
        card.TweenFlip(true, 1, () => told.Add("done"))!.Complete();

        Assert.Equal(("turn True", "done", true), (((TracingCard)card).Calls.Single(), told.Single(), card.IsUpsideDown));
    });

    private sealed class TracingCard : CardNode
    {
        public List<string> Calls { get; } = [];

        public override Tween? TweenFlip(bool upsideDown, float duration, Action? onDone = null, Action? onHideDone = null)
        {
            Calls.Add($"turn {upsideDown}");
            return base.TweenFlip(upsideDown, duration, onDone, onHideDone);
        }
    }

    // A card that could have been played swells to a fifth more in a quarter second while it shakes, and is back at its
    // size and angle at half a second.
    [Fact]
    public void AMissedCardSwellsAFifthAndIsBackInHalfASecond() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 5)], [7], [9]);
        var card = OnField(1);
        var angle = card.Transform.LocalAngle;
        card.TweenWiggleMissed();
        List<(float Scale, float Angle)> seen = [];
        for (var frame = 0; frame < 15; frame++, game.Step())
            seen.Add((card.Transform.LocalScale.X, card.Transform.LocalAngle));

        Assert.InRange(seen.Max(look => look.Scale), 1.18f, 1.2f);
        Assert.Contains(seen, look => MathF.Abs(look.Angle - angle) > 1);
        Assert.Equal((1f, 1f), (card.Transform.LocalScale.X, card.Transform.LocalScale.Y));
        Assert.Equal(angle, card.Transform.LocalAngle, 2);
    });

    // The field draws a higher layer over a lower one whatever their heights, and within a layer the lower card on top.
    [Fact]
    public void TheFieldDrawsByLayerFirstAndThenFromTheTopDown() => Scenario.Run(game =>
    {
        FieldCardData Laid(int id, int layer, int y)
        {
            var card = Card(id, 2 + id);
            (card.Layer, card.Y) = (layer, y);
            return card;
        }

        game.Deal([Laid(1, 1, 300), Laid(2, 0, -200), Laid(3, 1, -100), Laid(4, 0, 400)], [7], [9]);
        var drawn = Table.FieldViewNode.ContentTransform.Children.Select(child => child.Get<FieldCardNode>()!.CardData.Id);

        Assert.Equal([4, 2, 1, 3], drawn);
    });

    // A card and a lock answer repeated calls once: one sparkle however often it is asked for, one signal per real change
    // of the cards on a card, and one solved key however often it arrives; a key the lock does not list is ignored.
    [Fact]
    public void RepeatedCallsOnACardAndALockChangeThemOnce() => Scenario.Run(game =>
    {
        var cover = Card(3, 9);
        game.Deal([Card(1, 6).As(CardSpecialId.Key), Card(2, 11).As(CardSpecialId.Lock, 1), cover, Card(4, 2).Under(cover)], [7], [9]);
        var card = OnField(4);
        card.AddSparkleEffect();
        card.AddSparkleEffect();
        Assert.Single(card.GetAllInChildren<Rigset.SimpleSparkle>());

        var signals = 0;
        card.OnConditionSignal.Add(() => signals++);
        card.AddCondition(3);
        card.RemoveCondition(8);
        card.RemoveCondition(3);
        card.RemoveCondition(3);
        Assert.Equal(1, signals);

        var padlock = (LockCardSpecialViewNode)OnField(2).SpecialViewNode!;
        var changes = 0;
        padlock.OnSpecialChangedSignal.Add(() => changes++);
        padlock.AddSolvedId(4);
        padlock.AddSolvedId(1);
        padlock.AddSolvedId(1);
        Assert.Equal([1], padlock.SolvedSpecialIds);
        Assert.Equal((1, true), (changes, padlock.IsSolved));
        padlock.RemoveSolvedId(4);
        Assert.Equal(1, changes);
    });

    // The tray's top can be set only to a card that it holds.
    [Fact]
    public void TheTraysTopIsOnlyEverOneOfItsOwnCards() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 5)], [7, 8, 9], [4]);
        var tray = Table.TrayViewNode;
        var bottom = tray.Cards[0];
        tray.TopCardNode = OnField(1);
        Assert.Equal(102, tray.TopCardNode!.CardData.Id);
        tray.TopCardNode = bottom;
        Assert.Equal((100, 102), (tray.TopCardNode!.CardData.Id, tray.SecondTopCardNode!.CardData.Id));
    });

    // A played key leaves its card at once, and counts for the lock only when its spinning flight of 1.2 s has ended.
    [Fact]
    public void AThrownKeyLeavesAtOnceAndCountsOnlyWhenItLands() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6).As(CardSpecialId.Key), Card(2, 11).As(CardSpecialId.Lock, 1)], [7], [9]);
        var key = (KeyCardSpecialViewNode)OnField(1).SpecialViewNode!;
        var padlock = (LockCardSpecialViewNode)OnField(2).SpecialViewNode!;
        game.Tap(1);
        Assert.False(key.TransformKey.SceneObject.IsActive);

        game.StepSeconds(1.1f);
        Assert.Empty(padlock.SolvedSpecialIds);
        game.StepSeconds(0.2f);
        Assert.Equal([1], padlock.SolvedSpecialIds);
    });
}
