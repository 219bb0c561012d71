using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Quests;
using Morvale.Game.UI;
using Morvale.Modules.Backend;

namespace Morvale.Tests.ShopTests;

public sealed class PurchaseLogTests : EngineTest
{
    // The record of a purchase, of a quest's or the park's step, of a refill or of the start is the backend's business:
    // what it records goes on without it, and says nothing of it.
    [Fact]
    public void APurchaseWhoseRecordCannotBeMadeGoesOnInSilence()
    {
        Assert.Throws<NotImplementedException>(() => LoggingSubModul.LogEvent("VeduvOzud", "Spend", "ForTest", "VeduvOzud"));
        var log = new LogLines();
        PurchaseLog.Spent(new VirtualCurrency { Id = VirtualCurrencyId.VeduvOzud, Amount = 500 }, "ForCardBackSkinPurchase");
        PurchaseLog.Row("DiamondBits", "Spend", "ForPetPurchase", "DiamondBits", 20);
        QuestLog.Receive("HealthBits", "ByHealthBitsPackage_NotShop", 3);
        QuestLog.Spend("MainQuestBits", "ForQuestCompletion", 2);
        QuestLog.Write("WorldAtStartup", "OnStart", "World", "Farm", 1);
        PlayerStatistics.LogRefill(VirtualCurrencyId.HealthBits, 2);
        PlayerStatistics.LogStartUp(new LocalPlayer(), new ChapterCollection());
        log.Dispose();

        Assert.Empty(log.Texts);
    }
}
