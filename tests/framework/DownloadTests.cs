/*
 * Exercises the texture cache, the asset handler with its bundles, resources and kept objects, and
 * the web task. Cache tests open a TextureCache on the folder "Offers" and open a second one on it
 * to see what really reached storage. CannedServer stands in for the network and FullDisk for a
 * disk that refuses writes; both are installed before the request they are meant to affect.
 * Asynchronous tests start a request and then await Settle, which waits for the network and steps
 * a frame, before they look at results. Tests of the asset handler and the web task call Launch
 * themselves, as the cache tests need no app.
 */
using Microsoft.Extensions.Time.Testing;
using System.Net;
using Rigset;
using Rigset.Tasks;
using Task = System.Threading.Tasks.Task;
using WebRequest = Morvale.Engine.WebRequest;

namespace Morvale.Tests.FrameworkTests;

public class DownloadTests : FrameworkTest
{
    /// <summary>
    /// The address ends in ".jpg", so a picture cached under it is stored as JPEG.
    /// </summary>
    private const string Url = "http://pictures.test/offer.jpg";

    /// <summary>
    /// Drawn and encoded anew on every read. Width 6 and height 4 differ, so swapped sides would
    /// show.
    /// </summary>
    private static byte[] Picture => Sprite
        .FromSvg("dot", """<svg xmlns="http://www.w3.org/2000/svg" width="6" height="4"><rect width="6" height="4"/></svg>""")
        .EncodePng();

    /// <summary>
    /// Gives a new cache component on the same folder. What it knows comes from the index in the
    /// data folder and not from an earlier cache's memory, so a second call acts like a restart.
    /// </summary>
    private static TextureCache OpenCache()
    {
        var cache = Spawn<TextureCache>();
        cache.LoadCache("Offers");
        return cache;
    }

    [Fact]
    public void ACacheKeepsItsFirstContentAndItsFileFormat()
    {
        var cache = OpenCache();
        cache.AddToCache("abc", "first"u8.ToArray());
        // Without the overwrite flag an address that is already cached keeps its content, so the
        // hash expected below is that of "first".
        cache.AddToCache("abc", "second"u8.ToArray());

        var hash = cache.HashData("first");
        // Compares the whole index as text, so member names, their order and the absence of spaces
        // all count. The timestamp is a fixed number because the tests run on a clock of their
        // own.
        Assert.Equal(
            $$"""{"CachedFiles":[{"Obj":{"ExpireDate":"","Hash":"{{hash}}","FileName":"418632AA","""
            + "\"Url\":\"abc\",\"CreationTimestamp\":1894017600},\"Key\":\"abc\"}]}",
            DataFolder.ReadText("Cache/Textures/Offers/cache.json"));
        Assert.True(OpenCache().HasCached("abc", hash));

        // Writes behind the cache's back. HasCached with a hash must look at the stored bytes,
        // since the entry itself still carries the right hash.
        DataFolder.WriteText(cache.GetCachedFile("abc"), "damaged");
        Assert.False(cache.HasCached("abc", hash));
        cache.AddToCache("abc", "third"u8.ToArray(), overwrite: true);
        Assert.True(cache.HasCached("abc", cache.HashData("third")));
    }

    [Fact]
    public void RemovingAndClearingSayWhatTheyDoAndOnlyClearingTouchesTheIndexFile()
    {
        var cache = OpenCache();
        cache.AddToCache("a", [1]);
        cache.AddToCache("b", [2]);
        // Switched on after the first two adds, so the log begins with the refused one, which
        // gives two lines.
        cache.ShowLogs = true;
        var log = new LogLines();

        cache.AddToCache("a", [3]);
        cache.RemoveFromCache("a");
        // The second removal finds no entry and adds the "not found" line to the usual one.
        cache.RemoveFromCache("a");
        // RemoveFromCache deletes the picture's file but leaves the index as it was. A reopened
        // cache therefore still lists "a", yet does not count it as cached.
        Assert.Equal(["a", "b"], OpenCache().GetCachedEntities().Select(entity => entity.Url));
        Assert.False(OpenCache().HasCached("a"));
        // The entry is there, but its single byte is no picture, so no texture can be given.
        Assert.False(cache.TryGetCachedEntity("b", out _));
        cache.ClearCache();
        cache.ClearCache();

        log.Dispose();
        Assert.Equal(
            [
                "Info [Cache] - File is cached: a", "Warning [Cache] - File already cached! Not caching again!",
                "Info [Cache] - Deleting a from cache", "Info [Cache] - Deleting a from cache", "Info [Cache] - Deleting a not found!",
                "Info [Cache] - Clearing Cache | Deleting 1 entries", "Info [Cache] - Clearing Cache | Deleting 0 entries",
            ],
            log.Leveled);
        // Clearing removes both the index file and the files of the entries it still held.
        Assert.False(DataFolder.Exists(cache.PathToCacheConfig) || DataFolder.Exists(cache.GetCachedFile("b")));
        // File names are the hash in hexadecimal without padding: "zz" gives seven digits where
        // the others give eight.
        Assert.Equal(["162A16FE", "17C8BDA", "ED406ACB"], new[] { "", "zz", "http://x.test/1.png" }.Select(cache.GetUrlHash));
    }

    // An index without its list has nothing to remove or clear, and says nothing of it.
    [Fact]
    public void WithoutAnIndexListRemovingAndClearingDoNothing()
    {
        var cache = OpenCache();
        cache.AddToCache("a", [1]);
        // Puts the cache in the state of an index that came without its list, while its files stay
        // on the disk.
        cache.CacheWrapperClass.CachedFiles = null!;
        cache.ShowLogs = true;
        var log = new LogLines();

        cache.RemoveFromCache("a");
        cache.ClearCache();

        log.Dispose();
        Assert.Empty(log.Leveled);
        Assert.True(DataFolder.Exists(cache.PathToCacheConfig) && DataFolder.Exists(cache.GetCachedFile("a")));
    }

