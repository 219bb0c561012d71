using Morvale.Game.Quests;
using Morvale.Modules.Backend;

namespace Morvale.Tests.QuestTests;

public sealed class QuestLogTests : EngineTest
{
    // A record of the park or of a quest that cannot be made is passed over: the payment goes on, and nothing is said of it.
    [Fact]
    public void ARecordThatCannotBeMadeIsPassedOverInSilence()
    {
        Assert.Throws<NotImplementedException>(() => LoggingSubModul.LogEvent("VeduvOzud", "Spend", "ForTest", "VeduvOzud"));
        var log = new LogLines();
        QuestLog.Spend("VeduvOzud", "ForAssetAlternative", 600);
        QuestLog.Receive("DiamondBits", "ByWorldAssetBonus", 5);
        QuestLog.Write("WorldAtStartup", "OnStart", "World", "Maerchen", 1);
        log.Dispose();

        Assert.Empty(log.Texts);
    }
}
