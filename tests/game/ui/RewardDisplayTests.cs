/*
 * Builds reward views from their templates and steps time by hand to pin their texts, their
 * parents in the scene and the moment at which they report and vanish. AnimatedRewardViewNode
 * shows one reward, and AnimatedRewardsViewNode spreads a list over its slots and two groups. The
 * timing tests look shortly before and shortly after the expected end, so a changed duration fails
 * on one side or the other.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.UI;
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Tests.UiTests;

/// <summary>The big rewards in the middle of the screen: their texts, their slots and how long they stay.</summary>
public sealed class RewardDisplayTests : HandlerTest
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so the atlas node is in the scene before a
    /// case builds its first view.
    /// </summary>
    public RewardDisplayTests() =>
        new SceneObject("SharedAtlas").Add<AppSpriteAtlasNode>(node => node.SpriteAtlas = Atlas.Load("Atlases/Shared", "Shared@1x"));

    /// <summary>
    /// Asked of the handler and not written out, so the expected texts follow the language in use.
    /// </summary>
    private static string Minutes => AppInstance.TranslationHandler.GetValue("minutes");

    /// <summary>
    /// The amounts of unlimited health are seconds. 150 / 60 is 2.5 and reads 2, while 210 / 60 is
    /// 3.5 and reads 4, so a half goes to the even neighbour. A trailing space in the expected text
    /// marks the rows to which the test adds the word for minutes.
    /// </summary>
    [Theory]
    [InlineData(AnimatedRewardViewNode.RewardType.HealthUnlimited, 5400, "90 ")]
    [InlineData(AnimatedRewardViewNode.RewardType.HealthUnlimited, 150, "2 ")]
    [InlineData(AnimatedRewardViewNode.RewardType.HealthUnlimited, 210, "4 ")]
    [InlineData(AnimatedRewardViewNode.RewardType.Diamonds, 5, "+5")]
    [InlineData(AnimatedRewardViewNode.RewardType.ZorevAvuzo, 250, "+250")]
    public void OneRewardReadsAsAPlusOrAsWholeMinutesRoundedToEven(AnimatedRewardViewNode.RewardType type, int amount, string shown)
    {
        var view = Templates.Instantiate<AnimatedRewardViewNode>(AnimatedRewardViewNode.Template);
        view.Initialize(type, amount, 0, 2, () => { });

        Assert.Equal(shown.EndsWith(' ') ? shown + Minutes : shown, view.Reward.AmountText.Text);
        Assert.True(view.Reward.Icon.Enabled);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AnUnwatchedRewardWithoutCallbacksGoesAfterTwoSecondsAndATenthWhateverItsRunTime(float delay)
    {
        var view = Templates.Instantiate<AnimatedRewardViewNode>(AnimatedRewardViewNode.Template);
        // The run time of 5 has no effect without callbacks: with a delay of 1 the view still
        // stands at 3.05 s and is gone at 3.15 s.
        view.Initialize(AnimatedRewardViewNode.RewardType.Diamonds, 5, delay, 5);
        StepSeconds(delay + 2.05f);
        Assert.True(view != null);
        StepSeconds(0.1f);
        // The variable is not reassigned, so this can turn true only because the comparison treats
        // a destroyed node as null. Assert.Null would look at the bare reference and fail.
        Assert.True(view == null);
    }

    [Fact]
    public void AWatchedRewardReportsAsItsFadeAfterDelayAndRunTimeEnds()
    {
        var view = Templates.Instantiate<AnimatedRewardViewNode>(AnimatedRewardViewNode.Template);
        var reports = 0;
        view.Initialize(PowerUpId.Joker, 3, 0.5f, 1, () => reports++);
        Assert.Equal(("+3", 0f), (view.Reward.AmountText.Text, view.CanvasGroup.Alpha));
        // With a delay of 0.5 and a run time of 1 the checks fall at 0.7 s, fully visible; at 1.5
        // s, no report yet; and at 1.7 s, reported once and gone. The fade out therefore has to
        // end within 0.2 s of the run time.
        StepSeconds(0.7f);
        Assert.Equal(1f, view.CanvasGroup.Alpha);
        StepSeconds(0.8f);
        Assert.Equal((0, true), (reports, view != null));
        StepSeconds(0.2f);
        Assert.Equal((1, true), (reports, view == null));
    }

    // A reward that waits for a tap stays past its run time, and never reports as done; the tap fades it in a tenth of a
    // second and reports then. Its rays have turned three times at 30 s, and a kind of reward unknown to it shows no icon.
    [Fact]
    public void ATappableRewardStaysUntilTappedAndReportsTheTapAsItsFadeEnds()
    {
        var view = Templates.Instantiate<AnimatedRewardViewNode>(AnimatedRewardViewNode.Template);
        List<string> reports = [];
        var start = view.Reward.Rays.LocalAngle;
        view.Initialize((AnimatedRewardViewNode.RewardType)12, 3, 0, 2, () => reports.Add("done"), () => reports.Add("tap"));
        StepSeconds(30.1f);
        Assert.Equal((1f, true, false), (view.CanvasGroup.Alpha, view.OnClickButton.SceneObject.IsActive, view.Reward.Icon.Enabled));
        // 1080 is three turns of 360, so the angle has to keep counting past a full turn; one
        // wrapped at 360 would show no difference here.
        Assert.Equal(1080, view.Reward.Rays.LocalAngle - start, 2);
        Assert.Empty(reports);

        view.ButtonClicked();
        StepSeconds(0.05f);
        Assert.Empty(reports);
        StepSeconds(0.1f);
        Assert.Equal(["tap"], reports);
        Assert.True(view == null);
    }

    // Odd places go to the second group, even ones to the first, and a place that equals the number of rewards to the second.
    [Theory]
    [InlineData(0, 3, 1)]
    [InlineData(1, 3, 2)]
    [InlineData(2, 3, 1)]
    [InlineData(4, 4, 2)]
    [InlineData(0, 0, 2)]
    public void ARewardsGroupFollowsItsPlace(int index, int count, int group) =>
        Assert.Equal(group, AnimatedRewardsViewNode.GetGroupForReward(index, count));

    [Fact]
    public void AListLongerThanItsSlotsReportsAtOnceAndAListCutShortReportsOnce()
    {
        var crowded = Templates.Instantiate<AnimatedRewardsViewNode>(AnimatedRewardsViewNode.Template);
        var reports = 0;
        // One reward more than there are slots. The view then plays nothing, but whoever waits for
        // the callback still gets it within a step.
        crowded.PlayAnimation([.. Enumerable.Range(1, crowded.Rewards.Length + 1).Select(amount => new OffersReward { Id = OffersRewardId.Diamonds, Amount = amount })], () => reports++);
        Step();
        Assert.Equal((1, true), (reports, crowded == null));

        var cut = Templates.Instantiate<AnimatedRewardsViewNode>(AnimatedRewardsViewNode.Template);
        cut.PlayAnimation([new OffersReward { Id = OffersRewardId.Diamonds, Amount = 4 }], () => reports++);
        StepSeconds(0.5f);
        // Destroying the view in mid-play must still run the callback, or a caller waiting for it
        // would hang. The three seconds after it show that no second report follows, so the shared
        // counter goes from 1 to 2.
        cut.KillObject();
        StepSeconds(3);
        Assert.Equal((2, true), (reports, cut == null));
    }

    [Fact]
    public void AListShowsUnlimitedLivesInWholeMinutesAndSplitsSeveralRewardsOverTwoGroups()
    {
        var single = Templates.Instantiate<AnimatedRewardsViewNode>(AnimatedRewardsViewNode.Template);
        var reports = 0;
        // 5430 seconds are 90.5 minutes and read as 90, which agrees with rounding a half to even.
        single.PlayAnimation([new OffersReward { Id = OffersRewardId.UnlimitedHealth, Amount = 5430 }], () => reports++);
        Assert.Equal("90 " + Minutes, single.Rewards[0].AmountText.Text);
        // A lone reward hangs directly under the view instead of in one of the groups, and the
        // unused slots are switched off.
        Assert.Equal(single.Transform, single.Rewards[0].Transform.Parent);
        Assert.All(single.Rewards[1..], slot => Assert.False(slot.SceneObject.IsActive));

        var three = Templates.Instantiate<AnimatedRewardsViewNode>(AnimatedRewardsViewNode.Template);
        three.PlayAnimation([Coins(1), Coins(2), Coins(3)], null);
        // Places 0, 1 and 2 of three rewards go to groups one, two and one, the same rule that
        // GetGroupForReward follows. Amounts in a list carry no plus sign.
        Assert.Equal(
            [three.GroupOne, three.GroupTwo, three.GroupOne], three.Rewards[..3].Select(slot => slot.Transform.Parent));
        Assert.Equal(["1", "2", "3"], three.Rewards[..3].Select(slot => slot.AmountText.Text));

        // No time has passed since the first list began, so its report falls between 2.05 and 2.15
        // s. The second list plays through the same steps with a null callback, which it has to
        // accept.
        StepSeconds(2.05f);
        Assert.Equal(0, reports);
        StepSeconds(0.1f);
        Assert.Equal((1, true), (reports, single == null));

        static OffersReward Coins(int amount) => new() { Id = OffersRewardId.ZorevAvuzo, Amount = amount };
    }
}