    // A cache of its own may change each step: here its files are named by the URL itself, and it keeps a trail.
    [Fact]
    public void ADerivedCacheTakesOverItsSteps()
    {
        var cache = Spawn<NamingCache>();
        cache.LoadCache("Own");
        var heard = new List<string>();
        // Passes through the overridden event, which notes "subscribed". Nothing is heard later,
        // as the event tells of downloads and AddToCache raises none.
        cache.EventFileDownloaded += (url, _) => heard.Add(url);

        cache.AddToCache("abc", [1, 2]);
        // Gives three entries in the trail: "hash" for the argument, then "cached abc" and "hash"
        // from the check of the stored bytes.
        Assert.True(cache.HasCached("abc", cache.HashData([1, 2])));
        Assert.True(DataFolder.Exists("/Cache/Textures/Own/file-abc"));
        cache.CleanUpCache();
        cache.RemoveFromCache("abc");
        cache.ClearCache();

        // An add asks whether the URL is cached, names the file twice (to write it and to list it) and hashes the bytes.
        Assert.Equal(
            [
                "add abc", "cached abc", "name abc", "name abc", "hash", "hash", "cached abc", "hash", "clean", "remove abc",
                "name abc", "clear",
            ],
            cache.Calls);
        Assert.False(DataFolder.Exists("/Cache/Textures/Own/file-abc"));
        Assert.Equal(["subscribed"], cache.Events);
        Assert.Empty(heard);
    }

    /// <summary>
    /// Each override notes its call and hands over to the base class, except the naming of files.
    /// Since the base class calls these members itself, the list shows which steps a derived cache
    /// can take over.
    /// </summary>
    private sealed class NamingCache : TextureCache
    {
        public List<string> Calls { get; } = [];

        public List<string> Events { get; } = [];

        /// <summary>
        /// A custom event has no storage of its own, so both accessors pass the handler to the base
        /// event; without that, subscribers would be lost.
        /// </summary>
        public override event Action<string, Texture>? EventFileDownloaded
        {
            add
            {
                Events.Add("subscribed");
                base.EventFileDownloaded += value;
            }
            remove => base.EventFileDownloaded -= value;
        }

        /// <summary>
        /// Replaces the hash altogether: "abc" is stored as "file-abc". The address must therefore
        /// itself be fit for a file name.
        /// </summary>
        public override string GetUrlHash(string url)
        {
            Calls.Add($"name {url}");
            return $"file-{url}";
        }

        public override bool HasCached(string url)
        {
            Calls.Add($"cached {url}");
            return base.HasCached(url);
        }

        public override void AddToCache(string url, byte[] bytes, string? expireDate = null, bool overwrite = false)
        {
            Calls.Add($"add {url}");
            base.AddToCache(url, bytes, expireDate, overwrite);
        }

        public override string HashData(byte[] bytes)
        {
            Calls.Add("hash");
            return base.HashData(bytes);
        }

        public override void CleanUpCache()
        {
            Calls.Add("clean");
            base.CleanUpCache();
        }

        public override void RemoveFromCache(string url)
        {
            Calls.Add($"remove {url}");
            base.RemoveFromCache(url);
        }

        public override void ClearCache()
        {
            Calls.Add("clear");
            base.ClearCache();
        }
    }

    // Clearing the directory deletes every file in it, the index and files the index never knew, and forgets every entry.
    [Fact]
    public void ClearingTheDirectoryDeletesEveryFileInItAndForgetsTheEntries()
    {
        var cache = OpenCache();
        cache.AddToCache("a", [1]);
        DataFolder.WriteText(cache.PathToCache() + "stray", "left by an older run");
        cache.ShowLogs = true;
        var log = new LogLines();

        cache.ClearCacheDirectory();
        log.Dispose();
        // The three files are the content of "a", the index and the stray one. The count is of
        // files, where ClearCache counts entries.
        Assert.Equal(["Info [Cache] - Clearing Cache | Deleting 3 files."], log.Leveled);
        Assert.Empty(cache.GetCachedEntities());
        Assert.Empty(DataFolder.List(cache.PathToCache()));
        Assert.False(cache.HasCached("a"));
    }

    [Fact]
    public void AnEntryWhoseFileCouldNotBeWrittenTakesTheNextContent()
    {
        var disk = new FullDisk();
        // Opened before the cache, so that the cache's writes meet the full disk.
        DataFolder.Open(disk);
        var cache = OpenCache();
        cache.AddToCache("abc", "lost"u8.ToArray());
        var errors = TakeErrors();
        // One add makes two writes, the content and the index, and each failure is logged.
        Assert.Equal(2, errors.Count(error => error.Contains("No space left")));
        Assert.StartsWith(
            "Warning: Error while trying to write to cache in application.persistenPath. Make sure \"Write Access\" in Project "
            + "Settings is set to \"External\". No space left", errors[0], StringComparison.Ordinal);
        Assert.False(cache.HasCached("abc"));

        disk.IsFull = false;
        // No overwrite flag is needed: without its file the address does not count as cached, so
        // the add goes ahead.
        cache.AddToCache("abc", "kept"u8.ToArray());

        var reopened = OpenCache();
        // Single shows that the second add did not leave two entries for the address.
        Assert.Equal("abc", Assert.Single(reopened.GetCachedEntities()).Url);
        Assert.True(reopened.HasCached("abc", cache.HashData("kept")));
    }

