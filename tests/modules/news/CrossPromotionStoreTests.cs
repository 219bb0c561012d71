/*
 * Exercises the store of cross promotion installs and seen apps by itself, without a module or a
 * web page. A test builds a store, feeds it through Add, SetSeenApps, SetAppSeenCount or Settle,
 * and then checks the store's answers or the text it left in PreferenceStore. The two preference
 * keys are shared by all stores of a run, so a second store, or a later Load, reads what an
 * earlier one wrote.
 */
using Morvale.Modules.CrossPromo;

namespace Morvale.Tests.NewsTests;

public sealed class CrossPromotionStoreTests : EngineTest
{
    // The proof joins the user id, the game id, the target game id and the packed secret without separators.
    [Fact]
    public void AnInstallsProofIsTheSha1OfItsIdsAndTheSecret() =>
        Assert.Equal("225e3ad0234c6d1567af14409e7c7b47dde2afac", CrossPromotionUtils.CalculateHash("player-42", 4219, 7));

    // Stored lists are objects with the list under "Data", and the stored installs read back as they were written.
    [Fact]
    public void TheStoredListsAreObjectsWithTheirListUnderData()
    {
        var store = new CrossPromotionStore();
        store.Add(new CrossPromotionInstallation(7, "de", "x", 9, "123", "h9"));
        store.SetSeenApps([new App { identifier = "a" }]);

        var installs = PreferenceStore.GetString("CrosspromoInstalls");
        Assert.StartsWith("""{"Data":[{"GameId":7,""", installs, StringComparison.Ordinal);
        Assert.Equal("a", CrossPromotionJson.Read<Apps>(PreferenceStore.GetString("CrosspromoNewApps"))!.Data!.Single().identifier);
        // Text that does not parse must give an empty list on Load, although this store still held
        // an install.
        PreferenceStore.SetString("CrosspromoInstalls", "not a list");
        store.Load();
        Assert.Empty(store.Installations);
    }

    [Fact]
    public void AnAppIsNewUntilItWasSeenFiveTimes()
    {
        var store = new CrossPromotionStore();
        Assert.True(store.SetSeenApps([new App { identifier = "a" }]));
        var seen = new List<bool>();
        for (var i = 0; i < 6; i++)
        {
            // Asking comes before counting, so the answers stand for 0 to 5 earlier sights, and
            // the sixth is the first false.
            seen.Add(store.IsNewApp("a"));
            store.SetAppSeenCount("a");
        }

        store.SetAppSeenCount("unknown");
        Assert.Equal([true, true, true, true, true, false], seen);
        Assert.False(store.SetSeenApps([new App { identifier = "a" }]));
        Assert.True(store.IsNewApp("unknown"));
        Assert.True(store.SetSeenApps([new App { identifier = "a" }, new App { identifier = "b", seenCount = 0 }]));
    }

    [Theory]
    [InlineData(true, 0, true, 0)]
    [InlineData(false, 4, true, 0)]
    [InlineData(false, 3, false, 2)]
    [InlineData(false, 1, false, 2)]
    public void AnInstallIsDoneWithOnceConfirmedOrAfterMoreThanThreeTries(bool status, int tries, bool isDone, int left)
    {
        var store = new CrossPromotionStore();
        store.Add(new CrossPromotionInstallation(7, "de", "x", 9, "123", "h9") { TriesToRegister = 1 });
        // It equals the install before it in all but its tries, so three calls leave two entries.
        // The kept one has one try, hence the 2 left after an unconfirmed answer.
        store.Add(new CrossPromotionInstallation(7, "de", "x", 9, "123", "h9"));
        store.Add(new CrossPromotionInstallation(7, "de", "y", 8, "123", "h8"));
        Assert.Equal(2, store.Installations.Count);

        // The limit is checked on the answer's tries, not the stored ones: 4 ends an install whose
        // stored count is 1.
        var answer = new CrossPromotionInstallation(7, "de", "x", 9, "123", "h9", status) { TriesToRegister = tries };
        Assert.Equal(isDone, store.Settle(answer));
        Assert.Equal(isDone ? 1 : 2, store.Installations.Count);
        if (!isDone)
            Assert.Equal(left, store.Installations[0].TriesToRegister);
    }

    [Fact]
    public void TheStoredListsAreLoggedAsTheyGoAndComeWithoutTheInstallsProofs()
    {
        var log = new LogLines();
        try
        {
            var store = new CrossPromotionStore();
            store.Add(new CrossPromotionInstallation(7, "de", "x", 9, "123", "proof-of-9"));
            new CrossPromotionStore().Load();
        }
        finally
        {
            log.Dispose();
        }

        string[] prefixes = ["SavePlayerPrefsData CrosspromoInstalls:", "SavePlayerPrefsData CrosspromoNewApps:",
            "LoadPlayerPrefsData CrosspromoInstalls:", "LoadPlayerPrefsData CrosspromoNewApps:"];
        // One Add saves both lists and one Load reads both, installs first, which makes exactly
        // four lines.
        Assert.Equal(prefixes, log.Texts.Select(line => prefixes.First(line.StartsWith)));
        Assert.Contains("\"TargetGameId\":9", log.Texts[2], StringComparison.Ordinal);
        Assert.All(log.Texts, line => Assert.DoesNotContain("proof-of-9", line, StringComparison.Ordinal));
    }
}
