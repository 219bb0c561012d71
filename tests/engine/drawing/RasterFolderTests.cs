/*
 * Checks that rasterised sprites are kept as files and read back unchanged, and that RasterCache
 * and Renderer let go of large pictures once these are on disk. Sprites are rasterised directly or
 * settled through a cache, the folder is drained so that its pending work is done, and then files,
 * byte counts or pixels are compared. Folders opened within one test share the same parent
 * directory, which is how a later start of the program is played out.
 */
using SkiaSharp;

namespace Morvale.Tests.DrawingTests;

public sealed class RasterFolderTests : DrawingTest
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has an empty directory of its own and
    /// can count the files in it.
    /// </summary>
    private readonly DirectoryInfo parent = Directory.CreateTempSubdirectory("morvale-rasters-");

    /// <summary>
    /// Runs after the test method, when the folders it opened in using statements are closed, so
    /// the directory can be deleted with all that was written there.
    /// </summary>
    public override void Dispose()
    {
        parent.Delete(recursive: true);
        base.Dispose();
    }

    [Fact]
    public void PixelsKeptAreReadBackByALaterFolderByteForByteWithoutTheDocument()
    {
        const string Document = """<circle cx="50" cy="50" r="40" fill="#0f0" opacity="0.5"/><rect width="30" height="30" fill="#f00"/>""";
        var (sprite, opaque) = (Svg(Document), Svg("""<rect width="100" height="100" fill="#00f"/>"""));
        using var made = sprite.Rasterise(1.5f);
        using var madeOpaque = opaque.Rasterise(1);
        using (var folder = Open())
        {
            folder.Keep(sprite.Artwork, made);
            folder.Keep(opaque.Artwork, madeOpaque);
            folder.Drain();
        }

        // A later start reads the same document into a new sprite.
        using var later = Open();
        var again = Svg(Document);
        // The size asked for is in pixels: a document 100 units wide rasterised at 1.5 gives 150 x
        // 150.
        using var read = later.TryMake(again.Artwork, (150, 150));
        using var readOpaque = later.TryMake(opaque.Artwork, (100, 100));
        Assert.NotNull(read);
        // The circle and small rectangle leave part of the picture clear, while the blue rectangle
        // fills it all, so the two files must bring back different alpha types.
        Assert.Equal((SKAlphaType.Premul, SKAlphaType.Opaque), (read.AlphaType, readOpaque!.AlphaType));
        Assert.Equal(Pixels(made), Pixels(read));
        Assert.Equal(Pixels(madeOpaque), Pixels(readOpaque));

        // Another size, or another document, is a miss.
        Assert.Null(later.TryMake(again.Artwork, (151, 150)));
        // One digit of a colour differs, at the same size. With the hit on a second sprite of
        // equal text above, this shows that the document's content finds the file, not the sprite
        // object.
        Assert.Null(later.TryMake(Svg(Document.Replace("#0f0", "#0f1", StringComparison.Ordinal)).Artwork, (150, 150)));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("pixels")]
    [InlineData("alpha")]
    [InlineData("empty")]
    [InlineData("longer")]
    public void ADamagedFileIsAMissAndGoes(string damage)
    {
        var sprite = Svg("""<circle cx="50" cy="50" r="40" fill="#0f0"/>""");
        using var folder = Open();
        using (var made = sprite.Rasterise(1)) folder.Keep(sprite.Artwork, made);
        folder.Drain();
        var file = Assert.Single(parent.GetFiles("*.px", SearchOption.AllDirectories));
        var content = File.ReadAllBytes(file.FullName);
        // The "pixels" case flips one bit in the fortieth byte from the end, and "alpha" replaces
        // byte 12. Both keep the file's length, so a check of length alone would let them through;
        // the other three change it.
        File.WriteAllBytes(file.FullName, damage switch
        {
            "truncated" => content[..^9],
            "pixels" => [.. content[..^40], (byte)(content[^40] ^ 1), .. content[^39..]],
            "alpha" => [.. content[..12], (byte)SKAlphaType.Opaque, .. content[13..]],
            "empty" => [],
            _ => [.. content, 0],
        });

        Assert.Null(folder.TryMake(sprite.Artwork, (100, 100)));
        // Draining lets the removal finish before the file is looked for. FileInfo remembers what
        // it found when listed, so without the Refresh below Exists could still answer true.
        folder.Drain();
        file.Refresh();
        Assert.False(file.Exists);
    }

    [Fact]
    public void TheFolderStaysInItsBudgetLettingGoOfTheFilesUsedLongestAgoAndALaterStartKnowsWhichTheyWere()
    {
        var sprites = Enumerable.Range(0, 5).Select(index => Svg($"""<circle cx="50" cy="50" r="{10 + index}" fill="#0f0"/>""")).ToList();
        long size;
        using (var folder = Open())
        {
            Keep(folder, sprites[0]);
            size = folder.Bytes;
        }

        // Files of another build, and one torn while it was written, go as the folder is listed.
        var build = Assert.Single(parent.GetDirectories());
        var other = parent.CreateSubdirectory("0123456789abcdef");
        File.WriteAllBytes(Path.Combine(other.FullName, "a-1x1.px"), [1]);
        File.WriteAllBytes(Path.Combine(build.FullName, "b-1x1.px.tmp"), [1]);
        // Room for three files and a half: a fourth of about the same size pushes one out, while
        // small differences in length between the files do not.
        var budget = (3 * size) + (size / 2);
        using (var folder = Open(budget))
        {
            Keep(folder, sprites[1]);
            Keep(folder, sprites[2]);
            // Reading counts as use. The order from longest ago becomes 1, 2, 0, so keeping sprite
            // 3 drops sprite 1, although sprite 0 was written first.
            Assert.NotNull(folder.TryMake(sprites[0].Artwork, (100, 100)));
            Keep(folder, sprites[3]);
            Assert.Null(folder.TryMake(sprites[1].Artwork, (100, 100)));
        }

        Assert.Equal([build.Name], parent.GetDirectories().Select(folder => folder.Name));
        using (var folder = Open(budget))
        {
            // The order carried over from the last run is 2, 0, 3, so this fourth file drops
            // sprite 2. Three files in all also means that the .tmp file has gone.
            Keep(folder, sprites[4]);
            Assert.Equal(3, build.GetFiles().Length);
            // The circles have radii from 10 to 14 and their files may differ a little in length,
            // hence a tenth either way around three times the first.
            Assert.InRange(folder.Bytes, 3 * size * 9 / 10, 3 * size * 11 / 10);
            Assert.Null(folder.TryMake(sprites[2].Artwork, (100, 100)));
            Assert.All([sprites[0], sprites[3], sprites[4]], kept => Assert.NotNull(folder.TryMake(kept.Artwork, (100, 100))));
        }
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsToldOnceAndPicturesAreStillMade()
    {
        // A file where the folder should be fails as a read-only disk does, even for a user who may write anywhere.
        var blocked = Path.Combine(parent.FullName, "blocked");
        File.WriteAllBytes(blocked, []);
        var log = new LogLines();
        try
        {
            using var folder = new RasterFolder(blocked);
            using var cache = new RasterCache(inBackground: true, folder: folder);
            var flag = Flag();
            // Two sizes are made, so there are two pictures to keep, yet a single warning is
            // expected below.
            Assert.Equal(100, RendererTests.Settle(cache, flag, 1).Width);
            Assert.Equal(200, RendererTests.Settle(cache, flag, 2).Width);
            folder.Drain();
            Step();
            Assert.Contains("Pictures are not kept on disk", Assert.Single(log.Of(LogLevel.Warning)));
        }
        finally
        {
            log.Dispose();
        }
    }

    [Fact]
    public void AtRestPixelsKeptOnDiskAreLetGoRatherThanPackedAndComeBackTheSame()
    {
        using var folder = Open();
        using var cache = new RasterCache(inBackground: true, folder: folder);
        var (kept, shown) = (Svg("""<circle cx="50" cy="50" r="40" fill="#0f0"/><rect width="30" height="30" fill="#f00"/>"""), Flag());
        var pixels = Pixels(RendererTests.Settle(cache, kept, 2));
        RendererTests.Settle(cache, shown, 2);
        folder.Drain();
        using var packed = new ManualResetEventSlim();

        // Both sprites are in the set, but the count is that of one picture: 200 x 200 x 4 =
        // 160,000 bytes. No packed bytes remain afterwards, since the file on disk serves instead.
        Assert.Equal(200 * 200 * 4, cache.PackHidden(new HashSet<Sprite> { kept, shown }, packed.Set));
        Assert.True(packed.Wait(Patience));
        Assert.Equal(0, cache.PackedBytes);
        Assert.Equal(pixels, Pixels(RendererTests.Settle(cache, kept, 2)));
    }

    [Fact]
    public void BetweenScenesTheLargePicturesThatTheNewSceneHasNotGoWhereTheyAreOnDisk()
    {
        // 800 x 800 pixels, larger than the park's ground tiles; those of 200 x 200 are left to go once stale.
        const int LargeBytes = 800 * 800 * 4;
        using var folder = Open();
        using var cache = new RasterCache(inBackground: true, folder: folder);
        var (left, small, inScene) = (Flag(), Flag(), Flag());
        var pixels = Pixels(RendererTests.Settle(cache, left, 8));
        RendererTests.Settle(cache, small, 2);
        RendererTests.Settle(cache, inScene, 8);
        folder.Drain();
        Assert.Equal(2 * LargeBytes + 200 * 200 * 4, cache.Bytes);

        // Of the two large pictures only the one outside the set goes: 5,280,000 bytes held become
        // 2,720,000. The drain above matters, as the picture must be on disk to be let go and read
        // back.
        Assert.Equal(LargeBytes, cache.LetGoOfLeft(new HashSet<Sprite> { inScene }));
        Assert.Equal(LargeBytes + 200 * 200 * 4, cache.Bytes);
        Assert.Equal(pixels, Pixels(RendererTests.Settle(cache, left, 8)));
    }

    [Fact]
    public void ALargePictureStillBeingMadeWhenItsSceneGoesGoesOnceMade()
    {
        using var folder = Open();
        using var cache = new RasterCache(inBackground: true, folder: folder);
        var (left, small) = (Flag(), Flag());
        var pixels = Pixels(RendererTests.Settle(cache, left, 8));
        folder.Drain();
        cache.LetGoOfLeft(new HashSet<Sprite>());

        // Begun again from disk in the scene's last frame, with a small picture, and not yet taken in as the scene goes.
        cache.BeginFrame();
        cache.Get(left, 8, 8);
        cache.Get(small, 2, 2);
        Assert.True(cache.IsBusy);
        Assert.Equal(0, cache.LetGoOfLeft(new HashSet<Sprite>()));
        // Nothing is asked for in this loop, so what the cache holds at its end comes from the two
        // requests made before the scene went. The limit of 1000 frames keeps a stuck cache from
        // hanging the test.
        for (var frame = 0; frame < 1000 && cache.IsBusy; frame++)
        {
            cache.BeginFrame();
            Thread.Sleep(5);
        }

        Assert.Equal(200 * 200 * 4, cache.Bytes);
        Assert.Equal(pixels, Pixels(RendererTests.Settle(cache, left, 8)));
    }

    [Theory]
    [InlineData(false, 200 * 200 * 4)]
    [InlineData(true, 200 * 200 * 4 + 800 * 800 * 4)]
    public void ALargePictureThatStoodInForASmallerOneGoesOnceThatIsMadeUnlessWantedAtItsOwnSize(bool isShownLargeToo, long bytes)
    {
        using var folder = Open();
        using var cache = new RasterCache(inBackground: true, folder: folder);
        var sprite = Flag();
        var pixels = Pixels(RendererTests.Settle(cache, sprite, 8));
        folder.Drain();
        // At least ten frames pass even if the cache is idle sooner, which gives the large picture
        // time to be let go after the small one is made.
        for (var frame = 0; frame < 1000 && (frame < 10 || cache.IsBusy); frame++)
        {
            cache.BeginFrame();
            cache.Get(sprite, 2, 2);
            if (isShownLargeToo) cache.Get(sprite, 8, 8);
            Thread.Sleep(5);
        }

        Assert.Equal(bytes, cache.Bytes);
        Assert.Equal(pixels, Pixels(RendererTests.Settle(cache, sprite, 8)));
    }

    [Theory]
    [InlineData(30, 200 * 200 * 4 + 800 * 800 * 4)]
    [InlineData(90, 200 * 200 * 4)]
    public void ALargePictureNotShownWhileItsSpriteIsShownSmallGoesAfterASecond(int framesSmallAlone, long bytes)
    {
        using var folder = Open();
        using var cache = new RasterCache(inBackground: true, folder: folder);
        var sprite = Flag();
        RendererTests.Settle(cache, sprite, 8);
        for (var frame = 0; frame < 1000 && (frame < 10 || cache.IsBusy); frame++)
        {
            cache.BeginFrame();
            cache.Get(sprite, 8, 8);
            cache.Get(sprite, 2, 2);
            Thread.Sleep(5);
        }

        folder.Drain();
        // There is no sleep here, so the large picture's wait is measured in frames: 30 are too
        // few, 90 are enough.
        for (var frame = 0; frame < framesSmallAlone; frame++)
        {
            cache.BeginFrame();
            cache.Get(sprite, 2, 2);
        }

        Assert.Equal(bytes, cache.Bytes);
    }

    [Fact]
    public void OnceALoadingScreenHasGoneTheLargePicturesOnDiskThatNothingLetsBeSeenGo()
    {
        // Renderer is handed no folder, so this one is opened as the shared RasterFolder.Current.
        // It must be closed in the finally block, or later tests would find it still open.
        RasterFolder.Open(parent.FullName);
        var log = new LogLines();
        try
        {
            var screen = Place<CanvasGroup>(Screen.Width, Screen.Height);
            Place<Image>(Screen.Height, Screen.Height, image => image.Sprite = Flag(), screen);
            // Placed outside the group, so it stays in sight when the group fades.
            Place<Image>(Screen.Height, Screen.Height, image => image.Sprite = Svg("""<circle cx="50" cy="50" r="50" fill="#0f0"/>"""));
            using var renderer = new Renderer(isExact: false);
            using var bitmap = new SKBitmap(1280, 720);
            using var canvas = new SKCanvas(bitmap);
            for (var frame = 0; frame < 2000 && (frame < 5 || renderer.IsBusy); frame++)
            {
                Step();
                renderer.Draw(canvas, 1280, 720);
                Thread.Sleep(5);
            }

            RasterFolder.Current!.Drain();
            renderer.LetGoOfUnseen();
            Assert.DoesNotContain(log.Texts, line => line.Contains("nothing shows", StringComparison.Ordinal));

            // Faded away, as a loading screen stays in the draw order at no strength: its 720 x 720 pixels go.
            screen.Alpha = 0;
            renderer.LetGoOfUnseen();
            // 720 x 720 x 4 is 2,073,600 bytes, just short of two megabytes of 1,048,576, and is
            // told as 1 MB.
            Assert.True(log.Texts.Exists(line => line.Contains("1 MB of pictures that nothing shows", StringComparison.Ordinal)), string.Join("\n", log.Texts));
        }
        finally
        {
            log.Dispose();
            RasterFolder.Close();
        }
    }

    [Fact]
    public void AClosedFolderNeitherReadsNorWrites()
    {
        var sprite = Flag();
        var folder = Open();
        // Closed by hand before use: both calls below must return quietly rather than throw.
        folder.Dispose();
        using (var made = sprite.Rasterise(1)) folder.Keep(sprite.Artwork, made);

        Assert.Null(folder.TryMake(sprite.Artwork, (100, 100)));
        Assert.Empty(parent.GetFiles("*.px", SearchOption.AllDirectories));
    }

    /// <summary>
    /// Draining after each picture finishes its write before the next begins, so the order of use
    /// in the budget test is the order of the calls.
    /// </summary>
    private static void Keep(RasterFolder folder, Sprite sprite)
    {
        using (var made = sprite.Rasterise(1)) folder.Keep(sprite.Artwork, made);
        folder.Drain();
    }

    /// <summary>
    /// Copies the bytes out, so they can still be compared after the cache has let go of the image.
    /// </summary>
    private static byte[] Pixels(SKImage image)
    {
        using var pixels = image.PeekPixels();
        return pixels.GetPixelSpan().ToArray();
    }

    private RasterFolder Open(long budget = RasterFolder.DefaultBudget) => new(parent.FullName, budget);
}