    /// <summary>
    /// Three ways to be unreadable: JSON cut off in the middle, an empty file, and valid JSON whose
    /// root is a list where an object is expected.
    /// </summary>
    [Theory]
    [InlineData("{\"CachedFiles\":[{\"Ob")]
    [InlineData("")]
    [InlineData("[1]")]
    public void ADamagedIndexIsLoggedAndStartsEmpty(string index)
    {
        DataFolder.WriteText("Cache/Textures/Offers/cache.json", index);

        OpenCache().AddToCache(Url, Texture.FromBytes(Picture)!);

        // The damage is logged once. The cache then starts empty and the add writes a good index
        // over the bad one, which the next opening can read.
        Assert.Single(TakeErrors());
        Assert.True(OpenCache().TryGetCachedEntity(Url, out var picture));
        Assert.Equal((6, 4), (picture.Width, picture.Height));
    }

    // Only an index file replaces the index in memory; without one, what the cache held stays.
    [Fact]
    public void ACacheWithoutAnIndexFileKeepsTheIndexItHeld()
    {
        var cache = Spawn<TextureCache>();
        // Added before any folder is loaded, so the entry lives in the index in memory when
        // LoadCache finds no index file.
        cache.AddToCache("a", [1]);
        var beside = Spawn<TextureCache>();
        beside.AddToCache("b", [2]);
        var done = false;

        cache.LoadCache("Fresh");
        // This way of loading reports its end through the callback, so frames are stepped until it
        // has come.
        beside.LoadCacheBeside("AlsoFresh", () => done = true);
        Assert.True(StepWhile(() => !done));
        Assert.Equal(["a"], cache.GetCachedEntities().Select(entity => entity.Url));
        Assert.Equal(["b"], beside.GetCachedEntities().Select(entity => entity.Url));
        // An index with an empty list is still an index, so it replaces what was held and "a" is
        // gone.
        DataFolder.WriteText("Cache/Textures/Offers/cache.json", """{"CachedFiles":[]}""");
        cache.LoadCache("Offers");
        Assert.Empty(cache.GetCachedEntities());
    }

    // The index is read as the plain-object writer wrote it: members spelled in another case fill nothing.
    [Fact]
    public void TheIndexIsReadByItsMembersExactNames()
    {
        DataFolder.WriteText(
            "Cache/Textures/Offers/cache.json",
            """{"cachedFiles":[{"Obj":{"Url":"a"},"Key":"a"}],"CachedFiles":[{"obj":{"Url":"b"},"Key":"b"},{"Obj":{"url":"c","Url":"C"},"Key":"c"}]}""");

        // The list under "cachedFiles" is passed over whole. In the other, "obj" fills nothing and
        // leaves the address empty, and of "url" and "Url" the second alone is read, which gives
        // "C".
        Assert.Equal([("", "b"), ("C", "c")], OpenCache().CacheWrapperClass.CachedFiles.Select(entry => (entry.Obj?.Url, entry.Key)));
    }

    [Fact]
    public void CleaningUpDropsWhatHasExpiredOrCannotTellWhen()
    {
        var cache = OpenCache();
        cache.AddToCache("forever", [1]);
        cache.AddToCache("fresh", [1], CacheEntity.FormatExpireDate(Clock.LocalNow.AddSeconds(1)));
        // An expiry equal to the present moment already counts as expired; the entry above it, one
        // second later, stays.
        cache.AddToCache("expired", [1], CacheEntity.FormatExpireDate(Clock.LocalNow));
        // Text that is no date is treated as expired, while an entry without any date is kept for
        // good.
        cache.AddToCache("unreadable", [1], "some day");
        cache.ShowLogs = true;
        var log = new LogLines();

        // The log names "unreadable" before "expired", so entries are dropped from the end of the
        // list. The clean-up also writes the index, as the reopened cache below shows.
        cache.CleanUpCache();

        log.Dispose();
        Assert.Equal(["forever", "fresh"], OpenCache().GetCachedEntities().Select(entity => entity.Url));
        Assert.False(DataFolder.Exists(cache.GetCachedFile("expired")));
        Assert.Equal(
            [
                "[Cache] - Cleaning up cache", "[Cache] - Deleting file unreadable because file was expired!",
                "[Cache] - Deleting file expired because file was expired!",
            ],
            log.Texts);
    }

    // An overwrite keeps the entry's name and birth and takes the new digest and expiry; an expired picture is still
    // given until a clean-up, which drops an entry that names no file without touching any.
    [Fact]
    public void AnOverwriteKeepsTheEntryAndAnExpiredPictureLastsUntilTheCleanUp()
    {
        var cache = OpenCache();
        cache.AddToCache(Url, Picture, CacheEntity.FormatExpireDate(Clock.LocalNow.AddDays(1)));
        // Read before the clock moves on, to be compared after the overwrite two days later.
        var (name, born) = (cache.GetCachedEntities()[0].FileName, cache.GetCachedEntities()[0].CreationTimestamp);
        Time.Advance(TimeSpan.FromDays(2));
        cache.AddToCache(Url, "second"u8.ToArray(), CacheEntity.FormatExpireDate(Clock.LocalNow.AddDays(-1)), overwrite: true);
        var entry = Assert.Single(cache.GetCachedEntities());
        Assert.Equal(
            (name, born, cache.HashData("second"), CacheEntity.FormatExpireDate(Clock.LocalNow.AddDays(-1))),
            (entry.FileName, entry.CreationTimestamp, entry.Hash, entry.ExpireDate));

        // Puts a real picture back, since the text "second" could not be read as a texture below.
        cache.AddToCache(Url, Picture, overwrite: true);
        // Changes the entry in memory. The lookup that follows still gives the picture, because
        // expiry is not checked on reading.
        cache.GetCachedEntities()[0].ExpireDate = CacheEntity.FormatExpireDate(Clock.LocalNow);
        Assert.True(cache.TryGetCachedEntity(Url, out _));
        cache.AddToCache("nameless", [1], CacheEntity.FormatExpireDate(Clock.LocalNow.AddDays(1)));
        var nameless = cache.GetCachedEntities()[1];
        // Its expiry is a day away, so the empty file name alone is the reason for dropping it.
        // Its file stays on the disk, as the entry no longer tells which one it is.
        nameless.FileName = "";
        cache.CleanUpCache();

        Assert.Empty(OpenCache().GetCachedEntities());
        Assert.False(DataFolder.Exists(cache.GetCachedFile(Url)));
        Assert.True(DataFolder.Exists(cache.GetCachedFile("nameless")));
    }

