using System.Diagnostics;
using SkiaSharp;

namespace Morvale.Tests.DrawingTests;

public class RendererTests : DrawingTest
{
    // Slow enough to make that a frame cannot but wait its whole patience for it.
    private const string LargeFlag = """
        <svg xmlns="http://www.w3.org/2000/svg" width="3000" height="3000">
          <filter id="soft"><feGaussianBlur stdDeviation="40"/></filter>
          <rect width="3000" height="1500" fill="#f00" filter="url(#soft)"/><circle cx="1500" cy="2000" r="900" fill="#00f" filter="url(#soft)"/>
        </svg>
        """;

    [Fact]
    public void ArtIsParsedOnlyOnceItCanBeSeenAndABrokenFileIsReportedOnce()
    {
        var group = Place<CanvasGroup>(0, 0, group => group.Alpha = 0);
        var image = Place<Image>(400, 400, image => image.Sprite = Svg("<g><unclosed></g>"), group);
        Step();
        Snapshot.Take(90).Dispose();
        (group.Alpha, image.Transform.AnchoredPosition) = (1, new Vector2(5000, 0));
        Snapshot.Take(90).Dispose();
        Assert.Empty(TakeErrors());

        image.Transform.AnchoredPosition = Vector2.Zero;
        Snapshot.Take(90).Dispose();
        Snapshot.Take(90).Dispose();
        Assert.Contains("\"Test\" cannot be drawn", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void AGraphicThatThrowsSpoilsNothingElse()
    {
        Place<Faulty>(100, 100);
        Box(Color.Red);

        AssertShows((150, 150, Color.Red));
        AssertShows((150, 150, Color.Red));
        Assert.Single(TakeErrors());
    }

    [Fact]
    public void AStillSceneAllocatesNothing()
    {
        var mask = Place<Mask>(900, 900, mask => mask.CornerRadius = 30);
        Place<Image>(400, 400, image => (image.Sprite, image.Color, image.IsGrey) = (Flag(), Color.Green, true), mask);
        Place<Image>(400, 400, image => image.Sprite = Svg("""<circle r="90"/>""", """data-slice="20" """), mask);
        Place<Image>(400, 400, image => (image.FillDirection, image.FillAmount) = (FillDirection.Clockwise, 0.3f));
        Place<Label>(400, 90, label => (label.Text, label.Style, label.ShrinkToFit) = ("A <b>rest</b>", TextStyle.Heading, true));
        Place<DimLayer>(900, 900, layer => layer.CutOuts = [Place<CutOut>(100, 100)]);
        InputFeed.MovePointer(Screen.Size / 2);
        using var renderer = new Renderer(isExact: true);
        using var bitmap = new SKBitmap(160, 90);
        using var canvas = new SKCanvas(bitmap);

        AllocatedBy(frames: 5);
        Assert.Equal(0, AllocatedBy(frames: 10));

        long AllocatedBy(int frames)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                GameLoop.Step(FrameTime);
                renderer.Draw(canvas, 160, 90);
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    [Fact]
    public void TheWindowsCacheMakesDoWithAnotherSizeUntilTheRightOneIsReady()
    {
        using var cache = new RasterCache(inBackground: true);
        var sprite = Flag();
        Assert.Equal(100, Settled(1));

        Assert.Equal(100, cache.Get(sprite, 4, 1)!.Width);
        Assert.Equal(400, Settled(4));

        // A size that is only passed through is not made; one that stays is.
        cache.Get(sprite, 0.5f, 1);
        Assert.False(cache.IsBusy);
        Assert.Equal(25, Settled(0.25f));

        int Settled(float scale)
        {
            for (var frame = 0; frame < 5 || cache.IsBusy; frame++)
            {
                cache.BeginFrame();
                cache.Get(sprite, scale, 1);
                Thread.Yield();
            }

            return cache.Get(sprite, scale, 1)!.Width;
        }
    }

    /// <summary>
    /// On the test's clock: how long before the frame its logic began (null: not known), how long its drawing has taken
    /// when it meets a new sprite, and the patience that it gives the worker for it.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 10)]
    [InlineData(null, 3, 7)]
    [InlineData(null, 20, 0)]
    [InlineData(12, 0, 4)]
    [InlineData(14, 3, 0)]
    [InlineData(1000, 0, 0)]
    public void AWindowWaitsForANewSpriteOnlyWhileItsFrameIsYoung(int? logicMilliseconds, int drawnMilliseconds, int patience)
    {
        using var cache = new RasterCache(inBackground: true, clock: Time);
        var logicBegan = logicMilliseconds is { } ago ? Time.GetTimestamp() - ago * Time.TimestampFrequency / 1000 : 0;
        cache.BeginFrame(logicBegan);
        Time.Advance(TimeSpan.FromMilliseconds(drawnMilliseconds));

        var start = Stopwatch.GetTimestamp();
        Assert.Null(cache.Get(Sprite.FromSvg("Large", LargeFlag), 1, 1));
        var waited = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        Assert.Equal(TimeSpan.FromMilliseconds(patience), cache.Waited);
        Assert.Equal((1, 1), (cache.MissedDraws, cache.MakeshiftDraws));
        // And it really waits for the worker that long, which a busy machine can only make longer.
        Assert.InRange(waited, patience * 0.6, double.MaxValue);
    }

    [Fact]
    public void LargeDocumentsAreAllMadeThoughOneOfThemIsBroken()
    {
        using var cache = new RasterCache(inBackground: true);
        var filler = new string('x', 40 << 10);
        var broken = Svg($"<desc>{filler}</desc><g><unclosed></g>");
        var large = Enumerable.Range(0, 3)
            .Select(i => Svg($"""<desc>{i}{filler}</desc><rect width="100" height="100" fill="#0f0"/>"""))
            .ToList();
        for (var frame = 0; frame < 5 || (cache.IsBusy && frame < 2000); frame++)
        {
            cache.BeginFrame();
            foreach (var sprite in large.Prepend(broken)) cache.Get(sprite, 1, 1);
            Thread.Sleep(5);
        }

        Assert.All(large, sprite => Assert.Equal(100, cache.Get(sprite, 1, 1)!.Width));
        Assert.Null(cache.Get(broken, 1, 1));
        Assert.Contains("cannot be drawn", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void TheCacheStaysInItsBudgetAndKeepsWhatIsInUse()
    {
        const int BytesEach = 100 * 100 * 4;
        using var cache = new RasterCache(inBackground: false, budget: 5 * BytesEach);
        var always = Flag();
        var pixels = cache.Get(always, 1, 1);
        for (var frame = 0; frame < 30; frame++)
        {
            cache.BeginFrame();
            Assert.InRange(cache.Bytes, BytesEach, 5 * BytesEach);
            Assert.Same(pixels, cache.Get(always, 1, 1));
            cache.Get(Flag(), 1, 1);
        }
    }

    [Fact]
    public void ATrimLetsGoOfTheLongestUnusedRastersDownToThreeQuartersOfTheBudget()
    {
        const int BytesEach = 100 * 100 * 4;
        using var cache = new RasterCache(inBackground: false, budget: 8 * BytesEach);
        var sprites = Enumerable.Range(0, 7).Select(_ => Flag()).ToList();
        foreach (var sprite in sprites)
        {
            cache.BeginFrame();
            cache.Get(sprite, 1, 1);
        }

        cache.Trim();
        cache.Trim();
        Assert.Equal(6 * BytesEach, cache.Bytes);

        foreach (var kept in sprites.Skip(1)) cache.Get(kept, 1, 1);
        Assert.Equal(6 * BytesEach, cache.Bytes);
        cache.Get(sprites[0], 1, 1);
        Assert.Equal(7 * BytesEach, cache.Bytes);
    }

    [Fact]
    public void PixelsBegunInAFrameHaveRoomMadeForThemAsTheyAreBegun()
    {
        // A screen that opens begins tens of megabytes of pixels in one frame, which came on top of a full cache.
        const int BytesEach = 100 * 100 * 4;
        using var cache = new RasterCache(inBackground: true, budget: 4 * BytesEach);
        var old = Enumerable.Range(0, 3).Select(_ => Settle(cache, Flag(), 1)).ToList();
        cache.BeginFrame();
        cache.BeginFrame();
        foreach (var sprite in Enumerable.Range(0, 3).Select(_ => Flag())) cache.Get(sprite, 1, 1);

        Assert.Equal(2, old.Count(image => image.Handle == IntPtr.Zero));
        Assert.Equal(4 * BytesEach, BytesOnceIdle(cache));
    }

    [Fact]
    public void AtRestTheHiddenPixelsOfTheScenesSpritesArePackedAwayAndComeBackTheSame()
    {
        const int BytesEach = 200 * 200 * 4;
        using var cache = new RasterCache(inBackground: true);
        var (hidden, other, shown) = (Svg("""<circle cx="50" cy="50" r="40" fill="#0f0"/><rect width="30" height="30" fill="#f00"/>"""), Flag(), Flag());
        var pixels = Pixels(Settle(cache, hidden, 2));
        Settle(cache, other, 2);
        Settle(cache, shown, 2);
        using var packed = new ManualResetEventSlim();

        // The sprite that the scene no longer has goes once it is stale, and what the last frame showed stays.
        Assert.Equal(BytesEach, cache.PackHidden(new HashSet<Sprite> { hidden, shown }, packed.Set));
        Assert.True(packed.Wait(Patience));
        Assert.Equal(2 * BytesEach, cache.Bytes);
        Assert.InRange(cache.PackedBytes, 1, BytesEach / 4);

        // Wanted again, they are made from what was packed, which then goes.
        Assert.Equal(pixels, Pixels(Settle(cache, hidden, 2)));
        Assert.Equal((3 * BytesEach, 0), (cache.Bytes, cache.PackedBytes));
    }

    /// <summary>
    /// The pictures of a part of the scene that has gone, as a closed popup, leave once a second has passed without a frame
    /// that wanted them, not half a minute later; one that the scene still shows stays, and so does one told long before.
    /// </summary>
    [Fact]
    public void ThePicturesOfAPartThatHasGoneLeaveOnceASecondHasPassedWithoutThem()
    {
        const int BytesEach = 100 * 100 * 4;
        using var cache = new RasterCache(inBackground: false, budget: 100 * BytesEach);
        var (closed, stillShown, other, toldLongAgo) = (Flag(), Flag(), Flag(), Flag());
        cache.Gone([toldLongAgo]);
        Frames(100, closed, stillShown, other, toldLongAgo);
        Assert.Equal(4 * BytesEach, cache.Bytes);

        cache.Gone([closed, stillShown]);
        Frames(10, closed, stillShown);
        Frames(60, stillShown);
        Assert.Equal(3 * BytesEach, cache.Bytes);
        Assert.NotNull(cache.ReadyAt(stillShown, 0));
        Assert.Null(cache.ReadyAt(closed, 0));

        void Frames(int count, params Sprite[] wanted)
        {
            for (var frame = 0; frame < count; frame++)
            {
                cache.BeginFrame();
                foreach (var sprite in wanted) cache.Get(sprite, 1, 1);
            }
        }
    }

    [Fact]
    public void RastersThatNoFrameHasWantedForHalfAMinuteOfFramesAreLetGoWithinTheBudget()
    {
        const int BytesEach = 100 * 100 * 4;
        using var cache = new RasterCache(inBackground: false, budget: 100 * BytesEach);
        var (shown, closed) = (Flag(), Flag());
        cache.BeginFrame();
        cache.Get(closed, 1, 1);
        for (var frame = 0; frame < RasterCache.FramesUntilStale; frame++)
        {
            cache.Get(shown, 1, 1);
            cache.BeginFrame();
        }

        Assert.Equal(2 * BytesEach, cache.Bytes);

        // The cache looks for them once in a while, not at every frame.
        for (var frame = 0; frame < RasterCache.StaleCheckEvery; frame++)
        {
            cache.Get(shown, 1, 1);
            cache.BeginFrame();
        }

        Assert.Equal(BytesEach, cache.Bytes);

        // Wanted again, it is made again.
        Assert.Equal(100, cache.Get(closed, 1, 1)!.Width);
        Assert.Equal(2 * BytesEach, cache.Bytes);
    }

    [Fact]
    public void ASizeThatAFrameOnlyPassedThroughIsForgottenOnceStaleThoughItWasNeverMade()
    {
        // As an animation passes through sizes, each is wished for and none made; over fifty levels they came to hundreds.
        using var cache = new RasterCache(inBackground: true) { FramesPerDraw = 60 };
        var sprite = Flag();
        Settle(cache, sprite, 2);
        var settled = cache.Rasters;
        cache.BeginFrame();
        cache.Get(sprite, 0.25f, 0.25f);
        Assert.Equal(settled + 1, cache.Rasters);

        for (var frame = 0; frame < (RasterCache.FramesUntilStale + RasterCache.StaleCheckEvery) / 60 + 1; frame++)
        {
            cache.BeginFrame();
            cache.Get(sprite, 2, 2);
        }

        Assert.Equal(settled, cache.Rasters);
    }

    /// <summary>
    /// Where one frame in so many is drawn, as in the memory bench, each drawn frame counts for all of them: a raster goes
    /// once unwanted for as many frames as in a game drawn at every frame, but what the last frame drawn showed stays.
    /// </summary>
    [Theory]
    [InlineData(60, 15)]
    [InlineData(1000, 1)]
    public void ADrawnFrameThatStandsForSeveralAgesTheRastersByAllOfThem(int framesPerDraw, int framesKept)
    {
        const int BytesEach = 100 * 100 * 4;
        using var cache = new RasterCache(inBackground: false, budget: 100 * BytesEach) { FramesPerDraw = framesPerDraw };
        var (shown, closed) = (Flag(), Flag());
        cache.BeginFrame();
        cache.Get(closed, 1, 1);
        for (var frame = 0; frame <= framesKept; frame++)
        {
            cache.Get(shown, 1, 1);
            Assert.Equal(2 * BytesEach, cache.Bytes);
            cache.BeginFrame();
        }

        Assert.Equal(BytesEach, cache.Bytes);
        Assert.Equal(100, cache.Get(shown, 1, 1)!.Width);
        Assert.Equal(BytesEach, cache.Bytes);
    }

    [Fact]
    public void ADrawnFrameThatStandsForSeveralStillFollowsTheLastOneDrawn()
    {
        // A size wanted in four drawn frames in a row is one to make.
        using var window = new RasterCache(inBackground: true) { FramesPerDraw = 60 };
        var sprite = Flag();
        Settle(window, sprite, 2);
        for (var frame = 0; frame < 6 || window.IsBusy; frame++)
        {
            window.BeginFrame();
            window.Get(sprite, 1, 1);
            Thread.Yield();
        }

        Assert.Equal(100, window.Get(sprite, 1, 1)!.Width);

        // Over its budget, the cache keeps all that the last frame drawn showed.
        const int BytesEach = 100 * 100 * 4;
        using var cache = new RasterCache(inBackground: false, budget: 4 * BytesEach) { FramesPerDraw = 60 };
        var shown = Enumerable.Range(0, 5).Select(_ => Flag()).ToList();
        cache.BeginFrame();
        foreach (var each in shown) cache.Get(each, 1, 1);
        cache.BeginFrame();
        Assert.Equal(5 * BytesEach, cache.Bytes);
    }

    [Fact]
    public void ASpriteExpectedForLongerThanARasterMayStayUnwantedIsNoLongerMadeAhead()
    {
        // As the park's pictures were, under a park plan that hid them, once the loading screen's had left a full cache.
        // The rasters that fill it go stale together in a frame that the stale check may or may not fall on, so each of
        // its steps is tried: the expectation must have lapsed by then in every one.
        const int BytesEach = 100 * 100 * 4;
        for (var offset = 0; offset < RasterCache.StaleCheckEvery; offset++)
        {
            using var cache = new RasterCache(inBackground: true, budget: 4 * BytesEach);
            var shown = Enumerable.Range(0, 3).Select(_ => Flag()).ToList();
            foreach (var sprite in shown) Settle(cache, sprite, 1);
            for (var frame = 0; frame <= offset; frame++)
            {
                cache.BeginFrame();
                foreach (var sprite in shown) cache.Get(sprite, 1, 1);
            }

            var (lapsed, fresh) = (Flag(), Flag());
            ExpectedSprites.Add(lapsed, 1);
            for (var frame = 0; frame < RasterCache.FramesUntilStale + RasterCache.StaleCheckEvery; frame++)
            {
                cache.BeginFrame();
                cache.MakeExpected(1);
            }

            BytesOnceIdle(cache);
            Assert.True(cache.ReadyAt(lapsed, Raster.LevelFor(lapsed, 1)) == null, $"Made ahead, {offset} frames into the check's step.");

            ExpectedSprites.Add(fresh, 1);
            cache.MakeExpected(1);
            BytesOnceIdle(cache);
            Assert.NotNull(cache.ReadyAt(fresh, Raster.LevelFor(fresh, 1)));
        }
    }

    [Fact]
    public void AWindowLetsGoOfAParsedDocumentOnceItsPixelsAreMadeAndReadsItAgainForAnotherSize()
    {
        using var cache = new RasterCache(inBackground: true);
        var sprite = Flag();
        var small = Settle(cache, sprite, 1);
        Assert.False(((SvgArtwork)sprite.Artwork).IsParsed);

        var large = Settle(cache, sprite, 2);
        using var bitmap = SKBitmap.FromImage(large);
        Assert.Equal((100, 200), (small.Width, large.Width));
        Assert.Equal((SKColors.Red, SKColors.Blue), (bitmap.GetPixel(100, 50), bitmap.GetPixel(100, 150)));
        Assert.False(((SvgArtwork)sprite.Artwork).IsParsed);
    }

    [Fact]
    public void PicturesReadAheadAreParsedBeforeTheyAreDrawnButNotAgainOnceTheirPixelsAreMade()
    {
        var (broken, flag, marker) = (Svg("<g><unclosed></g>"), Flag(), Flag());
        Sprite.ReadAhead(() => [broken, flag]);
        Assert.True(SpinWait.SpinUntil(() => ((SvgArtwork)flag.Artwork).IsParsed, Patience));

        using var cache = new RasterCache(inBackground: true);
        Settle(cache, flag, 1);
        Sprite.ReadAhead(() => [flag, marker]);
        Assert.True(SpinWait.SpinUntil(() => ((SvgArtwork)marker.Artwork).IsParsed, Patience));

        Assert.False(((SvgArtwork)flag.Artwork).IsParsed);
    }

    [Fact]
    public void PixelsThatLeaveTheCacheAreFreedAtOnce()
    {
        // Native pixels weigh nothing to the garbage collector, so pixels left to it pile up far beyond the budget.
        const int BytesEach = 100 * 100 * 4;
        var cache = new RasterCache(inBackground: false, budget: 4 * BytesEach);
        var evicted = cache.Get(Flag(), 1, 1)!;
        var kept = new List<SKImage>();
        for (var frame = 0; frame < 10; frame++)
        {
            cache.BeginFrame();
            kept.Add(cache.Get(Flag(), 1, 1)!);
        }

        Assert.Equal(IntPtr.Zero, evicted.Handle);
        Assert.Contains(kept, image => image.Handle != IntPtr.Zero);

        cache.Dispose();
        Assert.All(kept, image => Assert.Equal(IntPtr.Zero, image.Handle));
    }

    [Theory]
    [InlineData("""<rect width="100" height="100" fill="#00f"/>""", SKAlphaType.Opaque, 0xff0000ffu)]
    [InlineData("""<rect width="100" height="40" fill="#00f"/>""", SKAlphaType.Premul, 0u)]
    public void RasterisedPixelsSayWhetherTheyAreOpaqueAndOutliveACollection(string content, SKAlphaType alpha, uint corner)
    {
        var images = Enumerable.Range(0, 8).Select(_ => Svg(content).Rasterise(0.5f)).ToList();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        foreach (var image in images)
        {
            Assert.Equal(alpha, image.AlphaType);
            using var bitmap = SKBitmap.FromImage(image);
            Assert.Equal(new SKColor(0xff0000ffu), bitmap.GetPixel(25, 5));
            Assert.Equal(new SKColor(corner), bitmap.GetPixel(49, 49));
            image.Dispose();
        }
    }

    [Fact]
    public void TheKitsArtCanBeDrawnFromSeveralThreadsAtOnce()
    {
        var sprites = Sprite.LoadAll("Kit").Concat(Sprite.LoadAll("Particles")).ToList();
        Assert.Same(Sprite.Load(@"Particles\Star"), Atlas.Load("Particles").GetSprite("Star"));

        Parallel.ForEach(sprites, sprite =>
        {
            using var image = sprite.Rasterise(32 / sprite.Width);
            using var bitmap = SKBitmap.FromImage(image);
            Assert.True(bitmap.Pixels.Any(pixel => pixel.Alpha > 0), $"{sprite} is blank.");
        });
    }

    // The worker is shared by every test that draws, and behind a busy suite's rasters it may take a while to come to these.
    private const int MostFrames = 6000;

    private static byte[] Pixels(SKImage image)
    {
        using var pixels = image.PeekPixels();
        return pixels.GetPixelSpan().ToArray();
    }

    private static long BytesOnceIdle(RasterCache cache)
    {
        for (var frame = 0; frame < MostFrames && (frame == 0 || cache.IsBusy); frame++)
        {
            Thread.Sleep(5);
            cache.BeginFrame();
        }

        return cache.Bytes;
    }

    /// <summary>The pixels that a window's cache shows once the worker has caught up with a sprite at one scale.</summary>
    internal static SKImage Settle(RasterCache cache, Sprite sprite, float scale)
    {
        for (var frame = 0; frame < MostFrames; frame++)
        {
            cache.BeginFrame();
            if (cache.Get(sprite, scale, scale) is { } image && image.Width == (int)(sprite.Width * scale) && !cache.IsBusy)
            {
                cache.BeginFrame();
                return image;
            }

            Thread.Sleep(5);
        }

        throw new TimeoutException($"{sprite} was never made at {scale}.");
    }

    private sealed class Faulty : Graphic
    {
        protected internal override void Draw(Painter painter)
        {
            painter.Canvas.Save();
            painter.Canvas.ClipRect(painter.Bounds);
            throw new InvalidOperationException();
        }
    }
}
