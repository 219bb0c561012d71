/*
 * Checks how the world asset bundles reach the device, how they are read there, and what happens
 * when they are damaged, outdated or out of reach. The tests prepare the device's files with Put
 * and Packed, let the game load or download, and then look at the park, the reported results or
 * the error screen. Files meant for the park's own load must be written before WaitForPark, while
 * the download tests change them after it. Recording and BrokenHost wrap the current
 * Network.Transport, so that requests still reach the handler beneath unless one is to fail.
 */
using System.Net;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.WorldTests;

public sealed class WorldBundleTests
{
    [Fact]
    public void DamagedBundlesAreFetchedAgain() => Scenario.Run(game =>
    {
        var flipped = Packed(WorldId.Allgemein);
        // Turning round 400 bytes in the middle keeps the length, so a check of the size alone
        // would take this bundle for a good one. The other two are cut to 5000 bytes and emptied.
        Array.Reverse(flipped, flipped.Length / 2, 400);
        Put(WorldId.Maerchen, Packed(WorldId.Maerchen)[..5000]);
        Put(WorldId.Allgemein, flipped);
        Put(WorldId.Eingang, []);
        // A leftover under a versioned folder is not a bundle to load; loading the park has to
        // clear it away.
        DataFolder.WriteText("Assets/v1.178/Android/world/maerchen", "old");

        game.WaitForPark();

        AssertWholePark();
        Assert.False(DataFolder.Exists("Assets/v1.178/Android/world/maerchen"));
    });

    // A path below the bundle's texture folder, given with backslashes and in any case, finds the asset with or without
    // its ending; an ending that the asset lacks finds nothing.
    [Fact]
    public void AnAssetIsFoundBelowTheBundlesTextureFolderByItsPath()
    {
        var bundle = Bundle.FromBytes("Farm", Bundle.Pack([("Assets/Textures/Farm/Sprites/Logo.json", "\"logo\""u8.ToArray())]));
        Assert.Equal(
            ["\"logo\"", "\"logo\"", "\"logo\"", null],
            new[] { @"Sprites\Logo", "sprites/logo", "Sprites/Logo.json", "Sprites/Logo.txt" }.Select(path => bundle.GetAsset<string>(path)));
        // The call on null works because GetAsset is an extension method; a missing bundle thus
        // answers null, as a missing asset does.
        Assert.Null(((Bundle?)null).GetAsset<string>("Sprites/Logo"));
    }

    [Fact]
    public void AnOutdatedBundleIsFetchedAgain() => Scenario.Run(game =>
    {
        // This pack is well formed and merely holds an empty template list, so it must be told
        // from the current bundle by something other than damage.
        Put(WorldId.Maerchen, Bundle.Pack([("templates.json", "[]"u8.ToArray())]));
        game.WaitForPark();
        AssertWholePark();
    });

    [Fact]
    public void EachCallForAWorldsSpritesMergesTheSharedAndEntranceListsAgain() => Scenario.Run(game =>
    {
        game.WaitForPark();
        var handler = MorvaleSolitaireApp.AppInstance.WorldAssetHandler;
        // The copy fixes the first answer. Without it, this could be the very list that the second
        // call makes longer, and the counts below would compare the list with itself.
        var first = handler.GetWorldSprites(WorldId.Maerchen).ToList();

        var again = handler.GetWorldSprites(WorldId.Maerchen);

        int shared = handler.GetWorldSprites(WorldId.Allgemein, doNotIterate: true).Count;
        int entrance = handler.GetWorldSprites(WorldId.Eingang, doNotIterate: true).Count;
        // With two empty lists the sum below would hold even if nothing were merged.
        Assert.True(shared > 0 && entrance > 0);
        Assert.Equal(first.Count + shared + entrance, again.Count);
        Assert.Equal(first, again.Take(first.Count));
    });

    /// <summary>
    /// A request made while the Preloader is up gets null. That early miss must not be remembered
    /// as the world's content, or the park would come up incomplete.
    /// </summary>
    [Fact]
    public void AskingForAPictureBeforeTheDownloadDoesNotSpoilTheLoad() => Scenario.Run(game =>
    {
        game.WaitForScene("Preloader");
        Assert.Null(MorvaleSolitaireApp.AppInstance.WorldAssetHandler.GetWorldAssetSprite(WorldId.Maerchen, 5));
        game.WaitForPark();
        AssertWholePark();
    });