    // An index may name a file other than its address's hash (one written under another naming): the entry's own name is
    // the file that counts as cached and the one that an expiry deletes.
    [Fact]
    public void AnEntrysOwnFileNameIsTheFileLookedForAndCleanedUp()
    {
        // Opened this early for GetUrlHash alone; it has read no index yet, which is why the cache
        // is opened again after the files are written.
        var cache = OpenCache();
        var (kept, expired) = ("http://pictures.test/kept.png", "http://pictures.test/expired.png");
        DataFolder.WriteText("Cache/Textures/Offers/cache.json", $$"""
            {"CachedFiles":[
              {"Obj":{"ExpireDate":"","Hash":"","FileName":"KEPTFILE","Url":"{{kept}}","CreationTimestamp":1},"Key":"{{kept}}"},
              {"Obj":{"ExpireDate":"2000-01-01T00:00:00","Hash":"","FileName":"OLDFILE","Url":"{{expired}}","CreationTimestamp":1},"Key":"{{expired}}"}]}
            """);
        // The third file carries the name that the expired address hashes to. It must survive,
        // since the entry names OLDFILE.
        foreach (var name in new[] { "KEPTFILE", "OLDFILE", cache.GetUrlHash(expired) })
            DataFolder.WriteBytes("Cache/Textures/Offers/" + name, Picture);
        cache = OpenCache();

        Assert.True(cache.HasCached(kept));
        cache.CleanUpCache();

        // OLDFILE is gone, the file under the hashed name is still there, and the kept entry is
        // the one left.
        Assert.Equal(
            (false, true, kept),
            (DataFolder.Exists("Cache/Textures/Offers/OLDFILE"), DataFolder.Exists(cache.GetCachedFile(expired)),
                Assert.Single(cache.GetCachedEntities()).Url));
    }

    /// <summary>
    /// The ending is compared with its case and as "jpg" exactly, so "JPG" and "jpeg" give PNG. The
    /// bare text "jpg" is not enough, while "a.jpg" needs no scheme or host.
    /// </summary>
    [Theory]
    [InlineData("http://pictures.test/offer.jpg", true)]
    [InlineData("http://pictures.test/offer.JPG", false)]
    [InlineData("http://pictures.test/offer.jpeg", false)]
    [InlineData("jpg", false)]
    [InlineData("a.jpg", true)]
    public void APictureIsStoredAsJpegOnlyWhenItsAddressEndsInJpg(string url, bool isJpeg)
    {
        var cache = OpenCache();

        cache.AddToCache(url, Texture.FromBytes(Picture)!);

        var stored = DataFolder.ReadBytes(cache.GetCachedFile(url));
        // The first two bytes tell the format: a JPEG starts with FF D8, a PNG with 89 and the
        // letter P.
        Assert.Equal(isJpeg ? [0xFF, 0xD8] : new byte[] { 0x89, (byte)'P' }, stored[..2]);
        Assert.True(cache.TryGetCachedEntity(url, out var read) && read.Width == 6);
    }

    /// <summary>
    /// The body decides and the status does not: a picture sent with "not found" is cached, a page
    /// sent with "OK" is not. The event follows the caching in every case.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.OK, true, true)]
    [InlineData(HttpStatusCode.NotFound, true, true)]
    [InlineData(HttpStatusCode.OK, false, false)]
    public async Task APictureThatCameIsCachedAndAnnouncedWhateverItsStatus(HttpStatusCode status, bool isPicture, bool isCached)
    {
        Network.Transport = new CannedServer(status, isPicture ? Picture : "<html>"u8.ToArray());
        var (cache, wasAnnounced) = (OpenCache(), false);
        cache.EventFileDownloaded += (_, _) => wasAnnounced = true;

        cache.DownloadToCache(Url);
        await Settle();

        Assert.Equal((isCached, isCached), (cache.HasCached(Url), wasAnnounced));
        // Stored as its address asks (JPEG for "jpg"), not in the form it came in (PNG).
        var stored = cache.HasCached(Url) ? DataFolder.ReadBytes(cache.GetCachedFile(Url))[..2] : [];
        Assert.Equal(isCached ? [0xFF, 0xD8] : [], stored);
    }

    [Fact]
    public async Task ABundleIsDownloadedOnceForEachVersion()
    {
        var server = new CannedServer(HttpStatusCode.OK, Bundle.Pack([("tree", [1])]));
        Network.Transport = server;
        Launch();

        // Version "1" is asked for twice and "2" once. The middle round finds the bundle stored,
        // so three rounds make two requests.
        foreach (var version in new[] { "1", "1", "2" })
        {
            // Declared inside the loop, so reaching 1 proves that this round reported its end,
            // with or without a download.
            var progress = 0f;
            App.AssetHandler.LoadAssetBundles("http://bundles.test", ["park/trees"], [version], value => progress = value);
            await Settle();
            Assert.Equal(1, progress);
        }

        Assert.Equal(2, server.Requests);
        Assert.Equal(["tree"], App.AssetHandler.GetAssetBundle("park/trees")!.Paths);
        var meta = DataFolder.ReadText("Rigset/AssetBundleMeta");
        // The list holds one entry, with version "2" in place of "1". Its name is the last part of
        // the path.
        Assert.Contains("""[{"Name":"trees","Path":"park/trees","Version":"2"}]""", meta);
    }

