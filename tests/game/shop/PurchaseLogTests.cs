using Morvale.Game.Data;
using Morvale.Game.UI;
using Morvale.Modules.Backend;

namespace Morvale.Tests.ShopTests;

public sealed class PurchaseLogTests : EngineTest
{
    // The record of a purchase is the backend's business: the purchase goes on without it, and says nothing of it.
    [Fact]
    public void APurchaseWhoseRecordCannotBeMadeGoesOnInSilence()
    {
        Assert.Throws<NotImplementedException>(() => LoggingSubModul.LogEvent("VeduvOzud", "Spend", "ForTest", "VeduvOzud"));
        var log = new LogLines();
        PurchaseLog.Spent(new VirtualCurrency { Id = VirtualCurrencyId.VeduvOzud, Amount = 500 }, "ForCardBackSkinPurchase");
        PurchaseLog.Row("DiamondBits", "Spend", "ForPetPurchase", "DiamondBits", 20);
        log.Dispose();

        Assert.Empty(log.Texts);
    }
}