    /// <summary>
    /// Status 0 stands for a host that gives no answer and leads to the advice on the connection. A
    /// 404 and a 200 with a web page as its body both blame the server, so a success status alone
    /// does not make a bundle.
    /// </summary>
    [Theory]
    [InlineData(0, "check your connection")]
    [InlineData(404, "server")]
    [InlineData(200, "server")]
    public void ASharedBundleThatCannotBeHadEndsTheGameWithAMessage(int status, string message) => Scenario.Run(game =>
    {
        // With the other two bundles in place, the shared one is what the start still lacks.
        Put(WorldId.Maerchen, Packed(WorldId.Maerchen));
        Put(WorldId.Eingang, Packed(WorldId.Eingang));
        Network.Transport = new BrokenHost("allgemein", status) { InnerHandler = Network.Transport };

        var screen = game.WaitFor<AssetDownloadErrorUINode>();
        Assert.Contains(message, screen.ErrorText.Text);
        // No quit may come within 9.5 seconds; the 45 frames after that, at 30 a second, allow it
        // until 11 seconds.
        game.StepSeconds(9.5f);
        Assert.False(GameLoop.IsQuitRequested);
        game.WaitUntil(() => GameLoop.IsQuitRequested, "the game to end", frames: 45);
        // The rubbish that came with status 200 must not be left behind as a downloaded bundle.
        Assert.False(AssetBundleDownloadController.AssetBundleDownloaded(WorldId.Allgemein));
    });

