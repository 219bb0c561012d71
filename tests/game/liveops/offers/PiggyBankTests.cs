using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using Morvale.Tools;
using static Morvale.Game.GameAccess;

namespace Morvale.Tests.OfferTests;

public sealed class PiggyBankTests
{
    private static PiggyBankSystem Bank => SystemOf<PiggyBankSystem>()!;

    [Fact]
    public void ABankOpensFillsIsPresentedRunsOutAndComesAgain() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 3 }.With(PiggyBankSystemSaveFile.Identifier, new PiggyBankSystemSaveFile()));
        game.WaitForQuiet();
        game.WinLevel("main1");
        game.PassOnTo<PiggyBankPopupNode>();
        game.ClosePopup();
        Assert.True(Bank.CurrentlyCollectedDiamonds > Bank.PiggyBankEntry.StartupFill);

        var room = Bank.LeftToFill;
        Assert.Equal([room, 0], [Bank.AddCollectedVivedSolitaireCoins(99_999, true), Bank.AddCollectedVivedSolitaireCoins(50, true)]);
        game.Skip(TimeSpan.FromDays(3.1));
        game.WaitUntil(() => !Bank.PiggyBankActive, "the bank to run out");
        game.Skip(TimeSpan.FromDays(1.1));
        game.WaitUntil(() => Bank.PiggyBankActive, "the next bank");
        Assert.Equal(Bank.PiggyBankEntry.StartupFill, Bank.CurrentlyCollectedDiamonds);
    });

    [Fact]
    public void ABoughtBankPaysItsFillOnce() => Scenario.Run(
        game =>
        {
            game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.DiamondBits] = 0 } }.WithPiggyBank(780));
            game.WaitForQuiet();
            game.Click("PiggyBank");
            game.WaitForPopup<PiggyBankPopupNode>();
            game.Click("Buy");
            game.AnswerStore(isWanted: true);
            game.WaitUntil(() => !Bank.PiggyBankActive, "the purchase");
        },
        game =>
        {
            game.WaitForPark();
            game.StepSeconds(5);
            Assert.Equal((780, false), (Players.GetVirtualCurrencyAmount(VirtualCurrencyId.DiamondBits), Bank.PiggyBankActive));
        });
}
