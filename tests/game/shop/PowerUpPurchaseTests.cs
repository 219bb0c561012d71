/*
 * Buys power-ups through the shop's own views and checks the diamonds paid and the amount
 * received. Two tests open the shop from inside a level and differ in whether the reward's
 * template is registered; the third opens it from the popup before or after a level and checks
 * that the booster ends up selected. Each test reads its balances once the shop is open, calls
 * Buy, which returns the figures on display, and compares the new balances with the old ones plus
 * or minus those figures.
 */
using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.Solitaires;
using Morvale.Game.UI;
using Morvale.Tools;
using static Morvale.Tests.Owned;

namespace Morvale.Tests.ShopTests;

public sealed class PowerUpPurchaseTests
{
    /// <summary>
    /// Builds a new save on each access, so no test changes another's. Its 300 diamonds cover the
    /// one purchase of 90 that each test makes.
    /// </summary>
    private static PreparedSave Veteran => new() { Chapter = 2, Quests = [201], Currencies = { [VirtualCurrencyId.DiamondBits] = 300 } };

    [Fact]
    public void AJokerBoughtInALevelIsPaidAsShownAndPlayedAtOnce() => Scenario.Run(game =>
    {
        OpenTheJokersShopInALevel(game);
        Assert.All(Hierarchy.FindAll<PowerUpsShopPackageViewNode>(), view => Assert.Equal(PowerUpId.Joker, ((PowerUpsShopPackageDefine)view.ShopPackageDefine!).PowerUpId));

        var (diamonds, jokers) = (Diamonds, Owned(PowerUpId.Joker));
        var (amount, price) = Buy(game, 5);
        Assert.Equal((5, 90), (amount, price));
        game.WaitUntil(() => game.Find<ShopPopupNode>() == null, "the shop to close");
        // Five jokers come in and one is played at once, so the count settles at four above the
        // earlier one.
        game.WaitUntil(() => Owned(PowerUpId.Joker) == jokers + amount - 1, "the joker to be played");
        Assert.Equal(diamonds - price, Diamonds);
    });

    // Without the reward's template the purchase stays booked and nothing follows it: no reward, no stream, no joker played.
    [Fact]
    public void APowerUpBoughtWithoutTheRewardsTemplateIsBookedAndNotPlayed() => Scenario.Run(game =>
    {
        OpenTheJokersShopInALevel(game);

        var (diamonds, jokers) = (Diamonds, Owned(PowerUpId.Joker));
        // The templates are shared static state, so the withdrawn recipe is kept for the finally
        // block to register again, even when an assertion fails.
        var recipe = Templates.Withdraw(AnimatedRewardViewNode.Template)!;
        try
        {
            var (amount, price) = Buy(game, 5);
            game.WaitUntil(() => game.Find<ShopPopupNode>() == null, "the shop to close");
            // Gives a late reward or a played joker time to show up; without this wait the checks
            // below could pass too early.
            game.StepSeconds(4);
            Assert.Equal((diamonds - price, jokers + amount), (Diamonds, Owned(PowerUpId.Joker)));
            Assert.Null(game.Find<AnimatedRewardViewNode>());
        }
        finally
        {
            Templates.Register(AnimatedRewardViewNode.Template, recipe);
        }
    });

    [Theory]
    [InlineData("start")]
    [InlineData("defeat")]
    public void ABoosterBoughtFromALevelPopupIsChosenForTheNextGame(string place) => Scenario.Run(game =>
    {
        game.StartFrom(Veteran);
        if (place == "start")
        {
            game.WaitForQuietPark();
            game.Click("PlayMain");
            game.WaitForPopup<StartSolitaireLevelPopupNode>();
        }
        else
        {
            // No card is played here: the field's single bomb card has to bring on the defeat
            // popup by itself.
            game.StartLevel("main4", level => level.Field = FieldCardData.SerializeFieldCards(
                [new FieldCardData { Id = 1, SuitId = 1, RankId = 9, BlockerId = (int)CardBlockerId.Bomb, Blocker = 4 }]));
            game.WaitForPopup<SolitaireDefeatPopupNode>();
            game.StepSeconds(1);
        }

        game.Click("FasterCombo/Count");
        game.WaitForPopup<ShopPopupNode>();
        game.StepSeconds(1);
        var (diamonds, boosters) = (Diamonds, Owned(PowerUpId.FasterCombo));
        var (amount, price) = Buy(game, 14);
        Assert.Equal((5, 90), (amount, price));
        // Only the start path closes a popup explicitly; the defeat path goes straight on to
        // waiting for its own.
        if (place == "start") game.ClosePopup();

        var popup = place == "start"
            ? game.WaitForPopup<StartSolitaireLevelPopupNode>().LevelBoosterHandler!
            : game.WaitForPopup<SolitaireDefeatPopupNode>().LevelBoosterHandler!;
        // Single also fails the test if the popup lists this booster twice or not at all.
        Assert.True(popup.LevelBooster.Single(booster => booster.PowerUpId == PowerUpId.FasterCombo).IsSelected);
        Assert.Equal((diamonds - price, boosters + amount), (Diamonds, Owned(PowerUpId.FasterCombo)));
    });

    /// <summary>
    /// Counts power-ups only; the bare Diamonds used above comes from the static import.
    /// </summary>
    private static int Owned(PowerUpId id) => Purse.Player.GetPowerUpAmount(id);

    /// <summary>Buys a package, and answers the amount and the price that its view showed.</summary>
    private static (int Amount, int Price) Buy(Driver game, int package)
    {
        var view = game.WaitFor<PowerUpsShopPackageViewNode>(each => each.ShopPackageDefine?.Id == package);
        // Read before the click, so the result is what the player was shown, parsed in the culture
        // used for display.
        var shown = (int.Parse(view.AmountText[0].Text, DisplayCulture.Current), int.Parse(view.PriceText.Text, DisplayCulture.Current));
        game.ClickPackage(ShopPackageId.PowerUps, package);
        game.StepSeconds(4);
        return shown;
    }

    /// <summary>A veteran in level main3 with the shop opened from the joker's plus button.</summary>
    private static void OpenTheJokersShopInALevel(Driver game)
    {
        game.StartFrom(Veteran);
        game.StartLevel("main3");
        game.Click(game.WaitFor<PowerUpViewNode>(view => view.Id == PowerUpId.Joker).PlusButtonNode);
        game.WaitForPopup<ShopPopupNode>();
        game.StepSeconds(1);
    }
}