    // The error screen counts its message down from ten, showing one last, and ends the game ten seconds after it came.
    [Fact]
    public void TheDownloadErrorScreenCountsDownFromTenAndEndsTheGame() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.Audit.Allow("Oh dear!");
        var screen = AssetDownloadErrorUINode.Instance!;
        screen.ShowMessageAndCloseGame("Closing in {0}");
        // The first text is there as soon as the call returns, before any step, so the list is
        // started by hand and the handler adds just the changes.
        var shown = new List<string> { screen.ErrorText.Text };
        game.Stepped += () =>
        {
            // The null check covers a screen that is destroyed while steps still run.
            if (screen != null && screen.ErrorText.Text != shown[^1]) shown.Add(screen.ErrorText.Text);
        };
        game.StepSeconds(9.8f);
        Assert.False(GameLoop.IsQuitRequested);
        game.WaitUntil(() => GameLoop.IsQuitRequested, "the game to end", frames: 15);
        Assert.Equal(Enumerable.Range(1, 10).Reverse().Select(second => $"Closing in {second}"), shown);
    });

    [Fact]
    public void EachAtlasRequestGetsItsOwnAnswerAndAFailedDownloadIsNoSuccess() => Scenario.Run(game =>
    {
        game.WaitForPark();
        var picture = """<svg xmlns="http://www.w3.org/2000/svg" width="2" height="2"/>"""u8.ToArray();
        Put(WorldId.Safari, Bundle.Pack([("a_safari/lion.svg", picture), ("b_safari/zebra.svg", picture)]));
        // Sorted by tag, the answers can be compared in a fixed order, whichever atlas arrives
        // first.
        var answers = new SortedDictionary<string, string?>();
        foreach (var tag in new[] { "a_safari", "b_safari", "c_zirkus" })
            LateAtlases.Request(tag, atlas => answers[tag] = atlas?.Names.Single());

        game.WaitUntil(() => answers.Count == 3, "the atlases");
        Assert.Equal(["lion", "zebra", null], answers.Values);

        // The listener is added after the atlas requests, so their results are not counted. The
        // failed run reports a single HttpError, not one for each bundle.
        var results = new List<AssetDownloadId>();
        AssetBundleDownloadController.OnDownloadResult += results.Add;
        MorvaleSolitaireApp.AppInstance.WorldAssetHandler.Downloads.DownloadAllAssetBundles();
        game.Step(10);
        Assert.Equal([AssetDownloadId.HttpError], results);
        Assert.False(AssetBundleDownloadController.FinishedDownload);
    });

    // A world is fetched first and the two shared bundles after it, each taking its third of the progress; a bundle on
    // the device is passed over.
    [Theory]
    [InlineData(false, "home allgemein eingang", 3)]
    [InlineData(true, "allgemein", 2)]
    public void AWorldsDownloadFetchesItThenTheSharedBundlesInTurn(bool homeIsThere, string fetched, int parts) => Scenario.Run(game =>
    {
        game.WaitForPark();
        // Loading the park may have left these files on the device, and a bundle found there would
        // not be requested.
        foreach (var world in new[] { WorldId.Home, WorldId.Allgemein, WorldId.Eingang })
            DataFolder.Delete(AssetBundleDownloadController.LocalFile(world));
        if (homeIsThere) Put(WorldId.Home, Packed(WorldId.Home));
        if (homeIsThere) Put(WorldId.Eingang, Packed(WorldId.Eingang));
        // Put in place after the park has loaded, the recorder sees the requests of this download
        // and none from the start.
        var asked = new Recording { InnerHandler = Network.Transport };
        Network.Transport = asked;

        var (progress, results) = (new List<float>(), new List<AssetDownloadId>());
        AssetBundleDownloadController.OnDownloadProgressUpdate += progress.Add;
        AssetBundleDownloadController.OnDownloadResult += results.Add;
        MorvaleSolitaireApp.AppInstance.WorldAssetHandler.Downloads.DownloadAssetBundle(WorldId.Home);
        game.WaitUntil(() => results.Count > 0, "the download");

        Assert.Equal((fetched, AssetDownloadId.None, true), (string.Join(" ", asked.Files), results.Single(), AssetBundleDownloadController.FinishedDownload));
        Assert.Equal(1, progress[^1]);
        // Progress must never fall back when one bundle ends and the next begins.
        Assert.Equal(progress.Order(), progress);
        // With three parts the first report lies in the first third. With the world already there,
        // the first report is at a half or more.
        var (low, high) = parts == 3 ? (0f, 1 / 3f) : (0.5f, 1f);
        Assert.InRange(progress[0], low, high);
    });

    private sealed class Recording : DelegatingHandler
    {
        public List<string> Files { get; } = [];

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            // The last segment of a path ending in "world/home" is "home", which is how the
            // expected lists name the files.
            Files.Add(request.RequestUri!.Segments[^1]);
            return base.SendAsync(request, cancel);
        }
    }

    private static void Put(WorldId world, byte[] bytes) =>
        DataFolder.WriteBytes(AssetBundleDownloadController.LocalFile(world), bytes);

    /// <summary>
    /// Reads the bundle that the device's file should equal. The leading slash has to go, since
    /// Path.Combine drops the root before a rooted path; "/Assets/x" becomes "AssetBundles/x" below
    /// Resources.Root.
    /// </summary>
    private static byte[] Packed(WorldId world) =>
        File.ReadAllBytes(
            Path.Combine(Resources.Root, AssetBundleDownloadController.LocalFile(world).TrimStart('/').Replace("Assets", "AssetBundles")));

    /// <summary>
    /// The first check goes one way: each record of the base world must be placed, while further
    /// assets in the park do no harm. The second compares bytes, which proves that a spoilt file
    /// was replaced and not just passed over.
    /// </summary>
    private static void AssertWholePark()
    {
        Assert.Empty(WorldManager.LoadBaseWorld(WorldId.Maerchen)
            .Except(World.CurrentPlacedAssetList.Select(asset => asset.AssetData)));
        Assert.Equal(Packed(WorldId.Maerchen), DataFolder.ReadBytes(AssetBundleDownloadController.LocalFile(WorldId.Maerchen)));
    }

    /// <summary>Answers the request for one file with rubbish under a status, or with none at all for status 0.</summary>
    private sealed class BrokenHost(string file, int status) : DelegatingHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            if (request.RequestUri!.Segments[^1] != file)
                return await base.SendAsync(request, cancel);

            // Thrown inside an async method, the exception ends up in the returned task, where the
            // caller meets it on awaiting, like a real connection failure.
            return status == 0
                ? throw new HttpRequestException("No connection")
                : new HttpResponseMessage((HttpStatusCode)status) { Content = new StringContent("<html>Please log in</html>") };
        }
    }
}
