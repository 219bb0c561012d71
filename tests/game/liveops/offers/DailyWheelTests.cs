/*
 * Drives the daily wheel through a running game and checks what it pays, saves, logs and shows.
 * Each scenario starts from a prepared save, waits for the game to go quiet, then clicks and steps
 * time forward, so checks made after a step see the state that the step led to. Payment is judged
 * by taking the purse before a spin or grant and comparing it afterwards, and the paid kind is
 * matched with the segment at the top of the wheel. Balances, saved entries, game constants and
 * the log event are reached through static members, so within a scenario they must be set or read
 * in the order shown.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Morvale.Engine;
using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using Morvale.Game.Shop;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Modules.Backend;
using Morvale.Tools;
using System.Numerics;
using static Morvale.Game.GameAccess;

namespace Morvale.Tests.OfferTests;

public sealed class DailyWheelTests
{
    /// <summary>
    /// Builds a new dictionary at each read, so a copy held in a variable stays as it was while the
    /// balances move on. The keys are the names of the reward types, which lets them be compared
    /// with the names of wheel segments and parsed back into the enum.
    /// </summary>
    private static Dictionary<string, int> Purse => new()
    {
        [$"{DailyBonusPopupNode.RewardType.Coin}"] = Players.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud),
        [$"{DailyBonusPopupNode.RewardType.Diamond}"] = Players.GetVirtualCurrencyAmount(VirtualCurrencyId.DiamondBits),
        [$"{DailyBonusPopupNode.RewardType.BoosterBomb}"] = Players.GetPowerUpAmount(PowerUpId.Explosion),
        [$"{DailyBonusPopupNode.RewardType.BoosterJoker}"] = Players.GetPowerUpAmount(PowerUpId.Joker),
        [$"{DailyBonusPopupNode.RewardType.BoosterRevert}"] = Players.GetPowerUpAmount(PowerUpId.Revert),
    };

    /// <summary>
    /// A point ten units inside the right edge at half height, used for taps beside the wheel. It
    /// is worked out at each read and so follows a change of the window's size.
    /// </summary>
    private static Vector2 Background => new(Screen.Width - 10, Screen.Height / 2);

    [Fact]
    public void EachDayTheWheelStopsOnTheSegmentThatItPays() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        for (var day = 0; day < 6; day++)
        {
            var before = Purse;
            var popup = OpenWheel(game);
            // The tap beside the wheel follows the spin at once, while the wheel turns. The popup
            // is still needed eight seconds later to read its segments, so the tap must not have
            // closed it.
            game.Click("Spin");
            game.ClickAt(Background);
            game.StepSeconds(8);

            // Except compares whole pairs, so just the kinds whose amount changed remain: with
            // Coin going from 500 to 600 and the rest unchanged, only (Coin, 600) is left. Single
            // also fails when nothing or more than one kind was paid.
            Assert.Equal(SegmentUnderPointer(popup), Assert.Single(Purse.Except(before)).Key);
            game.ClosePopup();
            // Moves past the full day that a free spin needs, so the next round of the loop can
            // spin for free again.
            game.Skip(TimeSpan.FromHours(25));
        }
    });

    /// <summary>The time of the free spin is kept as a text holding it as JSON; a save that holds the time itself still counts.</summary>
    [Fact]
    public void AFreeSpinKeepsItsTimeAsJsonTextAndTheNextComesADayLater() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        OpenWheel(game);
        // Taken before the click, so the saved time can't be earlier than this and the difference
        // below can't be negative.
        var spun = Clock.UtcNow;
        game.Click("Spin");
        // One step is enough, because the time is saved as the spin starts and not when the wheel
        // stops.
        game.Step();

        Assert.True(Saves.TryToGetSaveData("VideoAdsLastFreeSpin", out JToken? entry));
        Assert.Equal(JTokenType.String, entry!.Type);
        Assert.InRange(JsonConvert.DeserializeObject<DateTime>((string)entry!) - spun, TimeSpan.Zero, TimeSpan.FromSeconds(1));
        Assert.False(DailyBonusButtonRule.IsFreeSpinDue);

        // Writes the time itself instead of JSON text. At 23 hours it is not yet due; the skip of
        // 1.5 hours brings it to 24.5 and makes it due.
        Saves.SetSaveData("VideoAdsLastFreeSpin", Clock.UtcNow.AddHours(-23));
        Assert.False(DailyBonusButtonRule.IsFreeSpinDue);
        game.Skip(TimeSpan.FromHours(1.5));
        Assert.True(DailyBonusButtonRule.IsFreeSpinDue);
    });

    // A free spin is due without a time or with an empty one, and otherwise once a whole day lies between now and the last
    // one, either way round: a clock set back by a day or more makes it due too.
    [Fact]
    public void AFreeSpinIsDueAWholeDayAfterOrBeforeTheLast() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        // The first reading is made before the scenario writes any time. The four values below
        // then give due for the empty text, not due at 23 hours ahead, due at 25 hours ahead and
        // not due at 23.9 hours back.
        var due = new List<bool> { DailyBonusButtonRule.IsFreeSpinDue };
        foreach (var last in new object[] { "", JsonConvert.SerializeObject(Clock.UtcNow.AddHours(23)), JsonConvert.SerializeObject(Clock.UtcNow.AddHours(25)),
            JsonConvert.SerializeObject(Clock.UtcNow.AddHours(-23.9)) })
        {
            Saves.SetSaveData("VideoAdsLastFreeSpin", last);
            due.Add(DailyBonusButtonRule.IsFreeSpinDue);
        }

        Assert.Equal([true, true, false, true, false], due);
    });

    [Fact]
    public void AfterTheFreeSpinAVideoSpinPaysItsSegmentAndPutsTheWheelAway() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        var free = OpenWheel(game);
        game.Click("Spin");
        // Long enough for the prize to be presented, yet before the video offer clears its amount;
        // a later reading would find the text empty.
        game.StepSeconds(3.2f);
        var won = free.Prize.Amount.Text;
        game.WaitUntil(() => free.VideoMark.IsActive, "the offer of a video", frames: 600);

        // The offer of a video puts the prize away with its amount, as a new wheel has it. The game's seeded chance pays
        // a currency here, whose amount is written.
        Assert.NotEqual("", won);
        Assert.Equal(("", 0f), (free.Prize.Amount.Text, free.Prize.Transform.LocalScale.X));
        // Taken after the free spin has paid, so the comparison further down sees the video spin's
        // payment alone.
        var before = Purse;
        game.Click("Spin");
        // Either the advert opens directly or an information popup comes first, and only the popup
        // needs the extra click on Watch.
        game.WaitUntil(() => game.Find<StandInAdvertScreen>() != null || game.Find<VideoAdsInformationPopupNode>() != null, "the advert");
        if (game.Find<VideoAdsInformationPopupNode>() != null) game.Click("VideoAdsInformation/Watch");
        game.WatchAdvertToItsEnd();

        var spun = game.WaitForPopup<DailyBonusPopupNode>();
        game.ClickAt(Background);
        game.StepSeconds(6);
        // Comparing a node with null turns true once it has closed, even though the variable still
        // refers to it; the wait below relies on the same. The segment has to be read before that,
        // while the wheel is still there.
        Assert.False(spun == null, "A tap beside the turning wheel closed it.");
        Assert.Equal(SegmentUnderPointer(spun), Assert.Single(Purse.Except(before)).Key);
        game.WaitUntil(() => spun == null, "the wheel to close");
        Assert.False(WorldMainUINode.Instance.ButtonDailyBonus.IsActive);
    });

    [Fact]
    public void TheGirlBesideTheWheelStandsAsideWhileTheWindowIsTall() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        var popup = OpenWheel(game);
        Assert.True(popup.Girl.SceneObject.IsActive);

        game.Resize(720, 1280);
        game.Step();
        Assert.False(popup.Girl.SceneObject.IsActive);

        game.Resize(1280, 720);
        game.Step();
        Assert.True(popup.Girl.SceneObject.IsActive);
    });

    // A wheel opened in a tall window leaves the girl as she is; she stands beside it, seen, once the window is wide.
    [Fact]
    public void AWheelOpenedInATallWindowShowsTheGirlWhenTheWindowWidens() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        // The window is made tall before the wheel opens, so the girl's first layout is the tall
        // one, unlike in the scenario above where an open wheel is resized.
        game.Resize(720, 1280);
        game.Step();
        var popup = OpenWheel(game);
        game.StepSeconds(0.5f);

        game.Resize(1280, 720);
        game.StepSeconds(0.5f);
        Assert.Equal((true, 1f), (popup.Girl.SceneObject.IsActive, popup.Girl.CanvasSkeleton.Alpha));
    });

    [Fact]
    public void TheGirlFadesWhenTheCloseButtonIsPressedAndNotForAClickBeside() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        var beside = OpenWheel(game);
        // Held apart from the popup so that the alpha can be read while the wheel is closing.
        var girl = beside.Girl.CanvasSkeleton;
        game.StepSeconds(0.5f);
        game.ClickAt(Background);
        game.StepSeconds(0.15f);
        Assert.Equal(1, girl.Alpha);
        game.WaitUntil(() => beside == null, "the wheel to close");

        var closed = OpenWheel(game);
        girl = closed.Girl.CanvasSkeleton;
        game.StepSeconds(0.5f);
        game.Click(closed.CloseButtonNode);
        game.StepSeconds(0.15f);
        // Strictly between the ends: 1 would mean that the fade had not begun, and 0 that it was
        // already over or the girl was simply switched off.
        Assert.InRange(girl.Alpha, 0.01f, 0.99f);
    });

    // Shown, the wheel switches the bar to the power-ups at once, and back when it is hidden; its record names what it gave.
    [Fact]
    public void TheWheelShownAtOnceShowsThePowerUpsAndHiddenTheQuestCurrencies() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        var popup = OpenWheel(game);
        var bar = game.Find<WorldPopupUINode>()!;
        game.StepSeconds(1);
        Assert.True(bar.PowerUpsVisible);

        popup.Hide();
        Assert.Equal((false, true, false), (bar.PowerUpsVisible, bar.QuestCurrencyContainer.SceneObject.IsActive, bar.PowerUpCurrencyContainer.SceneObject.IsActive));
        popup.Show();
        Assert.Equal((true, false), (bar.PowerUpsVisible, bar.QuestCurrencyContainer.SceneObject.IsActive));

        // Subscribed only now, so rows logged while the wheel was opened, hidden and shown again
        // don't enter the list. The reward's name is expected twice in the row, as its text and as
        // its item.
        List<(string?, string?, string?, string?, long)> rows = [];
        LoggingSubModul.EventLogged += row => rows.Add((row.Text, row.Action, row.Target, row.Item, row.Value));
        DailyBonusPopupNode.SendDailyRewardLog("Revert", "ByDailySpin", 1);
        Assert.Equal([("Revert", "Receive", "ByDailySpin", "Revert", 1L)], rows);
    });

    // The record counts the segment, one, whatever the constant of a currency segment pays.
    [Fact]
    public void AFreeSpinsRecordCountsItsSegmentNotTheCoinsItPays() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        // Both currencies get the same constant, so the check holds whichever of them the spin
        // lands on; a booster is expected to pay 1 instead.
        QuilletGameConstantsHelper.CachedInteger["fortunewheel_money_amount"] = 100;
        QuilletGameConstantsHelper.CachedInteger["fortunewheel_diamond_amount"] = 100;
        List<(string?, string?, string?, long)> rows = [];
        LoggingSubModul.EventLogged += row => rows.Add((row.Text, row.Action, row.Target, row.Value));
        var before = Purse;
        OpenWheel(game);
        game.Click("Spin");
        game.StepSeconds(8);

        var (kind, amount) = Assert.Single(Purse, each => each.Value != before[each.Key]);
        var name = DailyBonusPopupNode.RewardDefine.Of(Enum.Parse<DailyBonusPopupNode.RewardType>(kind)).LogName;
        Assert.Equal(kind is "Coin" or "Diamond" ? 100 : 1, amount - before[kind]);
        // Other events may be logged during the spin, so only rows of the two spin sources are
        // compared. For a currency the purse grows by 100 while the row still says 1.
        Assert.Equal([(name, "Receive", "ByDailyFreeSpin", 1L)], rows.Where(row => row.Item3 is "ByDailyFreeSpin" or "ByDailySpin"));
    });

    [Fact]
    public void TheWheelIsObserveableOnlyWhileItsCloseButtonIs() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        var popup = OpenWheel(game);
        Assert.True(popup.IsObserveable());

        // Removing the button alone leaves the popup listed, which shows that being observeable
        // depends on the button and not on the popup being open.
        popup.CloseButtonNode.DestroyNow();
        Assert.Equal((true, false), (popup.IsListed, popup.IsObserveable()));
    });

    // A currency segment names its constant followed by "x", or nothing for a constant below 2, and pays the constant; a
    // booster segment names nothing and pays one.
    [Theory]
    [InlineData(0, 100, "100x", "VeduvOzud 100")]
    [InlineData(0, 1, "", "VeduvOzud 1")]
    [InlineData(2, 5, "5x", "DiamondBits 5")]
    [InlineData(10, 100, "", "Revert 1")]
    public void ASegmentNamesItsConstantFromTwoOnAndPaysIt(int row, int constant, string shown, string paid) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        QuilletGameConstantsHelper.CachedInteger["fortunewheel_money_amount"] = constant;
        QuilletGameConstantsHelper.CachedInteger["fortunewheel_diamond_amount"] = constant;
        var popup = OpenWheel(game);
        var segment = DailyBonusPopupNode.RewardDefine.Wheel[row];
        var before = Purse;

        // Present writes the text and Grant pays, so the two are checked apart: with a constant of
        // 1 in row 0 the text is empty, yet one coin is still paid.
        popup.Prize.Present(segment);
        segment.Grant();

        Assert.Equal(shown, popup.Prize.Amount.Text);
        var (kind, amount) = Assert.Single(Purse, each => each.Value != before[each.Key]);
        // The log name differs from the purse key: the key Coin goes with VeduvOzud, and
        // BoosterRevert with Revert. The expected text uses the log name.
        var name = segment.LogName;
        Assert.Equal(paid, $"{name} {amount - before[kind]}");
    });

    // The free spin is taken as it starts: the wheel's start asked for again, even from code, is no second free spin.
    [Fact]
    public void AFreeSpinIsTakenOnceThoughItsStartIsAskedForAgain() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        var popup = OpenWheel(game);
        var before = Purse;
        List<string?> rows = [];
        LoggingSubModul.EventLogged += row =>
        {
            if (row.Target is "ByDailyFreeSpin" or "ByDailySpin") rows.Add(row.Target);
        };

        // Both calls come without a step between them, so the second meets a spin that has only
        // just been started.
        popup.OnClickStartVideoAd();
        popup.OnClickStartVideoAd();
        game.StepSeconds(8);

        Assert.Single(Purse.Except(before));
        Assert.Equal(["ByDailyFreeSpin"], rows);
    });

    // Without the park's power-up counters the prize does not fly: it stays shown, and no counter is brought up to date by it.
    [Fact]
    public void APrizeFliesOnlyWhileThePowerUpsAndTheCurrenciesHaveTheirCounters() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        var popup = OpenWheel(game);
        var coins = NodesOf<VirtualCurrencyStatisticViewNode>().First(counter => counter.Id == VirtualCurrencyId.VeduvOzud);
        var segment = DailyBonusPopupNode.RewardDefine.Wheel[0];
        popup.Prize.Present(segment);
        // Expect comes before Grant, and the coin counter then lags behind the granted balance,
        // which the last check of this scenario confirms.
        popup.Prize.Expect(segment);
        segment.Grant();
        game.StepSeconds(1);
        var shown = coins.Amount;
        // ToList finishes the search before the first counter is destroyed, so the nodes aren't
        // removed while they are being enumerated.
        foreach (var counter in NodesOf<PowerUpStatisticViewNode>().ToList()) counter.DestroyNow();

        popup.TweenReward(segment.Reward);
        game.StepSeconds(1);

        Assert.Equal((Vector3.One, shown), (popup.Prize.Transform.LocalScale, coins.Amount));
        // Without this the check above would prove little: a counter already level with the
        // balance would stay unchanged even if the prize had updated it.
        Assert.NotEqual(Players.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud), coins.Amount);
    });

    private static DailyBonusPopupNode OpenWheel(Driver game)
    {
        game.Click("DailyBonus");
        return game.WaitForPopup<DailyBonusPopupNode>();
    }

    /// <summary>
    /// The winning segment is the one whose first child has the greatest Y, that is, stands
    /// highest. Its node name is a reward type's name, as in the purse's keys. Read it only once
    /// the wheel has stopped, since the positions change as it turns.
    /// </summary>
    private static string SegmentUnderPointer(DailyBonusPopupNode popup) =>
        popup.Wheel.Children.MaxBy(segment => segment.Children[0].Position.Y)!.Name;
}
