using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.ShopTests;

public sealed class PetTests
{
    private static int Coins => Amount(VirtualCurrencyId.VeduvOzud);

    private static World3DCharacter? Follower => PetManager.GetMain3DCharacter()!.Following.Connected3DCharacterPet;

    [Theory]
    [InlineData(null, 85)]
    [InlineData(59, 85)]
    [InlineData(60, 99)]
    public void TheDiscountIsRoundedUpAndEndsWithItsWindow(int? secondsSincePresented, int expected)
    {
        var now = new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var package = new PetsShopPackageDefine { Price = new() { Amount = 99 }, DiscountInPercent = 15, TimerDiscountSeconds = 60 };
        var presented = secondsSincePresented is { } seconds ? now.AddSeconds(-seconds) : (DateTime?)null;

        Assert.Equal(expected, PetPrice.Of(package, presented, now).Amount);
    }

    [Fact]
    public void APetIsBoughtAtHomePaysOnceADayAndFollows() => Scenario.Run(game =>
    {
        game.StartAtHome(coinsLeft: 2400);
        game.OpenPetShop();
        game.Click("Cat/Adopt");
        game.WaitForQuiet();
        Assert.Equal(0, Coins);
        Assert.True(PetManager.GetPet3DCharacter(PetId.Cat)!.Data.IsUnlocked);

        CollectGifts(game);
        Assert.Equal(200, Coins);
        Assert.Contains("200", WorldMainUINode.Instance.ZiverAzevOdoz.GetAllInChildren<Label>().Select(label => label.Text));

        game.OpenPetShop();
        game.Click("PetShop/Follow");
        Assert.Same(PetManager.GetPet3DCharacter(PetId.Cat), Follower);
        Assert.Equal(200, Coins);

        game.Skip(TimeSpan.FromDays(1));
        game.WaitForQuiet();
        CollectGifts(game);
        Assert.Equal(400, Coins);

        game.OpenPetShop();
        game.Click("PetShop/Follow");
        Assert.Null(Follower);
        Assert.Null(PetManager.GetFollowingPet());
    });

    [Fact]
    public void APetBoughtFromTheNewsInAnotherWorldIsOwnedAfterARestart() => Scenario.Run(
        game =>
        {
            game.StartFrom(new PreparedSave
            {
                Currencies = { [VirtualCurrencyId.DiamondBits] = 130 },
                Entries = { ["PetsAllowed"] = true },
            });
            game.WaitForNewQuests();
            game.ClosePopup();
            game.Click("StartUpNewsPopup/Shop");
            game.ReadDialogsUntil(() => game.CanClick("Unicorn/Choose"), "the pet shop");
            game.StepSeconds(1);
            game.ReadDialogsUntil(() => game.CanClick("Unicorn/Choose"), "the cat's greeting");
            game.Click("Unicorn/Choose");
            game.StepSeconds(1);
            game.ReadDialogsUntil(() => game.CanClick("PetShop/Buy"), "the unicorn's greeting");
            game.Click("PetShop/Buy");
        },
        game =>
        {
            game.WaitForPark();
            Assert.Equal([PetId.Unicorn], PetManager.PurchasedPets);
            Assert.Equal(10, Amount(VirtualCurrencyId.DiamondBits));
        });

    private static int Amount(VirtualCurrencyId id) => MorvaleSolitaireApp.AppInstance.PlayerHandler.GetVirtualCurrencyAmount(id);

    private static void CollectGifts(Driver game)
    {
        game.WaitFor<PinPetHotel>(pin => pin.CurrentPinMode == PinPetHotel.PinMode.RewardAvailable);
        game.ClickPetHotel();
        game.StepSeconds(6);
    }
}