    [Fact]
    public async Task TheMetaFileIsMadeEmptyBeforeTheFirstDownloadAndANewVersionKeepsItsEntrysPlace()
    {
        var server = new CannedServer(HttpStatusCode.NotFound, []);
        Network.Transport = server;
        Launch();
        App.AssetHandler.LoadAssetBundle("http://bundles.test", "park/trees", "1", _ => { });
        // Checked before Settle, so the empty meta file is written as soon as the request is made
        // and not once the answer comes.
        Assert.Contains("\"AssetBundles\":[]", DataFolder.ReadText("Rigset/AssetBundleMeta"));
        await Settle();
        Assert.Single(TakeErrors());

        // Replaces the failing server. The earlier failure left no version behind, so "1" is
        // fetched now.
        Network.Transport = new CannedServer(HttpStatusCode.OK, Bundle.Pack([("tree", [1])]));
        var progress = new List<float>();
        // The newer version of the trees comes after the lakes, yet the meta file checked below
        // lists the trees first: an entry is updated where it stands.
        foreach (var (bundle, version) in new[] { ("park/trees", "1"), ("park/lakes", "1"), ("park/trees", "2") })
        {
            App.AssetHandler.LoadAssetBundle("http://bundles.test", bundle, version, _ => { });
            await Settle();
        }

        App.AssetHandler.LoadAssetBundle("http://bundles.test", "park/lakes", "1", progress.Add);
        // For a stored bundle both steps, the half and the end, are reported within the call, so
        // there is no Settle.
        Assert.Equal([0.5f, 1f], progress);
        progress.Clear();
        App.AssetHandler.LoadAssetBundles("http://bundles.test", ["park/trees", "park/lakes"], ["2", "1"], progress.Add);
        // The two steps of each bundle are spread over the number of bundles: half of the first of
        // two is 0.25, its end 0.5, and so on up to 1.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], progress);
        Assert.Contains(
            """[{"Name":"trees","Path":"park/trees","Version":"2"},{"Name":"lakes","Path":"park/lakes","Version":"1"}]""",
            DataFolder.ReadText("Rigset/AssetBundleMeta"));
    }

    [Fact]
    public async Task ABundleThatCannotBeStoredStillEndsItsRequestAndIsFetchedAgain()
    {
        var server = new CannedServer(HttpStatusCode.OK, Bundle.Pack([("tree", [1])]));
        Network.Transport = server;
        Launch();
        // Swapped in after the launch, so that the app starts on a working disk and the bundle
        // meets the full one.
        DataFolder.Open(new FullDisk());

        // Nothing could be stored in the first round, so the second has to fetch again: two
        // requests, two write errors and two finished progresses.
        foreach (var _ in new[] { 1, 2 })
        {
            var progress = 0f;
            App.AssetHandler.LoadAssetBundle("http://bundles.test", "park/trees", "1", value => progress = value);
            await Settle();
            Assert.Equal(1, progress);
        }

        Assert.Equal(2, server.Requests);
        Assert.Null(App.AssetHandler.GetAssetBundle("park/trees"));
        Assert.Equal(2, TakeErrors().Count(error => error.Contains("Rigset/park/trees cannot be written")));
    }

    // The store of bundles is the asset handler's own business, so its lines are the handler's.
    [Fact]
    public async Task AFailedBundleDownloadIsToldByTheAssetHandlerAndStillEnds()
    {
        Network.Transport = new CannedServer(HttpStatusCode.NotFound, []);
        Launch();
        DataFolder.Open(new FullDisk());
        var progress = 0f;

        App.AssetHandler.LoadAssetBundle("http://bundles.test", "park/trees", "1", value => progress = value);
        await Settle();

        // The progress still reaches 1 after a failed download, so a caller waiting for it is not
        // left hanging.
        Assert.Equal(1, progress);
        var errors = TakeErrors();
        Assert.Contains(errors, error => error.Contains(
            "<b><color=red>AssetHandler</color></b>: Error while downloading asset bundle: ", StringComparison.Ordinal));
        Assert.Contains(errors, error => error.Contains(
            "<b><color=red>AssetHandler</color></b>: Rigset/AssetBundleMeta cannot be written.", StringComparison.Ordinal));

        // The failed bundle is held as none: asking for it is no mistake and says nothing.
        using var log = new LogLines();
        Assert.Null(App.AssetHandler.GetAssetBundle("park/trees"));
        Assert.Empty(log.Texts);
    }

    [Fact]
    public async Task AWebTaskReadsALocalFileWhichAPlainRequestCannot()
    {
        Launch();
        // The space in the name is deliberate: it has to be escaped to make an address of the
        // path.
        var file = Path.Combine(Content, "a note.txt");
        await File.WriteAllTextAsync(file, "hello");
        var (task, doneCount) = (new WebTask(file, timeout: 5), 0);
        task.OnDoneSignal.Add(() => doneCount++);

        task.Execute();
        // The same file as a proper file address, sent without a WebTask. It ends in a network
        // error, so reading local files is the task's own doing.
        var plain = WebRequest.Get(new Uri(file).AbsoluteUri).Send();
        await Settle();

        Assert.Equal((1, "hello"), (doneCount, task.WebResponse!.Text));
        Assert.True(plain.IsNetworkError);
    }

