/*
 * Checks the numbers and texts that the park derives from its records: bonus and time texts,
 * cooldowns, the price of skipping a building time, build orders, effect sizes and ground tiles.
 * Most tests start in a built park and take the cottage as their subject, setting its building
 * time or scale and then asking the game's own code for the result. Time passes through the
 * scenario, by game.Skip or by steps, so the cooldown's four hours need no waiting. Effects are
 * made from their templates and take their figures from the asset in InitializeAndStart.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Worlds;
using Morvale.Tools;
using Rigset;
using static Morvale.Game.Worlds.WorldAssetBonusId;

namespace Morvale.Tests.WorldTests;

/// <summary>The park's own figures: bonus texts, cooldowns, skip prices and the size of the sparkles.</summary>
public sealed class WorldFigureTests
{
    private const int Cottage = 7;

    [Fact]
    public void BonusesAndCooldownsAreWrittenInTheirLargestUnit() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();

        // Unlimited lives stay in minutes however long they last, so 6000 seconds give "100 min".
        // Parts round up: 59 seconds make a minute, and 2.1 jokers show as "+3".
        Assert.Equal(
            ["60 min", "1 min", "100 min", "25%", "10%", "+3", "+250"],
            new (WorldAssetBonusId, float)[]
            {
                (UnlimitedHealth, 3600), (UnlimitedHealth, 59), (UnlimitedHealth, 6000), (SolitaireCoinsMulti, 0.25f),
                (SolitaireCoinsMulti, 0.1f), (Joker, 2.1f), (VeduvOzud, 250),
            }.Select(bonus => BonusTexts.GetFormattedAssetBonusValue(bonus.Item1, bonus.Item2)));

        // Here the remainder is dropped: a day, two hours and five minutes give "26 h", and 90
        // seconds give "1 min". Days are folded into the hours. Less than a second shows as zeros,
        // and the flag adds the sprite tag behind whichever text was chosen.
        Assert.Equal(
            ["26 h", "2 h <sprite index=0>", "1 min", "45 s", "00:00:00", "00:00:00 <sprite index=0>"],
            new (TimeSpan, bool)[]
            {
                (new TimeSpan(1, 2, 5, 0), false), (TimeSpan.FromHours(2), true), (TimeSpan.FromSeconds(90), false),
                (TimeSpan.FromSeconds(45), false), (TimeSpan.Zero, false), (TimeSpan.FromSeconds(0.5), true),
            }.Select(span => BonusTexts.GetFormattedAssetTimeValue(span.Item1, span.Item2)));

        // The number of cards is rounded up before the wording is chosen, so 1 gives the singular
        // and 1.2 already gives "2 extra cards", with a space that does not break. A bonus of None
        // gets "???" and no exception.
        Assert.Equal(
            [
                "Unlimited lives for 30 minutes.", "One extra card in the deck.", "2\u00a0extra cards in the deck.",
                "25% more coins for a won level.", "Gives coins: 12,000.", "Gives jokers: 3.", "???",
            ],
            new (WorldAssetBonusId, float)[]
            {
                (UnlimitedHealth, 1800), (AdditionalSolitaireDeckCard, 1), (AdditionalSolitaireDeckCard, 1.2f),
                (SolitaireCoinsMulti, 0.25f), (VeduvOzud, 12000), (Joker, 3), (None, 1),
            }.Select(bonus => BonusTexts.GetDescriptionForAssetBonus(bonus.Item1, bonus.Item2)));
    });

    [Fact]
    public void ABonusPinIsDueOnceThreeQuartersOfTheCooldownHavePassed() => Scenario.Run(game =>
    {
        game.StartFrom(PinSteps.FinishedMeadow);
        game.WaitForQuietPark();
        // Taking the cottage's first bonus through its pin starts the cooldown that the rest of
        // the test follows.
        game.ClickPin<PinUpgrade>(Cottage);
        game.WaitForPopup<FirstWorldAssetBonusPopupNode>();
        game.ClosePopup();
        // One object serves the whole test: its answers follow the clock, so it need not be made
        // anew after each skip.
        var cooldown = new BonusCooldown(World.FindAsset(Cottage)!.AssetData);
        Assert.Equal(14400, cooldown.TotalSeconds);
        Assert.InRange(cooldown.Fill, 0, 0.001f);

        // The cottage cools down for four hours; "worldAssetBonusPin_ShowThreshold" 0.75 shows its pin in the last hour.
        game.Skip(new TimeSpan(2, 59, 0));
        // 179 of 240 minutes are 0.746, just short of the threshold.
        Assert.False(cooldown.IsNearlyOver);
        Assert.InRange(cooldown.Fill, 0.745f, 0.747f);
        // Two minutes more make 181 of 240, or 0.754: the pin is due while the cooldown still
        // runs.
        game.Skip(TimeSpan.FromMinutes(2));
        Assert.True(cooldown.IsNearlyOver);
        Assert.True(cooldown.IsRunning);
        // Now 241 of 240 minutes have passed. The fill stops at 1, and the cooldown counts as
        // nearly over even after its end.
        game.Skip(TimeSpan.FromHours(1));
        Assert.Equal((1, false, true), (cooldown.Fill, cooldown.IsRunning, cooldown.IsNearlyOver));
    });

    [Fact]
    public void ASkipCostsADiamondForEachTwoMinutesBegunAndAVideoHalvesTheRest() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = World.FindAsset(Cottage)!;
        // The price is the time left divided by 120 seconds, rounded up, and at least 1. So 120
        // seconds cost 1, 121 cost 2, 240.5 cost 3, and a time that has run out still costs 1.
        int PriceAfter(float seconds)
        {
            BuildingTimers.Set(cottage, seconds, updateQuest: false);
            return WorldManager.GetPriceFastForwardBuildingTime(cottage);
        }

        // "speedup_time_per_diamond" is 120 seconds.
        Assert.Equal([1, 1, 2, 3, 1], new[] { 0.5f, 120, 121, 240.5f, 0 }.Select(PriceAfter));

        BuildingTimers.Set(cottage, 600, updateQuest: false);
        WorldManager.HalveBuildingTime(Cottage);
        Assert.InRange((cottage.AssetData.BuildingEndTime - Clock.UtcNow).TotalSeconds, 299.9, 300.1);
        // With nothing left to halve, the end must stay exactly where it was and not move towards
        // the present.
        BuildingTimers.Set(cottage, 0, updateQuest: false);
        var ended = cottage.AssetData.BuildingEndTime;
        WorldManager.HalveBuildingTime(Cottage);
        Assert.Equal(ended, cottage.AssetData.BuildingEndTime);
    });

    // A second order for an asset takes over its time and quest and keeps its look; the last order gone leaves an empty text.
    [Fact]
    public void AnOrderForAnOrderedAssetTakesItsTimeAndQuestAndKeepsItsLook() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var world = WorldManager.CurrentWorld;
        BuildOrders.Add(new() { World = world, PublicID = Cottage, BuildingTime = 5, QuestID = 1, AlternativeName = "red" });

        // Assert.Single shows that the second order replaced the first and did not join it. Time
        // and quest change from 5 and 1 to 30 and 9, while "red" stays.
        var order = Assert.Single(WorldManager.AddAssetToUnlockOrUpgradeList(world, Cottage, 30, 9));
        Assert.Equal((30f, 9, "red"), (order.BuildingTime, order.QuestID, order.AlternativeName));
        Assert.Empty(WorldManager.RemoveAssetFromUnlockOrUpgradeList(world, Cottage));
        Assert.True(BackendCore.Instance.TryToGetSaveData("AssetsToUnlock", out string? saved));
        Assert.Equal("", saved);

        // Any world but the current one will do, as the building must not be found there. The
        // answer is then five minutes from now, and comparing it exactly needs a clock that stands
        // still between the two readings.
        var other = world == WorldId.Farm ? WorldId.Asien : WorldId.Farm;
        Assert.Equal(Clock.UtcNow.AddMinutes(5), WorldManager.GetBuildingEndTime(other, Cottage));
        Assert.Contains($"Info: Building {Cottage} in world {other} not found...returning dummy value...", game.Log.Lines);
    });

    /// <summary>Confetti over an asset are three times a share of its size, kept between 2 and 7, and at most 500 by that
    /// share, kept between 60 and 300; the asset's own scale leaves them as they are.</summary>
    [Fact]
    public void ConfettiFollowTheSizeOfTheAssetsPictureWithinTheirBounds() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = World.FindAsset(Cottage)!;
        var sprite = SpriteColorPicker.GetRealSpriteInformation(cottage.GetImageComponent().Sprite!, 0).RealSpriteSize;
        // A picture 500 long gives 1500 / 500 = 3, hence confetti of size 9 and at most 166 of
        // them. One 1000 long gives 1.5, which is raised to 2, hence size 6 and at most 250.
        var k = Math.Clamp(1500 / sprite.Length(), 2, 7);
        // The factor is worked out once, outside the loop, because both scales must give the same
        // confetti.
        foreach (var scale in new[] { 1f, 3f })
        {
            cottage.AssetData.AssetScale = scale;
            var confetti = Templates.Instantiate<WorldAssetEffectConfettiBurst>("Prefabs/World/WorldAssetEffectConfettiBurst");
            confetti.InitializeAndStart(cottage, 0.5f);
            Assert.Equal((3 * k, 3 * k), (confetti.Particles[0].Size.Min, confetti.Particles[0].Size.Max));
            Assert.Equal(Math.Clamp((int)(500 / k), 60, 300), confetti.Particles[0].MaxParticles);
        }
    });

    [Fact]
    public void SparklesAreFewerAndLargerOverASmallerAsset() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = World.FindAsset(Cottage)!;
        var sprite = SpriteColorPicker.GetRealSpriteInformation(cottage.GetImageComponent().Sprite!, 0).RealSpriteSize;

        List<Vector3> spots = [];
        ParticleEmitter SparklesOver(float length)
        {
            // Sets the scale so that the picture's diagonal, times 1.25 and the scale, comes to
            // the wanted length. The expected factor k is then 900 divided by that length.
            cottage.AssetData.AssetScale = length / (sprite.Length() * 1.25f);
            var sparkles = Templates.Instantiate<WorldAssetEffectSparkles>("Prefabs/World/WorldAssetEffectSparkles");
            sparkles.InitializeAndStart(cottage);
            spots.Add(sparkles.Transform.Position);
            return sparkles.Particles[0];
        }

        // At twice the length k is a half: sizes from 0.85 to 1.5, 50 sparkles a second, at most
        // 300 at once and a first burst of 50.
        foreach (var (length, k) in new[] { (900f, 1f), (1800f, 0.5f) })
        {
            var sparkles = SparklesOver(length);
            Assert.Equal(1.7 * k, sparkles.Size.Min, 3);
            Assert.Equal(3 * k, sparkles.Size.Max, 3);
            Assert.Equal(25 / k, sparkles.Rate, 2);
            // The count is a whole number cut from 150 / k, so it may lie up to one below; the
            // burst is checked in the same way.
            Assert.InRange(sparkles.MaxParticles, 150 / k - 1, 150 / k);
            var burst = Assert.Single(sparkles.Bursts);
            Assert.Equal(0, burst.Time);
            Assert.InRange(burst.Count, 25 / k - 1, 25 / k);
        }

        // A cut, not a rounding: 150 / 0.9 is 166.7.
        var tuned = SparklesOver(1000);
        Assert.Equal(166, tuned.MaxParticles);

        // They play from the start call on, and their first burst, at the next frame, is the one tuned to the asset.
        Assert.True(tuned.IsPlaying);
        game.Step();
        // One frame at about 28 sparkles a second adds no more than one to the burst. A larger
        // difference would mean that the burst still had the template's count.
        Assert.InRange(tuned.ParticleCount, tuned.Bursts[0].Count, tuned.Bursts[0].Count + 1);

        // The picture takes the asset's scale as it is, so a mirrored asset has its sparkles mirrored too.
        cottage.Transform.LocalScale *= new Vector3(-1, 1, 1);
        SparklesOver(900);
        // The last one found is taken to be the effect just made over the mirrored cottage.
        var picture = Hierarchy.FindAll<WorldAssetEffectSparkles>()[^1].EffectCanvasImage.Transform;
        Assert.True(picture.WorldScale.X < 0 && picture.WorldScale.Y > 0, $"{picture.WorldScale}");

        // Each is filmed on a spot of its own, 500 further along the diagonal, far from the park.
        Assert.All(spots.Zip(spots.Skip(1), (first, next) => next - first), step => Assert.Equal(new Vector3(500, 500, 0), step));
        // The spots lie on a grid that starts at -10000 and goes on in steps of 500, with equal X
        // and Y.
        Assert.All(spots, spot => Assert.True(spot.X == spot.Y && spot.Z == 0 && (spot.X + 10000) % 500 == 0, $"{spot}"));
    });

    [Fact]
    public void EachWorldsGroundHasItsOwnTileOrNoneWithoutArt() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        // For the last three worlds TileOf answers null, and not another world's tile; the
        // null-conditional access carries that into the list of names.
        Assert.Equal(
            ["tile_homeworld", "tile_maerchen", "tile_gras_farm", "tile_halloween", null, null, null],
            new[] { WorldId.Home, WorldId.Maerchen, WorldId.Farm, WorldId.Grusel, WorldId.Orient, WorldId.Wald, WorldId.Allgemein }
                .Select(world => WorldGround.TileOf(world)?.Name));
    });
}
