/*
 * Checks the log records that five senders raise through LoggingSubModul.EventLogged. A local
 * handler gathers them in a list while the senders run one after another, and the list is then
 * compared as a whole, so a missing, extra or reordered record fails the test just as a wrong
 * field does.
 */
using Morvale.Game.Worlds;
using Morvale.Modules.Backend;

namespace Morvale.Tests.WorldTests;

/// <summary>The event-log records that the park writes of its upgrades, bonuses, level starts and lives.</summary>
public sealed class ParkLogRecordTests : EngineTest
{
    [Fact]
    public void EachRecordNamesItsResourceActionAndTargetAndNeverFailsItsCaller()
    {
        List<LogData> records = [];
        void Take(LogData record) => records.Add(record);
        LoggingSubModul.EventLogged += Take;
        try
        {
            // Without a backend the log itself throws; the senders swallow that.
            WorldManager.SendAssetUpgradeLog("DiamondBits", 40);
            BonusPayout.SendBonusLog("HealthBitsUnlimited", 900);
            WorldPopupUISystem.SendHealthBoughtLog("HealthBits", 5);
            WorldPopupUISystem.SendMultiplierBoughtLog("ForEventMultiplierBig", 300);
            WorldPopupUISystem.SendStartSolitaireLevelLog("HealthBits", 1);
        }
        finally
        {
            // The event hangs on the type and outlives this test, so the handler is taken off even
            // when a sender throws; otherwise it would go on collecting later records.
            LoggingSubModul.EventLogged -= Take;
        }

        Assert.Equal(
            [
                ("DiamondBits", "Spend", "ForAssetUpgrade", "DiamondBits", 40L),
                ("HealthBitsUnlimited", "Receive", "ByWorldAssetBonus", "HealthBitsUnlimited", 900L),
                ("HealthBits", "Receive", "ByHealthBitsPackage_NotShop", "HealthBits", 5L),
                ("VeduvOzud", "Spend", "ForEventMultiplierBig", "VeduvOzud", 300L),
                ("HealthBits", "Spend", "ForSolitaireStart", "HealthBits", 1L),
            ],
            records.Select(record => (record.Text, record.Action, record.Target, record.Item, record.Value)));
        // Assert.All passes on an empty list, so this check leans on the comparison above having
        // proved that the records came.
        Assert.All(records, record => Assert.Equal((0, 0, 1, 0), (record.Currency, record.Money, record.StatRelevant, record.UserLevel)));
    }
}