    // A file address is used as it is, and a path whose space is already escaped is not escaped again.
    [Theory]
    [InlineData("file://{0}/a note.txt")]
    [InlineData("{0}/a%20note.txt")]
    [InlineData("file://{0}/a%20note.txt")]
    public async Task AWebTaskTakesAFileAddressAsItIsAndAnEscapedSpaceOnce(string address)
    {
        Launch();
        await File.WriteAllTextAsync(Path.Combine(Content, "a note.txt"), "hello");
        // The folder is known at run time alone and attribute arguments must be constants, so it
        // is put in place of "{0}" here.
        var task = new WebTask(address.Replace("{0}", Content, StringComparison.Ordinal), timeout: 5);

        task.Execute();
        await Settle();

        Assert.Equal("hello", task.WebResponse!.Text);
    }

    [Fact]
    public async Task AWebTaskThatCannotLoadWarnsInThePlainLogAndStillEnds()
    {
        Launch();
        var (task, done) = (new WebTask(Path.Combine(Content, "missing.txt"), timeout: 5), 0);
        task.OnDoneSignal.Add(() => done++);
        using var log = new LogLines();

        task.Execute();
        await Settle();

        Assert.Equal(1, done);
        // Exactly one line names the task, and its level is Info although the text tells of an
        // error.
        var warning = Assert.Single(log.All, line => line.Text.Contains("WebTask", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Info, warning.Level);
        Assert.StartsWith("<b><color=blue>WebTask</color></b>: ", warning.Text, StringComparison.Ordinal);
        // Cuts the coloured prefix off by its length; what remains must be the response's error,
        // word for word.
        Assert.Equal(task.WebResponse!.Error, warning.Text["<b><color=blue>WebTask</color></b>: ".Length..]);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AWebTaskWithoutAnAddressIsDoneAtOnceWithoutProgress(string? address)
    {
        Launch();
        var (task, calls) = (new WebTask(address, timeout: 5), new List<string>());
        task.OnDoneSignal.Add(() => calls.Add("done"));
        task.OnProgressSignal.Add(progress => calls.Add($"{progress}"));

        task.Execute();

        // No frame is stepped and no request awaited: done comes within Execute, without progress,
        // and there is no response object to read afterwards.
        Assert.Equal(["done"], calls);
        Assert.Null(task.WebResponse);
    }

    [Fact]
    public async Task AWebTaskThatTimesOutTellsItsLastProgressAgainAndIsDone()
    {
        Launch();
        // A timeout of 0 leaves no time for the request, and the file does not exist either.
        var (task, calls) = (new WebTask(Path.Combine(Content, "missing.txt"), timeout: 0), new List<string>());
        task.OnDoneSignal.Add(() => calls.Add("done"));
        task.OnProgressSignal.Add(_ => calls.Add("progress"));

        task.Execute();
        await Settle();

        // The last two calls are checked from the end, since the number of progress reports before
        // them is left open. Done comes last and once.
        Assert.Equal("done", calls[^1]);
        Assert.Equal("progress", calls[^2]);
        Assert.Single(calls, "done");
    }

    [Fact]
    public void PackedResourcesAreFoundWithEitherSlashAndInBulk()
    {
        // Registered before the launch, so the template is there when the resources are loaded.
        Templates.Register("Prefabs/Views/Coin", () => Spawn<ViewNode>().SceneObject);
        Launch();
        var progress = new List<float>();

        App.AssetHandler.LoadResourcesAsync(["Prefabs", "RigsetProject"], progress.Add);

        // Two paths make steps of a half. Both are reported within the call, as the frame still
        // has time to spare.
        Assert.Equal([0.5f, 1], progress);
        var coin = App.AssetHandler.GetResource<ViewNode>(@"Prefabs\Views\Coin")!;
        // A bulk-loaded resource is found by the last part of its path, and it is the same object
        // that the full path gives.
        Assert.Same(coin.SceneObject, App.AssetHandler.GetResourceLoaded<SceneObject>("Coin"));
        Assert.Null(App.AssetHandler.GetResource<string>("Prefabs/Nothing"));
    }

    [Fact]
    public void SpreadOutLoadingWaitsForAFrameWithTimeToSpareButSkipsNoMoreThanItMay()
    {
        Launch();
        // Uses up the time of each frame by moving the clock a second on in its update.
        var busy = Spawn<BusyFrame>();
        busy.Time = Time;
        App.AssetHandler.MaxLoadSkips = 3;
        // The callbacks read this counter when they run, so the texts tell in which step a path
        // was loaded. The loops count with this same variable for that reason.
        var (progress, steps) = (new List<string>(), 0);

        // Every frame is over its budget: each path waits out three frames, then loads regardless.
        Time.Advance(TimeSpan.FromSeconds(1));
        App.AssetHandler.LoadResourcesAsync(["Prefabs", "RigsetProject"], share => progress.Add($"{share} after {steps}"));
        for (steps = 1; steps <= 8; steps++)
            Step();
        // With three skips allowed, the first path loads in step 3 and the second, after three
        // more, in step 6.
        Assert.Equal(["0.5 after 3", "1 after 6"], progress);

        // A frame with time to spare loads every path that fits; a frame that starts late waits for the next one.
        (busy.Enabled, steps) = (false, 0);
        progress.Clear();
        Time.Advance(TimeSpan.FromSeconds(1));
        App.AssetHandler.LoadResourcesAsync(["Prefabs", "RigsetProject"], share => progress.Add($"{share} after {steps}"));
        for (steps = 1; steps <= 3; steps++)
            Step();
        Assert.Equal(["0.5 after 1", "1 after 1"], progress);
    }

    /// <summary>
    /// Does nothing until it is given a clock, so it can be spawned first and set up afterwards.
    /// </summary>
    private sealed class BusyFrame : Component
    {
        public FakeTimeProvider? Time { get; set; }

        protected override void OnUpdate() => Time?.Advance(TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void BulkLoadedResourcesAreFoundByTheirExactClassUntilTheyAreUnloaded()
    {
        Templates.Register("Prefabs/Views/Coin", () => Spawn<ViewNode>().SceneObject);
        Launch();
        var progress = new List<float>();

        // A path given twice and one with nothing under it both count, so the progress moves by a
        // third each time and still ends at 1.
        App.AssetHandler.LoadResourcesAsync(["Prefabs", "Prefabs", "Nowhere"], progress.Add);

        Assert.Equal([1 / 3f, 2 / 3f, 1f], progress);
        Assert.NotNull(App.AssetHandler.GetResourceLoaded<SceneObject>("Coin"));
        // Found neither under another class nor under a name in another case.
        Assert.Null(App.AssetHandler.GetResourceLoaded<Entity>("Coin"));
        Assert.Null(App.AssetHandler.GetResourceLoaded<SceneObject>("coin"));
        App.AssetHandler.UnloadResources();
        Assert.Null(App.AssetHandler.GetResourceLoaded<SceneObject>("Coin"));
    }

    [Fact]
    public void ABulkLoadAskedForBeforeTheAppNodeExistsStartsAtTheLaunch()
    {
        Templates.Register("Prefabs/Views/Coin", () => Spawn<ViewNode>().SceneObject);
        var progress = new List<string>();
        // Set before the launch, as it runs while the app is still being put together and has no
        // app node.
        TestApp.DefineHandlers = app =>
        {
            app.AssetHandler.LoadResourcesAsync(["Prefabs"], share => progress.Add($"{share} with app node {app.AppNode != null}"));
            app.AssetHandler.LoadResourcesAsync([], share => progress.Add($"empty {share}"));
        };

        Launch();

        // The empty list is reported first although it was asked for second: it has nothing to
        // wait for, while the other load is held back until the app node exists.
        Assert.Equal(["empty 1", "1 with app node True"], progress);
        Assert.NotNull(App.AssetHandler.GetResourceLoaded<SceneObject>("Coin"));
    }

    [Fact]
    public void CachedObjectsAreParkedInactiveAtASwitchAndGoneOnesAreDropped()
    {
        Launch();
        var loader = new SceneObject("Loader");
        // Three different values, so that a position lost or changed when the object gets its new
        // parent would show.
        loader.Transform.LocalPosition = new Vector3(3, 4, 5);
        var gone = new SceneObject("Gone");
        App.AssetHandler.AddCache("Preloader", loader);
        App.AssetHandler.AddCache("Gone", gone);
        // Destroyed while its key is still in the cache; the step lets the destruction take effect
        // before the switch.
        gone.Destroy();
        Step();

        App.SceneHandler.Switch(2);
        Step();

        // At the switch the object is moved under "AssetCache", itself a child of the app object,
        // and so lives on into the next scene.
        Assert.Equal(("AssetCache", App.AppObject), (loader.Transform.Parent?.SceneObject.Name, loader.Transform.Parent?.Parent?.SceneObject));
        Assert.Equal((false, new Vector3(3, 4, 5)), (loader.IsActive, loader.Transform.LocalPosition));
        Assert.Same(loader, App.AssetHandler.GetCache("Preloader"));
        Assert.False(loader.IsActive);
        var again = new SceneObject("Again");
        // A key in use would be refused, so this shows that the switch has dropped the entry of
        // the destroyed object.
        App.AssetHandler.AddCache("Gone", again);
        Assert.Same(again, App.AssetHandler.GetCache("Gone"));

        App.Cease();
        Step();
        Assert.True(loader.IsDestroyed);
    }

    [Fact]
    public void AnObjectTakenOutOfTheCacheIsLeftAsItIsAndNoKeyIsAnAbsentOne()
    {
        Launch();
        var kept = new SceneObject("Kept");
        // Carries the object through the switch by itself. Its fate afterwards then tells what the
        // cache does, not what the scene change does.
        kept.KeepAcrossScenes();
        App.AssetHandler.AddCache("Mascot", kept);
        App.AssetHandler.RemoveCache("Mascot");
        // Removing an unknown or null key does nothing and throws nothing.
        App.AssetHandler.RemoveCache("Never");
        App.AssetHandler.RemoveCache(null);
        Assert.Null(App.AssetHandler.GetCache(null));

        App.SceneHandler.Switch(2);
        Step();

        // Still active and without a parent: once removed, the object is not parked with the
        // cached ones.
        Assert.Equal((false, true, (Transform?)null), (kept.IsDestroyed, kept.IsActive, kept.Transform.Parent));
        Assert.Null(App.AssetHandler.GetCache("Mascot"));
        var again = new SceneObject("Again");
        App.AssetHandler.AddCache("Mascot", again);
        Assert.Same(again, App.AssetHandler.GetCache("Mascot"));
    }

    [Fact]
    public void TheAssetHandlerReportsWhatItCannotDoInItsOwnWords()
    {
        Launch();
        var progress = new List<float>();
        var (first, second) = (new SceneObject("First"), new SceneObject("Second"));
        var log = new LogLines();

        App.AssetHandler.AddCache("", first);
        App.AssetHandler.AddCache(null, first);
        App.AssetHandler.AddCache("Preloader", first);
        App.AssetHandler.AddCache("Preloader", second);
        // A null value is accepted without a line and takes the key. The lookup gives null, and
        // the next add under the same key is refused.
        App.AssetHandler.AddCache("Nothing", null);
        Assert.Null(App.AssetHandler.GetCache("Nothing"));
        App.AssetHandler.AddCache("Nothing", second);
        // Two bundles with one version cannot be paired, so nothing is downloaded, but the
        // progress is still told 1. The two empty lists below match and give 1 without a line.
        App.AssetHandler.LoadAssetBundles("http://bundles.test", ["a", "b"], ["1"], progress.Add);
        App.AssetHandler.LoadAssetBundles("http://bundles.test", [], [], progress.Add);
        Assert.Null(App.AssetHandler.GetAssetBundle("x"));
        Assert.Null(App.AssetHandler.GetAssetBundle(null));
        App.AssetHandler.LoadResources("");
        var pool = new SceneObject("Pool").Add<PoolNode<int>>();
        foreach (int item in Enumerable.Range(1, 5))
            pool.Push(item);
        // The pool already holds 3 and does not take it twice, so the reduction below is logged
        // from 5 and not from 6.
        pool.Push(3);
        pool.Size = 2;
        // Raising the size adds nothing and logs nothing: the next line still counts from 2.
        pool.Size = 5;
        pool.Decrease(4);

        log.Dispose();
        TakeErrors();
        Assert.Equal(
            [
                "Error <b><color=red>AssetHandler</color></b>: Invalid cache key/value ()",
                "Error <b><color=red>AssetHandler</color></b>: Invalid cache key/value ()",
                "Error <b><color=red>AssetHandler</color></b>: Cache already contains a value with key Preloader",
                "Error <b><color=red>AssetHandler</color></b>: Cache already contains a value with key Nothing",
                "Error <b><color=red>AssetHandler</color></b>: Download aborted! BundleURLs must match versions (BundleURLs: 2, Versions: 1)",
                "Info <b><color=blue>AssetHandler</color></b>: AssetBundle at URL \"x\" isn't loaded!",
                "Info <b><color=blue>AssetHandler</color></b>: AssetBundle at URL \"\" isn't loaded!",
                "Error <b><color=red>AssetHandler</color></b>: Path is null or empty!",
                "Info <b><color=blue>PoolNode`1</color></b>: Pool reduction! From 5 to 2",
                "Info <b><color=blue>PoolNode`1</color></b>: Pool reduction! From 2 to 4",
            ],
            log.Leveled);
        Assert.Equal([1f, 1f], progress);
        Assert.Same(first, App.AssetHandler.GetCache("Preloader"));
        // The tuple is evaluated from left to right: Pop takes 2, the last pushed of the items 1
        // and 2 that are left, and then the size is 1.
        Assert.Equal((2, 1), (pool.Pop(), pool.Size));
    }

    [Fact]
    public async Task ABundleGoesToTheFolderSetForDownloadsWhileTheMetaFileStaysWhereItWas()
    {
        Network.Transport = new CannedServer(HttpStatusCode.OK, Bundle.Pack([("tree", [1])]));
        Launch();
        // Moves the bundles alone; the meta file is still looked for under "Rigset" below.
        App.AssetHandler.LocalDownloadPath = "Elsewhere";
        App.AssetHandler.LoadAssetBundle("http://bundles.test/", "park/trees", "3", _ => { });
        await Settle();
        Assert.True(DataFolder.Exists("Elsewhere/park/trees"));
        Assert.False(DataFolder.Exists("Rigset/park/trees"));
        Assert.Contains("\"Version\":\"3\"", DataFolder.ReadText("Rigset/AssetBundleMeta"));
        DataFolder.Delete("Rigset/AssetBundleMeta");
        // The meta file is gone, so what is written here comes from memory, with version "3" still
        // in it.
        App.AssetHandler.SaveAssetBundleMeta();
        Assert.Contains("\"Version\":\"3\"", DataFolder.ReadText("Rigset/AssetBundleMeta"));
        DataFolder.Delete("Rigset/AssetBundleMeta");
        // Loading without a file gives an empty list and writes it out at once, so version "3" is
        // gone from the disk.
        App.AssetHandler.LoadAssetBundleMeta();
        Assert.Contains("\"AssetBundles\":[]", DataFolder.ReadText("Rigset/AssetBundleMeta"));
    }

    /// <summary>
    /// Waits until no request is open, then steps one frame so that the app can take up what
    /// arrived. The order matters: a frame stepped earlier could pass before the answer is there.
    /// </summary>
    private async Task Settle()
    {
        await Network.WhenIdle();
        Step();
    }

    /// <summary>
    /// Refuses writes while IsFull is set and passes everything else to a file system in memory, so
    /// reading, listing and deleting still work on a full disk.
    /// </summary>
    private sealed class FullDisk : IFileSystem
    {
        private readonly MemoryFileSystem disk = new();

        public bool Exists(string name) => disk.Exists(name);

        public byte[] Read(string name) => disk.Read(name);

        public IReadOnlyList<string> List(string folder) => disk.List(folder);

        /// <summary>
        /// Starts full, so a test has to clear it to let writes through.
        /// </summary>
        public bool IsFull { get; set; } = true;

        public void Write(string name, byte[] content)
        {
            // Throws before the inner disk is touched, so a refused write leaves no part of the
            // content behind. Tests look for the start of this message in the logged errors.
            if (IsFull)
                throw new IOException("No space left on the disk.");
            disk.Write(name, content);
        }

        public void Flush(string name) => disk.Flush(name);

        public void Move(string name, string newName) => disk.Move(name, newName);

        public void FlushFolder(string folder) => disk.FlushFolder(folder);

        public void Delete(string name) => disk.Delete(name);
    }

    /// <summary>
    /// Answers whatever address is asked for with the same status and body, so a test sets its
    /// server up for one kind of answer.
    /// </summary>
    private sealed class CannedServer(HttpStatusCode status, byte[] body) : HttpMessageHandler
    {
        public int Requests { get; private set; }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Requests++;
            // Builds a new response for every request, since a client may dispose of the one it
            // was given; a shared one could then not be read a second time.
            return Task.FromResult(new HttpResponseMessage(status) { Content = new ByteArrayContent(body) });
        }
    }
}
