using Morvale.Game;
using Morvale.Modules.Backend;
using Morvale.Modules.Payment;
using Morvale.Tests.BackendTests;

namespace Morvale.Tests.PaymentTests;

public sealed class PaymentCoreTests : BackendTest
{
    // A purchase is asked of the store only once it is connected, and by a package only when there is one; each pay
    // package becomes one store item, in order, and an id held twice finds its first item.
    [Fact]
    public void PurchasesWaitForTheStoreAndEachPackageBecomesOneItem()
    {
        Start();
        PayPackage[] packages =
        [
            new() { PackageName = "coins_1", Base = 10, Bonus = 12, Tier = "t1" },
            new() { PackageName = "coins_1", Base = 20, Bonus = 25, Tier = "t2" },
        ];
        Assert.Equal(
            [("coins_1", 10, 12, "t1"), ("coins_1", 20, 25, "t2")],
            PaymentCore.ConvertPayPackages(packages).Select(item => (item.PackageId, item.IngameCurrency, item.BonusValue, item.Tier)));

        PaymentCore core;
        using (MainThread.Enter())
            core = new PaymentCore(new SceneObject("Payments"));
        Assert.Equal((false, false, false), (core.PaymentIsInitialized, core.PurchaseProduct(packages[0]), core.PurchaseProduct("")));

        for (var waited = 0; waited < 20 && !core.PaymentIsInitialized; waited++)
            Run(0.5f);
        Assert.True(core.PaymentIsInitialized);
        Assert.False(core.PurchaseProduct((PayPackage?)null));
        Assert.False(core.TryToGetPayItem(null, out _));
        var first = PaymentSubModule.PayPackages![0];
        Assert.True(core.TryToGetPayItem(first.PackageName, out var item));
        Assert.Equal(first.Base, item.IngameCurrency);
    }
}
