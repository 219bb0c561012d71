using System.Globalization;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.Tutorials;
using Morvale.Game.Solitaires;
using Morvale.Tools;
using static Morvale.Tests.SolitaireTests.SmallLevels;

namespace Morvale.Tests.SolitaireTests;

/// <summary>What the table shows of its cards and blockers, by the numbers.</summary>
public sealed class TableLookTests
{
    // The combo bar is a hundred units high for each step of its tier: at once when asked so, else after a quarter of a
    // second and over half a second; the same length again changes nothing.
    [Fact]
    public void TheComboBarGrowsToItsTiersLengthAtOnceOrAfterAQuarterSecond() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(2, 9)], [1], [5]);
        var bar = Table.SequenceGiftViewNode;
        var height = () => bar.ProgressBarContainer.SizeDelta.Y;
        bar.SetLengthMarker(3, instant: true);
        List<float> heights = [height()];
        bar.SetLengthMarker(4);
        game.StepSeconds(0.2f);
        heights.Add(height());
        game.StepSeconds(0.6f);
        heights.Add(height());
        bar.ProgressBarContainer.SizeDelta = bar.ProgressBarContainer.SizeDelta with { Y = 1 };
        bar.SetLengthMarker(4, instant: true);
        heights.Add(height());

        Assert.Equal([300f, 300f, 400f, 1f], heights);
    });

    [Fact]
    public void ABombTurnsRedAtNineAndTheDeckLiesFiveApartWithItsFirstCardOnTop() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6).Blocked(CardBlockerId.Bomb, 12), Card(2, 9)], [1], [5, 3, 8]);
        var bomb = (BombCardBlockerViewNode)OnField(1).BlockerViewNode!;
        List<int> ticks = [];
        bomb.TimerViewNode.OnTickSignal.Add(ticks.Add);
        game.WaitUntil(() => bomb.TimerViewNode.CurrentTick == 10, "the bomb to show 10");
        game.Step();
        Assert.Equal(("10", "Idle"), (bomb.TimerViewNode.CenterText.Text, bomb.Bomb.Player.Current()?.Name));

        game.WaitUntil(() => bomb.TimerViewNode.CurrentTick == 9, "the bomb to show 9");
        game.Step();
        Assert.Equal(("9", "Idle-Red"), (bomb.TimerViewNode.CenterText.Text, bomb.Bomb.Player.Current()?.Name));
        Assert.Equal([10, 9], ticks[^2..]);
        Assert.Equal(ticks.Distinct(), ticks);

        var deck = Table.DeckViewNode;
        Assert.Equal([0f, -5f, -10f], deck.Cards.OrderBy(card => card.DeckCardData.Index).Select(card => card.Transform.LocalPosition.X));
        Assert.Equal(5, deck.TopCardNode!.CardData.RankId);
    });

    [Fact]
    public void FieldCardsLieByLayerFromTheTopDownAndAUsedUpPowerUpShowsAPlus() => Scenario.Run(game =>
    {
        FieldCardData[] field = [Card(1, 6), Card(2, 8), Card(3, 10)];
        (field[0].Layer, field[0].Y, field[1].Y, field[2].Y) = (1, 5, 1, 9);
        game.Deal(field, [1], [5], _ => Belongings.AddPowerUp(PowerUpId.Joker, -Belongings.GetPowerUpAmount(PowerUpId.Joker)));

        Assert.Equal([3, 2, 1], Ids(Table.FieldViewNode.Cards.OrderBy(card => card.Transform.SiblingIndex)));

        // A power-up that is used up shows a plus on a light disc; one in hand its number on a dark one.
        var shared = AppSpriteAtlasNode.AppSpriteAtlasCollection[SpriteAtlasId.Shared];
        var (none, some) = (Table.JokerViewNode, Table.BombViewNode);
        Assert.NotNull(shared.GetSprite("Button_Round_Green"));
        Assert.NotEqual(shared.GetSprite("Button_Round_Green"), shared.GetSprite("Button_Round_Green_Dark"));
        Assert.Equal(
            (false, true, shared.GetSprite("Button_Round_Green")),
            (none.AmountText.SceneObject.IsActive, none.PlusButtonNode.IconImage!.SceneObject.IsActive, none.PlusButtonNode.Sprite));
        Assert.Equal(
            (true, false, shared.GetSprite("Button_Round_Green_Dark"), Stock.ToString(CultureInfo.InvariantCulture)),
            (some.AmountText.SceneObject.IsActive, some.PlusButtonNode.IconImage!.SceneObject.IsActive, some.PlusButtonNode.Sprite, some.AmountText.Text));
    });

    [Fact]
    public void APlayedCardJoinsTheTrayAtOnceButShowsThereOnlyWhenItsCopyLandsHalfASecondLater() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 2), Card(2, 9)], [1], [5]);
        var card = OnField(1);
        var combo = Rules.FieldSequence;
        game.Tap(1);
        Assert.Equal((1, false, combo + 1), (Table.TrayViewNode.TopCardNode!.CardData.Id, card.SceneObject.IsActive, Rules.FieldSequence));
        game.StepSeconds(0.4f);
        Assert.False(card.SceneObject.IsActive);
        game.StepSeconds(0.14f);
        Assert.True(card.SceneObject.IsActive);
        Assert.Equal(Table.TrayViewNode.Transform.Find("Content")!.Position, card.Transform.Position);
    });

    [Fact]
    public void AnUncoveredCardTurnsOnItsEdgeAtAQuarterOfASecondAndLiesFaceUpAtHalf() => Scenario.Run(game =>
    {
        var cover = Card(1, 2);
        game.Deal([cover, Card(5, 11).Under(cover)], [1], [5]);
        var turning = OnField(5);
        var edges = 0;
        turning.OnFlipSignal.Add(() => edges++);
        Assert.True(turning.IsUpsideDown);

        game.Tap(1);
        Assert.False(turning.IsUpsideDown);
        game.Step(5);
        Assert.Equal(0, edges);
        Assert.InRange(turning.Transform.LocalAngles.Y, 10, 89.9f);
        game.Step(3);
        Assert.Equal(1, edges);
        game.Step(8);
        Assert.Equal(Vector3.Zero, turning.Transform.LocalAngles);
        Assert.Equal(1, edges);
    });

    [Fact]
    public void ADrawnCardHoldsTheDeckForTheFourTenthsOfItsFlight() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 9)], [1], [5, 3]);
        var drawn = Table.DeckViewNode.TopCardNode!;
        game.Click(drawn);
        Assert.Equal((true, drawn.CardData.Id), (Table.DeckViewNode.HoldsClicks, Table.TrayViewNode.TopCardNode!.CardData.Id));
        // The draw began with the click's release, a frame before the click returned.
        game.Step(10);
        Assert.True(Table.DeckViewNode.HoldsClicks);
        game.Step(1);
        Assert.False(Table.DeckViewNode.HoldsClicks);
        Assert.Equal(Table.TrayViewNode.Transform.Find("Content")!.Position, drawn.Transform.Position);
    });

    [Fact]
    public void ATwoKeyLockShowsBothKeysUntilOneIsInAndOpensQuietlyWithTheLast() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6).As(CardSpecialId.Key), Card(2, 7).As(CardSpecialId.Key), Card(3, 9).As(CardSpecialId.Lock, 1, 2)], [1], [5]);
        var padlock = (LockCardSpecialViewNode)OnField(3).SpecialViewNode!;
        var changes = 0;
        padlock.OnSpecialChangedSignal.Add(() => changes++);
        string Shown() => padlock.Padlock.Player.Current()?.Name ?? "";
        Assert.Equal("idle2", Shown());

        padlock.Rattle();
        Assert.Equal("touch2", Shown());
        padlock.AddSolvedId(1);
        padlock.AddSolvedId(1);
        padlock.AddSolvedId(9);
        Assert.Equal(("remove2", 1), (Shown(), changes));
        game.WaitUntil(() => Shown() == "idle", "the lock to rest with one key in");

        padlock.Rattle();
        Assert.Equal("touch", Shown());
        padlock.AddSolvedId(2);
        Assert.Equal((true, "touch", 2), (padlock.IsSolved, Shown(), changes));
    });

    [Fact]
    public void ACutTendrilWithersTwoSecondsLaterUnlessItIsPutBackFirst() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6).Blocked(CardBlockerId.Tendril), Card(2, 9).Blocked(CardBlockerId.Tendril)], [1], [5]);
        var (cut, kept) = ((TendrilCardBlockerViewNode)OnField(1).BlockerViewNode!, (TendrilCardBlockerViewNode)OnField(2).BlockerViewNode!);
        cut.DissolveBlocker();
        kept.DissolveBlocker();
        Assert.Equal(("cut", "cut"), (cut.Tendril.Player.Current()?.Name, kept.Tendril.Player.Current()?.Name));
        game.StepSeconds(1);
        kept.ResetBlocker();
        game.StepSeconds(0.9f);
        Assert.True(cut.Tendril.SceneObject.IsActive);
        game.StepSeconds(0.2f);
        Assert.Equal((false, true), (cut.Tendril.SceneObject.IsActive, kept.Tendril.SceneObject.IsActive));
        Assert.Equal(("idle", true), (kept.Tendril.Player.Current()?.Name, kept.Tendril.Player.Current()?.Loop));
    });

    [Fact]
    public void TheWandTakesItsCardAtOnceAndTheNeighboursTogetherAfterHalfASecondForOneStepOfTheCombo() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(2, 8), Card(3, 10), Card(4, 12)], [1], [5]);
        var combo = Rules.FieldSequence;
        game.Use(Table.BombViewNode);
        game.Tap(1);
        game.Step();
        Assert.Equal([2, 3, 4], Ids(Rules.FieldCards));
        game.StepSeconds(0.45f);
        Assert.Equal([2, 3, 4], Ids(Rules.FieldCards));
        game.WaitUntil(() => !Rules.IsWandArmed, "the wand to finish");

        Assert.Equal(4 - Math.Min(3, 1 + QuilletGameConstantsHelper.GetInt("magicDissolvePowerUp")), Rules.FieldCards.Count);
        Assert.Equal(combo + 1, Rules.FieldSequence);
    });

    [Theory]
    [InlineData(3, new double[] { 30, 50 }, true)]
    [InlineData(3, new double[] { 2, 20 }, false)]
    [InlineData(2, new double[0], false)]
    public void AManyTimesLostLevelGivesABoosterOnlyAfterThreeDefeatsInThisRunAndTwiceADayAtMost(
        int defeatsThisRun, double[] giftsHoursAgo, bool gives) => Scenario.Run(game =>
    {
        var levelId = 0;
        try
        {
            game.Deal([Card(1, 6), Card(2, 9)], [1], [5], level =>
            {
                levelId = level.Id;
                TutorialManager.SolveTutorial(TutorialID.JokerBooster);
                TutorialManager.SolveTutorial(TutorialID.BoosterMagicWand);
                DefeatRecords.SaveDefeats(level.Id, 9);
                SolitaireRuleSystem.SessionLevelDefeatProgress[level.Id] = defeatsThisRun;
                BackendCore.Instance.SetSaveData(History, giftsHoursAgo.Select(hours => Clock.UtcNow.AddHours(-hours)).ToList());
            });
            Assert.True(BackendCore.Instance.TryToGetSaveData(History, out List<DateTime>? history));
            Assert.Equal(
                (gives ? 0 : 9, giftsHoursAgo.Length + (gives ? 1 : 0)), (DefeatRecords.SavedDefeats(levelId), history!.Count));
        }
        finally
        {
            SolitaireRuleSystem.SessionLevelDefeatProgress.Remove(levelId);
        }
    });

    // Red suits write their ranks in pink, the others in blue; ten is written out, the court cards and the ace by letter, and
    // every suit has its own sprite.
    [Fact]
    public void RanksAreWrittenInTheirSuitsInkAndEachSuitHasItsSprite() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 10), Card(2, 1), Card(3, 12), Card(4, 13)], [7], [9]);
        var materials = MorvaleSolitaireApp.AppInstance.MaterialHandler;
        var cards = Rules.FieldCards.OrderBy(card => card.CardData.Id).ToList();
        Assert.NotEqual(materials.fontPORPinkDark, materials.fontPORBlueDark);

        Assert.Equal(["10", "A", "Q", "K"], cards.Select(card => card.RankTexts[0].Text));
        Assert.Equal(
            [materials.fontPORPinkDark, materials.fontPORPinkDark, materials.fontPORBlueDark, materials.fontPORBlueDark],
            cards.Select(card => card.RankTexts[0].Style));
        Assert.All(cards, card => Assert.All(card.RankTexts, text => Assert.Equal(card.RankTexts[0].Style, text.Style)));
        Assert.Equal(4, cards.Select(card => card.SuitImages[0].Sprite).Distinct().Count(sprite => sprite != null));
    });

    // A value not yet decided is written as "#" in blue ink, with no suit to show.
    [Fact]
    public void AnUndecidedValueIsWrittenAsAHashInBlueWithoutASuit() => Scenario.Run(game =>
    {
        game.Deal([Card(2, 10)], [7], [9]);
        var card = Rules.FieldCards.Single();
        (card.CardData.SuitId, card.CardData.RankId) = (0, 0);
        card.OnDefineSignal.Dispatch();

        var materials = MorvaleSolitaireApp.AppInstance.MaterialHandler;
        Assert.All(card.RankTexts, text => Assert.Equal(("#", materials.fontPORBlueDark), (text.Text, text.Style)));
        Assert.All(card.SuitImages, image => Assert.True(image.Sprite == null && !image.Enabled, "a suit is shown"));
    });

    // Each of the three thresholds is a fifth of the field: with eight cards, the banner rises at two and never again.
    [Fact]
    public void TheCardsLeftBannerRisesOnceWhenTheFieldHasShrunkToItsThreshold() => Scenario.Run(game =>
    {
        game.Deal([.. Enumerable.Range(1, 8).Select(id => Card(id, id + 1))], [1], [5, 7]);
        var banner = Hierarchy.Find<SolitaireCardsLeftViewNode>()!.TextComponent;
        var risen = new List<string>();
        game.Stepped += () =>
        {
            if (banner.SceneObject.IsActive && (risen.Count == 0 || risen[^1] != banner.Text)) risen.Add(banner.Text);
        };

        foreach (var id in Enumerable.Range(1, 5))
        {
            game.Tap(id);
            game.StepSeconds(1);
        }

        Assert.Empty(risen);
        game.Tap(6);
        game.StepSeconds(1);
        Assert.Equal(["2\u00a0cards left!"], risen);
        game.StepSeconds(6);
        Assert.False(banner.SceneObject.IsActive);

        game.Tap(7);
        game.StepSeconds(6);
        Assert.Equal(["2\u00a0cards left!"], risen);
    });

    // Each threshold is its share of the field rounded half to even: with ten cards and shares of 0.45, 0.25 and 0.1 the
    // banner rises at 4, 2 and 1 left; a threshold already shown passes the check on to the next.
    [Fact]
    public void ACardsLeftThresholdIsItsShareRoundedHalfToEvenAndAUsedOnePassesToTheNext() => Scenario.Run(game =>
    {
        game.WaitForPark();
        foreach (var (id, share) in new[] { ("cl_t_1", "0.45"), ("cl_t_2", "0.25"), ("cl_t_3", "0.1") })
            QuilletGameConstantsHelper.CachedGameConstants.Find(row => row.ConstantId == id)!.ConstantValue = share;
        var field = Enumerable.Range(1, 10).Select(id => Card(id, id + 1)).ToArray();
        foreach (var card in field.Skip(5))
            (card.X, card.Y) = (card.X - 5 * 235, -300);
        game.Deal(field, [1], [5, 7]);
        var view = Hierarchy.Find<SolitaireCardsLeftViewNode>()!;
        var risen = new List<int>();
        game.Stepped += () =>
        {
            var left = Table.FieldViewNode.Cards.Count;
            if (view.TextComponent.SceneObject.IsActive && (risen.Count == 0 || risen[^1] != left)) risen.Add(left);
        };

        foreach (var id in Enumerable.Range(1, 9))
        {
            game.Tap(id);
            game.StepSeconds(6);
        }

        Assert.Equal([4, 2, 1], risen);
    });

    // The banner starts 600 above the canvas's foot at 0.8 alpha, rises to 300 in 0.2 s, squashes to 0.9 and back by
    // 0.4 s, fades from 0.75 s to 1.1 s while it flies off, and hides at 5.65 s. No card left, or a threshold shown, plays
    // nothing; a level's start lets each threshold play again.
    [Fact]
    public void TheCardsLeftBannerSquashesFadesAndHidesOnItsClockAndPlaysEachThresholdOnce() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(2, 8)], [1], [5]);
        game.StepSeconds(1);
        var view = Hierarchy.Find<SolitaireCardsLeftViewNode>()!;
        var (banner, height) = (view.TextComponent, Hierarchy.Find<SolitaireCanvasNode>()!.Transform.Size.Y);

        view.PlayCardsLeftEffect(0, 7);
        Assert.Equal((false, true), (banner.SceneObject.IsActive, view.AllowEffectForCardThreshold(7)));

        view.PlayCardsLeftEffect(1, 7);
        Assert.Equal(
            (true, GameAccess.Texts.GetValue("Solitaire_CardLeft_Effect"), 600 - height / 2, 0.8f, false),
            (banner.SceneObject.IsActive, banner.Text, banner.Transform.AnchoredPosition.Y, banner.Alpha,
                view.AllowEffectForCardThreshold(7)));
        var frames = new List<(float Time, float Y, float ScaleY, float Alpha, bool Shown)>();
        var start = Clock.Time;
        game.Stepped += () => frames.Add((Clock.Time - start, banner.Transform.AnchoredPosition.Y,
            banner.Transform.LocalScale.Y, banner.Alpha, banner.SceneObject.IsActive));
        game.StepSeconds(6);

        (float Time, float Y, float ScaleY, float Alpha, bool Shown) At(float time) =>
            frames.MinBy(frame => MathF.Abs(frame.Time - time));
        static float R(float value) => MathF.Round(value, 2);
        Assert.Equal((300f, 1f, 0.9f, 1f), (R(At(0.2f).Y), R(At(0.2f).ScaleY), R(At(0.3f).ScaleY), R(At(0.4f).ScaleY)));
        Assert.Equal((300f, 0.8f, 0f), (R(At(0.63f).Y), R(At(0.75f).Alpha), R(At(1.1f).Alpha)));
        Assert.InRange(At(0.95f).Alpha, 0.05f, 0.75f);
        Assert.InRange(At(5.6f).Y, 300, height + 600);
        Assert.Equal((true, false), (At(5.6f).Shown, At(5.7f).Shown));

        view.PlayCardsLeftEffect(3, 7);
        Assert.False(banner.SceneObject.IsActive);
        view.Initialize();
        view.PlayCardsLeftEffect(3, 7);
        Assert.Equal(
            string.Format(DisplayCulture.Current, GameAccess.Texts.GetValue("Solitaire_CardsLeft_Effect"), 3), banner.Text);
    });

    // Out of moves, the sad dog, the leave button and the restock button slide in; a window that changes shape keeps them
    // there and lays the field out again, narrower only while the window is wide but less than seven to five; a window
    // that turns square keeps the field as it was.
    [Theory]
    [InlineData(1280, 720, 75, 1)]
    [InlineData(1024, 768, -25, 0.87f)]
    [InlineData(720, 1280, 75, 1)]
    [InlineData(1000, 1000, 75, 1)]
    [InlineData(1024, 768, -25, 0.87f, 1000)]
    public void TheFieldNarrowsInAnAlmostSquareWindowAndTheDefeatControlsStayInView(
        int width, int height, float x, float scale, int squareAfter = 0) =>
        Scenario.Run(game =>
        {
            game.Deal([Card(1, 9), Card(2, 11)], [1], [5]);
            game.DrawCard();
            game.WaitUntil(() => Table.HasDefeatControlsActive, "the defeat controls");
            game.StepSeconds(1);
            game.Resize(width, height);
            game.Step(2);
            if (squareAfter > 0)
            {
                game.Resize(squareAfter, squareAfter);
                game.Step(2);
            }

            var field = Table.FieldViewNode.Transform;
            Assert.Equal(
                (x, 150f, -250f, 900f, scale),
                (field.AnchoredPosition.X, field.AnchoredPosition.Y, field.SizeDelta.X, field.SizeDelta.Y, field.LocalScale.X));
            Assert.Equal(
                (0f, -50f, 0f),
                (Table.DogRectTransform.AnchoredPosition.Y, Table.LeaveRectTransform.AnchoredPosition.X,
                    Table.RestockButtonNode.Transform.AnchoredPosition.Y));
        });

    // The restock button's pulse: up to a quarter more in half a second, back in the next half, five seconds of rest, and
    // again, for as long as it is kept.
    [Fact]
    public void TheRestockPulseRisesAQuarterAndRestsFiveSecondsBetweenBeats() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 9), Card(2, 11)], [1], [5]);
        var restock = Table.RestockButtonNode.Transform;
        Table.WiggleRestockPile(restock);
        List<float> scales = [];
        foreach (var seconds in new[] { 0.5f, 0.5f, 4.9f, 0.6f, 0.5f })
        {
            game.StepSeconds(seconds);
            scales.Add(MathF.Round(restock.LocalScale.X, 2));
        }

        Assert.NotNull(Table.RestockSequence);
        Assert.Equal([1.25f, 1f, 1f, 1.25f, 1f], scales);
    });

    // Layers fly in a tenth of a second apart by their place in the order, not by their number; the top layer's open cards
    // come half a second later still, and the deck with them.
    [Fact]
    public void LayersFlyInATenthApartByTheirPlaceAndTheTopLayersOpenCardsBringInTheDeck() => Scenario.Run(game =>
    {
        var (first, second, open, covered) = (Card(1, 9), Card(2, 11), Card(3, 4), Card(4, 12));
        (second.Layer, open.Layer, covered.Layer, covered.Conditions) = (1, 3, 3, [open.Id]);
        var starts = new Dictionary<string, float>();
        var deckPlaces = new Dictionary<CardNode, Vector3>();
        game.Stepped += () =>
        {
            if (SolitaireMainUINode.Instance is not { } table) return;
            foreach (var card in table.FieldViewNode.Cards.Where(card => card.Fade > 0))
                starts.TryAdd($"{card.CardData.Id}", Clock.Time);
            foreach (var card in table.DeckViewNode.Cards)
            {
                if (deckPlaces.TryAdd(card, card.Transform.LocalPosition)) continue;
                if (deckPlaces[card] != card.Transform.LocalPosition) starts.TryAdd("deck", Clock.Time);
            }
        };

        game.Deal([first, second, open, covered], [1], [5]);
        var since = starts.ToDictionary(start => start.Key, start => MathF.Round((start.Value - starts["1"]) * 10) / 10);
        Assert.Equal((0.1f, 0.2f, 0.7f, 0.7f), (since["2"], since["4"], since["3"], since["deck"]));
    });

    // A field card flies in from the left along a path through x -1000, spins one and a half turns in a second, turns to
    // its own angle in half a second and wobbles for half a second more; the count of wobbling cards ends only then.
    [Fact]
    public void AFieldCardSpinsToItsAngleAndWobblesBeforeItStopsCounting() => Scenario.Run(game =>
    {
        var card = Card(1, 9);
        card.Angle = 12;
        float? start = null;
        var (mostTurned, leftmost, countedUntil) = (0f, 0f, 0f);
        game.Stepped += () =>
        {
            if (SolitaireMainUINode.Instance is not { } table || table.FieldViewNode.Cards.FirstOrDefault() is not { } node) return;
            if (node.Fade > 0) start ??= Clock.Time;
            if (start == null) return;
            (mostTurned, leftmost) = (Math.Max(mostTurned, node.Transform.LocalAngle), Math.Min(leftmost, node.Transform.LocalPosition.X));
            if (SolitaireMainUISystem.AnimatingFieldCards > 0) countedUntil = Clock.Time - start.Value;
        };

        game.Deal([card], [1], [5]);
        game.StepSeconds(2.5f);

        Assert.InRange(mostTurned, 539, 541);
        Assert.InRange(leftmost, -1100, -990);
        Assert.InRange(countedUntil, 1.9f, 2.1f);
        Assert.Equal(12, MathF.Round(OnField(1).Transform.LocalAngle, 2));
    });

    // The deck's cards set off with the top layer's open cards, spread over the shuffle sound less half a second: the top
    // card first, to x 0, and each next one 5 further left.
    [Fact]
    public void DeckCardsSetOffSpreadOverTheShuffleFromTheTopCard() => Scenario.Run(game =>
    {
        var starts = new Dictionary<int, float>();
        var homes = new Dictionary<CardNode, Vector3>();
        float? dealt = null;
        game.Stepped += () =>
        {
            if (SolitaireMainUINode.Instance is not { } table) return;
            if (table.FieldViewNode.Cards.Any(card => card.Fade > 0)) dealt ??= Clock.Time;
            foreach (var card in table.DeckViewNode.Cards)
            {
                if (homes.TryAdd(card, card.Transform.LocalPosition)) continue;
                if (homes[card] != card.Transform.LocalPosition) starts.TryAdd(card.CardData.Id, Clock.Time);
            }
        };

        game.Deal([Card(1, 9)], [1], [5, 6, 7]);
        var spread = Rigset.AudioSystem.GetAudioClipFromRessourceCache("000220740-cards-shuffle")!.Length - 0.5f;
        var order = Table.DeckViewNode.Cards.OrderBy(card => ((DeckCardData)card.CardData).Index).ToList();
        var since = order.Select(card => starts[card.CardData.Id] - dealt!.Value);

        Assert.Equal([0, -5, -10], order.Select(card => card.Transform.LocalPosition.X));
        Assert.All(since.Zip([0, spread / 3, 2 * spread / 3]), pair => Assert.InRange(pair.First, pair.Second - 0.04f, pair.Second + 0.04f));
    });

    // The combo bar fills its five images tier by tier (five steps each): 7 fills the first and two fifths of the second,
    // more than 25 fills them all and stops at 25, and 0 empties them.
    [Theory]
    [InlineData(7, 7, new[] { 1, 0.4f, 0, 0, 0 })]
    [InlineData(30, 25, new[] { 1f, 1, 1, 1, 1 })]
    [InlineData(0, 0, new[] { 0f, 0, 0, 0, 0 })]
    public void TheComboBarFillsTierByTierAndStopsAtItsTop(int combo, int shown, float[] fills) => Scenario.Run(game =>
    {
        game.Deal([Card(1, 9)], [1], [5]);
        var bar = Table.SequenceGiftViewNode;
        bar.TweenSequence(12, 0, null);
        game.StepSeconds(1.5f);
        bar.TweenSequence(combo, 0, null);
        game.StepSeconds(1.5f);

        Assert.Equal(shown, bar.LastFillAmount);
        Assert.Equal(fills, bar.FillImages.Select(image => MathF.Round(image.Transform.LocalScale.Y, 3)));
    });

    private const string History = "LevelDefeatBoosterHistory";

    // A face-up joker shows no rank and no suit, a face-up key both and its key; a covered lock shows the skin's back and
    // hides its padlock until it is uncovered, and hides it again when an undo covers it.
    [Fact]
    public void ACardShowsItsMarksAndSpecialOnlyFaceUpAndAJokerNeverItsMarks() => Scenario.Run(game =>
    {
        var cover = Card(3, 6);
        FieldCardData[] field =
        [
            Card(1, 9).As(CardSpecialId.Joker), Card(2, 9).As(CardSpecialId.Key), cover,
            Card(4, 8).As(CardSpecialId.Lock, 2).Under(cover),
        ];
        game.Deal(field, [5], [9]);

        static string Looks(CardNode card) =>
            $"{Shown(card.RankTexts)}{Shown(card.SuitImages)}{(card.SpecialViewNode!.SceneObject.IsActive ? "S" : "-")}"
            + (card.Image.Sprite == CardBackSkinManager.CurrentCardBackSkinSprite ? "b" : "f");
        static string Shown(IEnumerable<Graphic> marks) =>
            marks.All(mark => mark.SceneObject.IsActive) ? "M" : marks.Any(mark => mark.SceneObject.IsActive) ? "?" : "-";
        List<string> looks = [string.Join(" ", Looks(OnField(1)), Looks(OnField(2)), Looks(OnField(4)))];
        game.Tap(3);
        game.StepSeconds(1);
        looks.Add(Looks(OnField(4)));
        game.Undo();
        game.StepSeconds(1);
        looks.Add(Looks(OnField(4)));

        Assert.Equal(["--Sf MMSf ---b", "MMSf", "---b"], looks);
    });
}
