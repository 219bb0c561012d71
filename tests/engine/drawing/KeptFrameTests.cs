/*
 * Holds a renderer that keeps its picture and repaints patches of it against one that paints each
 * frame whole. Both draw the same scene: a test builds it with Place and Box and changes it, and
 * ShowFrames steps once, draws with both and compares the pixels. The kept renderer paints onto
 * one bitmap that lives as long as the test, so a pixel it fails to repaint stays there and shows
 * up in the comparison. Where work matters more than looks, tests read what Draw returns,
 * PaintedPixels, or counters such as those of Ticker, often after DrawKeptFrames, which leaves the
 * whole renderer out.
 */
using Morvale.Tools;
using SkiaSharp;

namespace Morvale.Tests.DrawingTests;

public class KeptFrameTests : DrawingTest
{
    private const int Width = 320;
    private const int Height = 180;

    // A kept frame lays down what it paints apart as a picture of its own, and so may round a level or two otherwise.
    private const int RoundingLevels = 4;

    private readonly Renderer kept = new(isExact: true);
    /// <summary>
    /// Differs from kept in this one setting, so that a difference between the two pictures comes
    /// from the keeping and not from how exactly they paint.
    /// </summary>
    private readonly Renderer whole = new(isExact: true) { KeepsStillPixels = false };
    /// <summary>
    /// Carries over from frame to frame, since a patch is painted over what earlier frames left
    /// here. Clearing or replacing it between frames would take away the picture that the kept
    /// renderer builds on.
    /// </summary>
    private readonly SKBitmap keptPixels = new(Width, Height);
    private readonly SKCanvas keptCanvas;

    public KeptFrameTests() => keptCanvas = new SKCanvas(keptPixels);

    public override void Dispose()
    {
        // The canvas goes before the bitmap it draws on, and the engine's own teardown comes last,
        // after both renderers are gone.
        keptCanvas.Dispose();
        keptPixels.Dispose();
        kept.Dispose();
        whole.Dispose();
        base.Dispose();
    }

    [Fact]
    public void EveryKindOfChangeEndsInThePixelsOfAWholeFrame()
    {
        var group = Place<CanvasGroup>(1400, 900);
        var mask = Place<Mask>(600, 500, mask => mask.CornerRadius = 60, group);
        var under = Place<Image>(900, 700, image => image.Sprite = Flag(), mask);
        var over = Place<Image>(300, 300, image => (image.Sprite, image.Color) = (Svg("""<circle cx="50" cy="50" r="50"/>"""), Color.Green));
        var label = Place<Label>(800, 120, label => (label.Text, label.Style) = ("Still", TextStyle.Heading));
        // Moves back and forth for the whole test, so that there is a patch to paint beside each
        // change under test.
        var walker = Box(Color.Red, 160);
        walker.Transform.MoveLocalTo(new Vector3(700, -300, 0), 1).Forever(LoopMode.Yoyo);

        Action[] changes =
        [
            () => under.Color = Color.FromHex("#ffee00"),
            () => group.Alpha = 0.5f,
            () => over.Transform.AnchoredPosition = new Vector2(200, 100),
            () => over.Transform.MoveToBack(),
            () => label.Text = "Changed, and longer than before",
            () => mask.Transform.AnchoredPosition = new Vector2(-150, 0),
            () => mask.CornerRadius = 0,
            () => over.SceneObject.SetActive(false),
            () => Screen.FitWindow(1280, 800),
        ];

        // The first frame is painted whole. The further ones bring the kept renderer to painting
        // patches, which is the state that the changes are meant to meet.
        ShowFrames(3);
        // The changes are not undone, so each meets the scene that the earlier ones left: change 5
        // moves the mask while its corners are round, and change 6 squares them where it then
        // stands. A new entry in the middle shifts the numbers in the failure messages.
        for (var i = 0; i < changes.Length; i++)
        {
            changes[i]();
            ShowFrames(4, $"after change {i}");
        }
    }

    [Fact]
    public void AHoleThatGoesOrComesBackIsDimmedOrClearedAsInAWholeFrame()
    {
        Place<Image>(1400, 900, image => image.Sprite = Flag());
        var hole = Place<CutOut>(400, 400, cutOut => cutOut.IsRound = true);
        Place<DimLayer>(1600, 1000, layer => layer.CutOuts = [hole]);

        ShowFrames(3);
        // Nothing of the dim layer itself is touched, yet the pixels within the circle have to be
        // dimmed now, and cleared again once the hole is back.
        hole.SceneObject.SetActive(false);
        ShowFrames(3, "after the hole went");
        hole.SceneObject.SetActive(true);
        ShowFrames(3, "after the hole came back");
    }

    [Theory]
    [InlineData("its colour")]
    [InlineData("its group")]
    [InlineData("its colour, almost")]
    public void AGraphicThatFadesOutOfSightWhileNothingElseChangesIsClearedAsInAWholeFrame(string fades)
    {
        Place<Image>(1400, 900, image => image.Sprite = Flag());
        var group = Place<CanvasGroup>(1400, 900);
        var face = Place<Image>(400, 400, image => (image.Sprite, image.Color) = (Svg("""<circle cx="50" cy="50" r="50"/>"""), Color.Green), group);

        ShowFrames(3);
        // Faded in part first, so that the step out of sight starts from a see-through picture
        // that is already in the kept pixels.
        group.Alpha = 0.3f;
        ShowFrames(2, "while it fades");
        switch (fades)
        {
            case "its colour": face.Color = Color.Green.WithAlpha(0); break;
            case "its group": group.Alpha = 0; break;
            // Not quite zero: 0.0001 of 255 is about 0.03 of a level, too little to move a pixel.
            // What the picture left in the kept pixels has to be cleared all the same.
            default: face.Color = Color.Green.WithAlpha(0.0001f); break;
        }

        ShowFrames(2, "once it is out of sight");
    }

    [Fact]
    public void AFramePaintsOnlyWhatChangedAndNothingWhenNothingDid()
    {
        Box(Color.Blue, 2000);
        var mover = Box(Color.Red, 100);
        ShowFrames(3);
        // A marker in the lower left corner, in a colour that no graphic here has. It outlives a
        // frame that repaints elsewhere and vanishes under one that covers the corner, so it tells
        // a patch from a whole frame.
        keptPixels.SetPixel(1, Height - 2, SKColors.White);

        mover.Transform.AnchoredPosition = new Vector2(-300, 0);
        Step();
        Assert.True(kept.Draw(keptCanvas, Width, Height, keepsPicture: true));
        Assert.Equal(SKColors.White, keptPixels.GetPixel(1, Height - 2));
        Assert.Equal((SKColors.Red, SKColors.Blue), (ColorAt(-300, 0), ColorAt(0, 0)));

        // Nothing has moved since the last draw, so Draw has to return false, its sign that the
        // bitmap was left alone.
        Step();
        Assert.False(kept.Draw(keptCanvas, Width, Height, keepsPicture: true), "A frame in which nothing changed was drawn.");

        var hits = Place<HitArea>(300, 300);
        ShowFrames(1);
        hits.Transform.AnchoredPosition = new Vector2(200, 0);
        Step();
        Assert.False(kept.Draw(keptCanvas, Width, Height, keepsPicture: true), "A hit area, which paints nothing, was painted.");

        // Large enough to reach the corner of the screen, so this time the marker has to be
        // painted over.
        mover.Transform.Size = new Vector2(3000);
        Step();
        kept.Draw(keptCanvas, Width, Height, keepsPicture: true);
        Assert.Equal(SKColors.Red, keptPixels.GetPixel(1, Height - 2));
    }

    [Fact]
    public void TheRendererTellsWhichPixelsAFramePaintedOverTheKeptPicture()
    {
        Box(Color.Blue, 2000);
        var mover = Box(Color.Red, 100);
        Step();
        kept.Draw(keptCanvas, Width, Height, keepsPicture: true);
        // Null stands for a frame painted whole: here the first one, and at the end of the test
        // one drawn with keepsPicture false.
        Assert.Null(kept.PaintedPixels);

        ShowFrames(2);
        mover.Transform.AnchoredPosition = new Vector2(-300, 0);
        Step();
        Assert.True(kept.Draw(keptCanvas, Width, Height, keepsPicture: true));
        var painted = kept.PaintedPixels!;
        // A move has two ends: the place left behind has to be painted with what lies below, and
        // the new place with the mover itself. A patch list that misses either would leave a ghost
        // or a gap.
        foreach (var pixel in new[] { PixelOf(0, 0), PixelOf(-300, 0) })
        {
            Assert.True(painted.Any(rect => rect.Contains(pixel.X, pixel.Y)), $"{string.Join(' ', painted)} misses the move at {pixel}.");
        }

        // A quarter of 320 by 180 is 14400 pixels, so a list that simply names the whole screen
        // fails.
        Assert.InRange(painted.Sum(rect => (long)rect.Width * rect.Height), 1, Width * Height / 4);

        Step();
        Assert.False(kept.Draw(keptCanvas, Width, Height, keepsPicture: true));
        kept.Draw(keptCanvas, Width, Height, keepsPicture: false);
        Assert.Null(kept.PaintedPixels);
    }

    [Fact]
    public void AKeptLabelLooksAsAWholeFrameDrawsItAfterAPictureOfAnotherSize()
    {
        var label = Place<Label>(1800, 400, label => (label.Text, label.Style, label.FontSize) = ("Try again", TextStyle.Outlined, 120));
        ShowFrames(2);

        // A shrink too small to paint the letters again for, as at the end of a button's bounce.
        label.Transform.LocalScale = new Vector3(0.9985f);
        Step();
        kept.Draw(keptCanvas, Width, Height, keepsPicture: true);
        // Draws the same label at another size between two kept frames. Whatever the label holds
        // from that drawing must not show in the kept frame that is compared next.
        Snapshot.Take(1080).Dispose();
        ShowFrames(1, "after a picture of another size");
    }

    [Fact]
    public void APatchThatCutsTheRoundCornerOfAMaskLeavesItsSmoothedEdgeAsAWholeFrameHasIt()
    {
        // One under each corner, where it shows through the smoothing.
        Vector2[] corners = [new(1, 1), new(-1, 1), new(1, -1), new(-1, -1)];
        // The movers are made before the mask and so lie beneath it. Each is 120 wide around (400,
        // 250), reaching (460, 310), while the mask's square corner would be at (450, 300) and is
        // rounded by 180. So the box peeks out past the arc, and its patch cuts through the
        // smoothed edge.
        var movers = Array.ConvertAll(corners, corner =>
        {
            var mover = Box(Color.Red, 120);
            mover.Transform.AnchoredPosition = corner * new Vector2(400, 250);
            return mover;
        });
        var mask = Place<Mask>(900, 600, mask => mask.CornerRadius = 180);
        Place<Image>(1000, 700, image => image.Sprite = Flag(), mask);
        ShowFrames(2);

        // A step of (20, 15) towards the middle, small enough for the old and the new place to
        // overlap on the same arc.
        for (var i = 0; i < movers.Length; i++) movers[i].Transform.AnchoredPosition = corners[i] * new Vector2(380, 235);
        ShowFrames(2, "after moves under the corners");
    }

    [Fact]
    public void ARoundPictureThatTurnsReachesOnlyTheBoxAroundItsCircle()
    {
        Place<Image>(1800, 1000, image => image.Sprite = Flag());
        var rays = Place<Image>(700, 700, image => image.Sprite = Svg(
            """<path d="M50 50L46 3H54ZM50 50L97 46V54ZM50 50L54 97H46ZM50 50L3 54V46Z" fill="#fff"/><circle cx="50" cy="50" r="20" fill="#0f0"/>""",
            """data-round="" """));
        ShowFrames(2);

        // A quarter turn is enough, because the four arms look the same again at 90 degrees.
        for (var angle = 0; angle < 90; angle += 9)
        {
            rays.Transform.LocalAngle = angle;
            ShowFrames(1, $"at {angle}°");
        }

        rays.Transform.LocalAngle = 45;
        // Maps screen units to pixels of the kept frame and turns y over: screen y 0, at the
        // bottom, lands on row 180, and the top on row 0.
        var toPixels = new Matrix3x2((float)Width / Screen.Width, 0, 0, -(float)Height / Screen.Height, 0, Height);
        var side = 700 * Canvas.ScaleFactor * Width / Screen.Width;
        using var pass = new GraphicPass();
        // At 45 degrees the box around a turned square of 700 would be about 990 wide. The range
        // ends 5 pixels above the width of the circle, so it holds only if the circle is what
        // counts.
        Assert.InRange(pass.PixelsOf(rays, toPixels)!.Value.Width, side, side + 5);
    }

    [Fact]
    public void AnAnimationThatStartsAfterAMinuteOfStillFramesIsDrawnFromItsFirstStep()
    {
        const float StillSeconds = 60;
        Box(Color.Blue, 2000);
        var mover = Box(Color.Red, 100);
        var routine = mover.SceneObject.Add<Host>();
        routine.CallAfter(StillSeconds, () => mover.Transform.MoveLocalTo(new Vector3(600, 0, 0), 1));
        ShowFrames(3);

        // A firstMove below zero means that the mover has not moved yet. Frames drawn until then
        // are counted and have to be none; the frame in which its place first differs has to be
        // drawn, or the window would show the start of the animation late.
        var (lastPlace, firstMove, drawnWhileStill) = (mover.Transform.LocalPosition, -1f, 0);
        while (firstMove < 0)
        {
            Step();
            var isDrawn = kept.Draw(keptCanvas, Width, Height, keepsPicture: true);
            if (mover.Transform.LocalPosition != lastPlace) firstMove = Clock.Time;
            else if (isDrawn) drawnWhileStill++;
            if (firstMove >= 0) Assert.True(isDrawn, "The first step of the animation was not drawn.");
        }

        Assert.Equal(0, drawnWhileStill);
        // The slack of 1.5 / 30 is 0.05 s, one and a half frames at 30 a second, so the move may
        // begin on time or in the frame after.
        Assert.InRange(firstMove, StillSeconds, StillSeconds + 1.5f / 30);
        ShowFrames(40, "while it moves");
    }

    /// <summary>
    /// Adds nothing of its own. It gives a test a component to call CallAfter on, or a plain parent
    /// to scale.
    /// </summary>
    private sealed class Host : Component;

    [Theory]
    [InlineData(200, 200)]
    [InlineData(1350, 850)]
    public void WhatALargeOpaquePictureHidesIsNotPaintedUntilItShowsAgain(float tickerWidth, float tickerHeight)
    {
        Box(Color.Blue, 2000);
        // The ticker changes its shade and the mover its place in each frame, both under the
        // backdrop of 1400 by 900 that is made after them. The larger ticker, 1350 by 850, ends
        // just 25 units inside the backdrop's edges, so there the cover has to be judged closely.
        var ticker = Place<Ticker>(tickerWidth, tickerHeight);
        var mover = Box(Color.Green, 100);
        mover.Transform.MoveLocalTo(new Vector3(300, 0, 0), 1).Forever(LoopMode.Yoyo);
        var backdrop = Place<Image>(1400, 900, image => image.Sprite = Flag());
        ShowFrames(3);

        // Read before the twenty kept frames and compared after them. A call of Draw on the hidden
        // ticker would raise it, even one whose paint the backdrop then covers and no pixel shows.
        var drawn = ticker.Draws;
        for (var i = 0; i < 20; i++)
        {
            Step();
            Assert.False(kept.Draw(keptCanvas, Width, Height, keepsPicture: true), $"Frame {i} painted what the backdrop hides.");
        }

        Assert.Equal(drawn, ticker.Draws);
        Assert.True(ticker.WasUnseen, "What the backdrop hides counts as seen.");

        // Painted whole, the kept frame paints it no more than a patch does, so that its pixels are not kept for its sake.
        kept.Redraw();
        Step();
        Assert.True(kept.Draw(keptCanvas, Width, Height, keepsPicture: true));
        Assert.Equal(drawn, ticker.Draws);
        ShowFrames(1, "after a frame painted whole");

        // Each shows some of what lies below, or all of it.
        Action[] changes =
        [
            () => backdrop.Transform.AnchoredPosition = new Vector2(300, 0),
            () => backdrop.Transform.AnchoredPosition = Vector2.Zero,
            () => backdrop.Color = Color.White.WithAlpha(0.6f),
            () => backdrop.Color = Color.White,
            () => backdrop.Transform.LocalAngle = 5,
            () => backdrop.Transform.LocalAngle = 0,
            () => mover.Transform.MoveToFront(),
            () => mover.Transform.MoveToBack(),
            () => backdrop.SceneObject.SetActive(false),
            () => backdrop.SceneObject.SetActive(true),
        ];
        // The changes come in pairs, one that opens a view past the backdrop or through it and one
        // that closes it again. Each opening has to bring back the hidden graphics as they look by
        // then, not as they were when last painted.
        for (var i = 0; i < changes.Length; i++)
        {
            changes[i]();
            ShowFrames(4, $"after change {i}");
        }

        backdrop.SceneObject.SetActive(false);
        Step();
        kept.Draw(keptCanvas, Width, Height, keepsPicture: true);
        Assert.False(ticker.WasUnseen, "What the backdrop no longer hides counts as unseen.");
    }

    /// <summary>
    /// A picture counts as a cover by the share of the screen that its pixels take, whatever the scale of the objects above
    /// it: a quarter at least.
    /// </summary>
    [Theory]
    [InlineData(1, 0.9f, true)]
    [InlineData(2, 0.9f, true)]
    [InlineData(0.5f, 0.9f, true)]
    [InlineData(2, 0.27f, true)]
    [InlineData(0.5f, 0.27f, true)]
    [InlineData(2, 0.2f, false)]
    public void APictureCoversByTheShareOfTheScreenThatItTakes(float scale, float share, bool hides)
    {
        Box(Color.Blue, 3000);
        var ticker = Place<Ticker>(20, 20);
        var scaled = Place<Host>(100, 100);
        scaled.Transform.LocalScale = new Vector3(scale, scale, 1);
        var screen = Root.Transform.Rect;
        // Both sides are cut by the root of the share, so that the area comes out as the share:
        // 0.27 takes about 0.52 of each side. Dividing by scale then cancels the parent's scale,
        // so at scales 2 and 0.5 the picture takes the same pixels though its own size differs
        // fourfold.
        var side = MathF.Sqrt(share);
        Place<Image>(screen.Width * side / scale, screen.Height * side / scale, image => image.Sprite = Flag(), scaled);
        DrawKeptFrames(3);
        Assert.Equal(hides, ticker.WasUnseen);
    }

    /// <summary>
    /// What a cover hides learns how far its picture may move and stay hidden, in pixels of the frame: the gap to the cover's
    /// nearest edge, where the cover reaches the screen's edge no gap on that side.
    /// </summary>
    [Theory]
    [InlineData(1600, 1000, 400)]
    [InlineData(3000, 1000, 400)]
    [InlineData(1600, 2000, 700)]
    [InlineData(3000, 2000, float.PositiveInfinity)]
    public void WhatACoverHidesKnowsHowFarItMayMoveUnseen(float coverWidth, float coverHeight, float gap)
    {
        Box(Color.Blue, 3000);
        // The ticker reaches 100 from the centre. A cover of 1600 by 1000 leaves 800 - 100 = 700
        // at the sides and 500 - 100 = 400 above and below, and the smaller one counts. A width of
        // 3000 or a height of 2000 passes the screen's edges, so that direction drops out; with
        // both gone the gap is infinite.
        var ticker = Place<Ticker>(200, 200);
        Place<Image>(coverWidth, coverHeight, image => image.Sprite = Flag());
        DrawKeptFrames(3);

        // The ticker's own box reaches a pixel or two beyond its rectangle, and a cover counts only its whole pixels.
        var pixels = gap * Width / Root.Transform.Rect.Width;
        Assert.True(ticker.WasUnseen);
        // The infinite gap needs no case of its own: infinity less 4 is still infinity, so both
        // bounds ask for the same value.
        Assert.InRange(ticker.PixelsStillHidden, pixels - 4, pixels);
    }

    /// <summary>
    /// A graphic whose colour lets through one level of 255, as a ride's picture kept below its animation only to be measured
    /// and tapped, could change no pixel by more than that level: it is not painted, asks for no patch as it changes, and
    /// counts as unseen; at two levels it is painted as before.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void AGraphicThatCouldMoveAPixelByOneLevelAtMostIsNotPainted(int levels, bool isPainted)
    {
        Box(Color.White, 2000);
        // One level is an alpha of 1 / 255, about 0.004. ShowFrames draws with both renderers and
        // a call from either adds to Draws, so the zero expected below holds for the whole
        // renderer as well.
        var ticker = Place<Ticker>(600, 400, ticker => ticker.Color = Color.White.WithAlpha(levels / 255f));
        ShowFrames(3);

        Step();
        Assert.Equal(isPainted, kept.Draw(keptCanvas, Width, Height, keepsPicture: true));
        Assert.Equal(isPainted, ticker.Draws > 0);
        Assert.Equal(!isPainted, ticker.WasUnseen);
        if (!isPainted) Assert.Equal(SKColors.White, ColorAt(0, 0));
    }

    [Theory]
    [InlineData("turned a little")]
    [InlineData("turned far")]
    [InlineData("turned the other way")]
    [InlineData("turned and scaled")]
    [InlineData("slanted by a stretched parent")]
    [InlineData("turned and see-through")]
    [InlineData("a turned plain box")]
    [InlineData("partly off the screen")]
    [InlineData("across the window's edge")]
    [InlineData("a box with round corners")]
    [InlineData("a round share of a fill")]
    [InlineData("a turned bar with round ends")]
    public void APatchThatCutsAnEdgeThatIsNeitherUprightNorLevelLeavesItAsAWholeFrameHasIt(string picture)
    {
        Box(Color.Blue, 2000);
        var parent = Place<CanvasGroup>(2000, 2000);
        // Changes in each frame, below a picture 50 units larger each way, so that patches keep
        // being painted whose straight edges cut across those of the picture. Both hang from
        // parent, so that the stretched case slants them together.
        var ticker = Place<Ticker>(1350, 850, parent: parent);
        var cut = Place<Image>(1400, 900, image => image.Sprite = Flag(), parent);
        (var angle, var place) = (5f, Vector2.Zero);
        // The first case, turned a little, has no branch: it is the picture as made, at the 5
        // degrees set above. The others keep what they do not name, so the scaled picture, the
        // see-through one and the plain box are turned by 5 degrees too.
        switch (picture)
        {
            case "turned far": angle = 40; break;
            case "turned the other way": angle = -30; break;
            case "turned and scaled": cut.Transform.LocalScale = new Vector3(1.2f, 0.9f, 1); break;
            case "a round share of a fill": (cut.FillAmount, cut.FillDirection, angle) = (0.27f, FillDirection.Clockwise, 0); break;
            case "slanted by a stretched parent": (parent.Transform.LocalScale, angle) = (new Vector3(1.3f, 0.7f, 1), 25); break;
            case "turned and see-through": cut.Color = Color.White.WithAlpha(0.6f); break;
            case "a turned plain box": (cut.Sprite, cut.Color) = (null, Color.Red); break;
            case "partly off the screen": place = new Vector2(800, 250); break;
            case "across the window's edge": place = new Vector2(0, -700); break;
            case "a box with round corners": (cut.Sprite, cut.Color, cut.CornerRadius, angle) = (null, Color.Red, 300, 0); break;

            // Painted apart where the patch just cuts its box: so placed, its points moved into a picture of its own
            // corner came a float's rounding off those of the screen, and its edges up to 31 levels with them.
            case "a turned bar with round ends":
                (cut.Sprite, cut.Color, cut.CornerRadius, cut.Transform.Size) = (null, new Color(0.14f, 0.93f, 1), 198.28072f, new Vector2(214.51099f, 558.86414f));
                (angle, place, ticker.Transform.Size) = (130.40247f, new Vector2(-490.9604f, -115.32135f), new Vector2(522, 483));
                break;
        }

        (cut.Transform.LocalAngle, cut.Transform.AnchoredPosition, ticker.Transform.AnchoredPosition) = (angle, place, place);
        // Several frames in a row, because an edge that is smoothed again over its own earlier
        // paint would grow stronger with each patch, and a single frame might not show it.
        ShowFrames(8, picture, RoundingLevels);
    }

    /// <summary>A lid that comes to rest turned, with a bow drawn out to the edges of its picture, over a picture that changes.</summary>
    [Theory]
    [InlineData(-800, -200)]
    [InlineData(-900, -100)]
    [InlineData(-1000, -200)]
    public void APatchThatCutsTheTurnedLimbsOfAPuppetLeavesThemAsAWholeFrameHasThem(float x, float y)
    {
        const string Drawing = """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 340 370">
              <g id="lid" data-pivot="170 200">
                <path d="M164 132C108 144 58 120 66 72C78 24 144 46 164 116ZM176 132C232 144 282 120 274 72C262 24 196 46 176 116Z" fill="#ee4462" stroke="#3b2352" stroke-width="13"/>
                <rect x="22" y="134" width="296" height="76" rx="22" fill="#b02549" stroke="#3b2352" stroke-width="14"/>
              </g>
            </svg>
            """;
        const string Animations = """
            animation open 1
              lid x 0 -186
              lid y 0 -70
              lid turn 0 62
            """;
        Box(Color.Blue, 3000);
        var ticker = Place<Ticker>(150, 150);
        ticker.Transform.AnchoredPosition = new Vector2(x, y);
        // Parse asks for its files by name: it gets the drawing for lid.svg and the animations for
        // any other name.
        var lid = Place<Puppet>(340, 370, lid => lid.Rig = PuppetRig.Parse("lid", file => file == "lid.svg" ? Drawing : Animations));
        (lid.Transform.Pivot, lid.Transform.LocalScale, lid.Transform.AnchoredPosition) = (new Vector2(0.5f, 0), new Vector3(2.5f), new Vector2(0, -400));
        lid.Player.Play("open");
        // The animation lasts 1 s, which is 30 frames. In the other 20 the lid rests at its turn
        // of 62 degrees while the ticker goes on asking for patches across its edges.
        ShowFrames(50, "while a patch cuts its limbs");
    }

    /// <summary>
    /// Random pictures, turned, scaled, faded, masked and moved over many frames: every kept frame must look as the same
    /// frame drawn whole. A failure names its seed and frame, and comes again with them. Seed 196 turns a picture under
    /// a mask with round corners that is turned too. Seed 39 stretches a cover whose two halves meet inside a pixel at its
    /// new size, so that its new pixels let what lies below show through the seam. Seeds 268 and 338 fill a share of a
    /// tiled picture round under a turned mask, whose pixels end short of its box: the top edge of the picture, cut where
    /// the mask and the round share end together, moved against one painted apart without the mask. Seed 393 fades a
    /// turned tiled picture with its group: painted apart at full strength and faded as one picture, it had a pixel at its
    /// corner 11 levels off.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(39)]
    [InlineData(196)]
    [InlineData(268)]
    [InlineData(338)]
    [InlineData(393)]
    public void RandomPicturesThatChangeFromFrameToFrameLookAsInAWholeFrame(int seed)
    {
        // A seed stands for a fixed run of numbers, and each call of chance takes the next.
        // Adding, dropping or reordering a call, in the set-up, in the loop or in Change, gives
        // other pictures for the same seed, and the seeds named above would no longer make the
        // cases they are kept for.
        var chance = new Random(seed);
        Sprite[] sprites = [Flag(), Svg("""<circle cx="50" cy="50" r="40" fill="#0f0"/>"""), Svg("""<rect width="100" height="100" rx="30" fill="#fc0"/>""", """data-slice="30" """)];
        Box(Color.Blue, 2000);
        var mask = Place<Mask>(1200, 800, mask => mask.CornerRadius = 100);
        var group = Place<CanvasGroup>(2000, 2000);
        var pictures = new List<Image>();
        for (var i = 0; i < 14; i++)
        {
            // On average one picture in five goes under the mask, one in five into the group, and
            // the rest straight onto the canvas.
            var parent = (chance.Next(5)) switch { 0 => (Component)mask, 1 => group, _ => Root };
            var image = Place<Image>(Between(150, 1500), Between(150, 1000), parent: parent);
            (image.Sprite, image.Color) = chance.Next(4) == 0 ? (null, new Color(Between(0, 1), Between(0, 1), 1)) : (sprites[chance.Next(sprites.Length)], Color.White);
            if (chance.Next(3) == 0) image.Mode = ImageMode.Tiled;
            if (chance.Next(4) == 0) image.CornerRadius = Between(0, 200);
            if (chance.Next(4) == 0) (image.FillAmount, image.FillDirection) = (Between(0.1f, 0.95f), (FillDirection)chance.Next(6));
            if (chance.Next(5) == 0) image.KeepAspect = true;
            pictures.Add(image);
            // Changed once before the first frame, so that pictures may also start off centre,
            // turned, scaled, faded or switched off.
            Change(image);
        }

        ShowFrames(2, $"with seed {seed}", RoundingLevels);
        for (var frame = 0; frame < 30; frame++)
        {
            // Zero to three changes a frame, so some frames have nothing to repaint from here. The
            // same picture may be picked twice.
            for (var changes = chance.Next(4); changes > 0; changes--) Change(pictures[chance.Next(pictures.Count)]);
            if (chance.Next(10) == 0) group.Alpha = Between(0.3f, 1);
            // The factor is 0 or 1, so about half of these turns bring the mask back upright, and
            // it goes both ways between a straight and a slanted clip.
            if (chance.Next(10) == 0) mask.Transform.LocalAngle = chance.Next(2) * Between(-20, 20);
            ShowFrames(1, $"with seed {seed}, after change {frame}", RoundingLevels);
        }

        float Between(float least, float most) => least + (float)chance.NextDouble() * (most - least);

        void Change(Image image)
        {
            var transform = image.Transform;
            // Gives 0 to 6, where 6 falls to the default: a nudge of at most 60 units each way,
            // after which the old and the new place often overlap. An angle of 0, a full alpha and
            // a second switch of activity lead back to plain states, so that pictures do not
            // merely drift towards the odd ones.
            switch (chance.Next(7))
            {
                case 0: transform.AnchoredPosition = new Vector2(Between(-1500, 1500), Between(-900, 900)); break;
                case 1: transform.LocalAngle = chance.Next(3) == 0 ? 0 : Between(-180, 180); break;
                case 2: transform.LocalScale = new Vector3(Between(0.4f, 1.6f), Between(0.4f, 1.6f), 1); break;
                case 3: image.Color = image.Color.WithAlpha(chance.Next(2) == 0 ? 1 : Between(0.2f, 1)); break;
                case 4: transform.MoveToFront(); break;
                case 5: image.SceneObject.SetActive(!image.SceneObject.IsActive); break;
                default: transform.AnchoredPosition += new Vector2(Between(-60, 60), Between(-60, 60)); break;
            }
        }
    }

    /// <summary>Paints a new shade in every frame.</summary>

    [Fact]
    public void WhatTheMiddleOfAnOpaqueSlicedPanelHidesIsNotPainted()
    {
        Box(Color.Blue, 2000);
        var ticker = Place<Ticker>(200, 200);

        // Out beyond the panel's right edge, and met by the mover's patches only under the panel.
        var strip = Place<Ticker>(400, 25, strip => strip.Ticks = false);
        // Spans 560 to 960 across and 415 to 440 up, so it pokes out past the panel's right edge
        // at 800. The mover reaches from 530 to 690 across and down to 430. The two meet between
        // 430 and 440, well within the panel's middle, which with borders of 30 ends at 770 across
        // and 470 up.
        strip.Transform.AnchoredPosition = new Vector2(760, 427.5f);
        var mover = Box(Color.Green, 140);
        mover.Transform.AnchoredPosition = new Vector2(600, 500);
        mover.Transform.MoveLocalTo(new Vector3(620, 500, 0), 1).Forever(LoopMode.Yoyo);
        var sprite = Svg("""<rect width="100" height="100" rx="30" fill="#fed"/>""", """data-slice="30" """);
        var panel = Place<Image>(1600, 1000, image => image.Sprite = sprite);
        ShowFrames(3);

        var (tickerDraws, stripDraws) = (ticker.Draws, strip.Draws);
        // Kept frames alone, so that a rise in either count could come from no other renderer.
        DrawKeptFrames(20);
        Assert.Equal(tickerDraws, ticker.Draws);
        Assert.Equal(stripDraws, strip.Draws);
        Assert.True(ticker.WasUnseen, "What the panel hides counts as seen.");
        ShowFrames(20, "while the mover crosses the panel's edge");

        // Each shows some of what lies below the middle.
        Action[] changes =
        [
            () => panel.Color = Color.White.WithAlpha(0.6f),
            () => panel.Color = Color.White,
            () => panel.Transform.Size = new Vector2(300, 200),
            () => panel.Transform.Size = new Vector2(1600, 1000),
            () => panel.PatternScale = 8,
        ];
        for (var i = 0; i < changes.Length; i++)
        {
            changes[i]();
            ShowFrames(4, $"after change {i}");
        }
    }

    [Fact]
    public void WhatLiesStillBelowAPatchThatComesBackIsPaintedOnceAndLooksAsInAWholeFrame()
    {
        var group = Place<CanvasGroup>(1800, 1000);
        Place<Image>(1800, 1000, image => image.Sprite = Flag(), group);
        // Keeps still and counts its draws. As it has nothing new to show, a further draw by the
        // kept renderer means that the area below the rays was painted again.
        var still = Place<Ticker>(400, 400, ticker => ticker.Ticks = false, group);
        var under = Place<Image>(250, 150, image => (image.Sprite, image.Color) = (Svg("""<circle cx="50" cy="50" r="50" fill="#fff"/>"""), Color.Green), group);
        var rays = Place<Image>(300, 300, image => image.Sprite = Svg(
            """<path d="M50 50L46 3H54ZM50 50L97 46V54ZM50 50L54 97H46ZM50 50L3 54V46Z" fill="#fff"/>""", """data-round="" """));
        rays.Transform.SpinTo(360, 4).Forever(LoopMode.Restart);
        var over = Box(Color.White.WithAlpha(0.5f), 100);
        // Within the level that the rays' own patch rounds to, laid down or painted.
        ShowFrames(15, "while the rays turn", mostLevels: 1);

        var draws = still.Draws;
        // The rays turn in each of these frames with this ticker below them, yet its count may not
        // rise: what lies below has to come from a picture made earlier.
        DrawKeptFrames(20);
        Assert.Equal(draws, still.Draws);

        // Each changes what lies below the rays, or what lies over them.
        var mask = Place<Mask>(400, 400, mask => mask.CornerRadius = 80, group);
        Action[] changes =
        [
            () => under.Color = Color.FromHex("#ffee00"),
            () => under.Transform.AnchoredPosition = new Vector2(120, 40),
            () => over.Color = Color.Red,
            () => group.Alpha = 0.7f,
            () => Box(Color.Blue, 300, group).Transform.MoveToBack(),
            () => under.Transform.SetParent(mask.Transform, keepWorld: false),
            () => under.SceneObject.SetActive(false),
            () => rays.Transform.AnchoredPosition = new Vector2(-100, 0),
        ];
        // Fourteen frames give the renderer time to drop its picture of what lies below, make
        // another and lay that down again. So stale pixels can show right after a change or once
        // the new picture is in use. The count after the loop confirms that it settled again.
        for (var i = 0; i < changes.Length; i++)
        {
            changes[i]();
            ShowFrames(14, $"after change {i}", mostLevels: 1);
        }

        draws = still.Draws;
        DrawKeptFrames(5);
        Assert.Equal(draws, still.Draws);
    }

    [Fact]
    public void WhatLiesStillAboveAPatchThatComesBackIsPaintedOnceAndLooksAsInAWholeFrame()
    {
        Place<Image>(1800, 1000, image => image.Sprite = Flag());
        var rays = Place<Image>(300, 300, image => image.Sprite = Svg(
            """<path d="M50 50L46 3H54ZM50 50L97 46V54ZM50 50L54 97H46ZM50 50L3 54V46Z" fill="#fff"/>""", """data-round="" """));
        rays.Transform.SpinTo(360, 4).Forever(LoopMode.Restart);
        var face = Place<Image>(200, 200, image => (image.Sprite, image.Color) = (Svg("""<circle cx="50" cy="50" r="50" fill="#fff"/>"""), Color.Green.WithAlpha(0.7f)));
        var icon = Place<Image>(90, 90, image => (image.Sprite, image.Color) = (Flag(), Color.White.WithAlpha(0.8f)));
        var caption = Place<Label>(260, 60, label => (label.Text, label.FontSize, label.Color) = ("Offer", 40, Color.FromHex("#ffee00")));
        ShowFrames(15, "while the rays turn", mostLevels: 2);

        // Made counts the pictures painted of what lies above, and Laid how often such a picture
        // is laid over a patch. While the rays turn for twenty frames, no new one may be made and
        // one has to be laid down in each frame.
        var (made, laid) = kept.StillAbove;
        DrawKeptFrames(20);
        Assert.Equal(made, kept.StillAbove.Made);
        Assert.Equal(laid + 20, kept.StillAbove.Laid);

        // Each changes what lies over the rays, or where they turn; the last puts a moving graphic among those above.
        Action[] changes =
        [
            () => face.Color = Color.Red.WithAlpha(0.5f),
            () => icon.Transform.AnchoredPosition = new Vector2(30, -20),
            () => caption.Text = "Sale",
            () => icon.SceneObject.SetActive(false),
            () => rays.Transform.AnchoredPosition = new Vector2(-60, 20),
            () => Place<Ticker>(60, 60).Transform.SiblingIndex = 3,
        ];
        for (var i = 0; i < changes.Length; i++)
        {
            changes[i]();
            ShowFrames(14, $"after change {i}", mostLevels: 2);
        }
    }

    /// <summary>
    /// What lies still above a patch that comes back a few pixels off each time, as the buttons over a ride whose flips
    /// differ in a box a little larger or smaller each time, is painted once with room around it and laid over the next.
    /// </summary>
    [Fact]
    public void WhatLiesStillAboveAPatchThatComesBackAFewPixelsOffIsPaintedOnceAndLooksAsInAWholeFrame()
    {
        Place<Image>(1800, 1000, image => image.Sprite = Flag());
        var ride = Box(Color.Red.WithAlpha(0.6f), 260);
        var face = Place<Image>(200, 200, image => (image.Sprite, image.Color) = (Svg("""<circle cx="50" cy="50" r="50" fill="#fff"/>"""), Color.Green.WithAlpha(0.7f)));
        Place<Image>(90, 90, image => (image.Sprite, image.Color) = (Flag(), Color.White.WithAlpha(0.8f)));
        ShowFrames(12, "before it sways");

        // A pixel a picture, never twice in the same place.
        var (made, laid) = kept.StillAbove;
        for (var i = 0; i < 24; i++)
        {
            // Each step shifts the ride's box and with it the patch, so a picture cut exactly to
            // one patch would not fit the next.
            ride.Transform.AnchoredPosition = new Vector2(5 * (i + 1), 0);
            ShowFrames(1, $"at step {i} of its sway", mostLevels: 2);
        }

        // At most 8 pictures for 24 steps means that each serves three steps or more on average.
        // In up to 8 of the steps the graphics above may be painted straight instead.
        Assert.InRange(kept.StillAbove.Made - made, 1, 8);
        Assert.InRange(kept.StillAbove.Laid - laid, 16, 24);

        // What lies above changes, or the ride goes over it.
        Action[] changes =
        [
            () => face.Color = Color.Red.WithAlpha(0.5f),
            () => face.Transform.AnchoredPosition = new Vector2(10, 10),
            () => ride.Transform.MoveToFront(),
        ];
        for (var i = 0; i < changes.Length; i++)
        {
            changes[i]();
            for (var step = 0; step < 12; step++)
            {
                // The ride goes on moving after a change, 5 units back each step, through places
                // it has been before. A picture made before the change would fit there again, and
                // would show if it were still used.
                ride.Transform.AnchoredPosition -= new Vector2(5, 0);
                ShowFrames(1, $"after change {i}, step {step}", mostLevels: 2);
            }
        }
    }

    [Fact]
    public void WhatLiesStillBelowAGraphicThatMovesIsPaintedOnceForAStretchOfItsWayAndLooksAsInAWholeFrame()
    {
        Place<Image>(1800, 1000, image => image.Sprite = Flag());
        var still = Place<Ticker>(600, 500, ticker => ticker.Ticks = false);
        var under = Place<Image>(90, 60, image => (image.Sprite, image.Color) = (Svg("""<circle cx="50" cy="50" r="50" fill="#fff"/>"""), Color.Green));
        under.Transform.AnchoredPosition = new Vector2(420, 120);
        var walker = Box(Color.Red.WithAlpha(0.6f), 100);
        var over = Box(Color.White.WithAlpha(0.5f), 60);
        ShowFrames(12, "before it moves");

        // About a pixel and a half a frame, as a walker in the park moves; each whole frame draws it once besides. Where what
        // lies still below is laid down, the backdrop below it is not painted first.
        var (draws, frames, backdrop, painted) = (still.Draws, 40, kept.BackdropPixels, 0L);
        for (var i = 0; i < frames; i++)
        {
            walker.Transform.AnchoredPosition += new Vector2(10, 3);
            // Rides on the walker, so that the patch holds two moving graphics, one above the
            // other.
            over.Transform.AnchoredPosition = walker.Transform.AnchoredPosition;
            ShowFrames(1, $"at step {i} of its way", mostLevels: 1);
            // PaintedPixels tells of the last kept draw, so it is summed frame by frame.
            // BackdropPixels counts on by itself and is compared as a difference.
            painted += kept.PaintedPixels!.Sum(static patch => (long)patch.Width * patch.Height);
        }

        // Each whole frame drew the ticker once, 40 in all, so what is left over is the kept
        // renderer's share. Between 1 and 8 of those for 40 steps means that one painting serves
        // five steps or more on average.
        Assert.InRange(still.Draws - draws - frames, 1, 8);
        var onBackdrop = kept.BackdropPixels - backdrop;
        Assert.True(onBackdrop < painted / 5, $"Of {painted} pixels painted on the way, {onBackdrop} were painted with the backdrop first.");

        // Each changes what lies below the moving one, or above it, or where it goes in the order.
        Action[] changes =
        [
            () => under.Color = Color.FromHex("#ffee00"),
            () => still.Color = Color.FromHex("#ddeeff"),
            () => under.Transform.AnchoredPosition = walker.Transform.AnchoredPosition + new Vector2(20, 0),
            () => Box(Color.Blue, 80).Transform.AnchoredPosition = walker.Transform.AnchoredPosition + new Vector2(-40, 20),
            () => walker.Transform.MoveToBack(),
            () => walker.Transform.SiblingIndex = 3,
            () => under.SceneObject.SetActive(false),
            () => over.Color = Color.Red,
        ];
        for (var i = 0; i < changes.Length; i++)
        {
            changes[i]();
            for (var step = 0; step < 12; step++)
            {
                walker.Transform.AnchoredPosition += new Vector2(-10, 2);
                ShowFrames(1, $"after change {i}, step {step}", mostLevels: 1);
            }
        }
    }

    /// <summary>
    /// Many small patches at once, as motes of dust drifting over a still picture, keep the few areas below them that serve
    /// them picture after picture, and paint the others straight, rather than push each other's areas out in every picture.
    /// </summary>
    [Fact]
    public void ManySmallPatchesAtOnceKeepTheAreasThatServeThemRatherThanPushEachOtherOut()
    {
        Place<Image>(1800, 1000, image => image.Sprite = Flag());
        Place<Ticker>(1600, 900, ticker => ticker.Ticks = false);
        var motes = Enumerable.Range(0, 24).Select(i =>
        {
            var mote = Box(Color.White.WithAlpha(0.6f), 30);
            // Six columns 250 apart and four rows 200 apart: mote 7 stands in column 1 and row 1,
            // at (-450, -100). At 30 units wide they are far enough from each other for separate
            // patches.
            mote.Transform.AnchoredPosition = new Vector2(-700 + (i % 6) * 250, -300 + (i / 6) * 200);
            return mote;
        }).ToList();
        ShowFrames(12, "before they drift");

        var made = kept.StillAreasMade;
        for (var i = 0; i < 30; i++)
        {
            foreach (var mote in motes) mote.Transform.AnchoredPosition += new Vector2(10, 3);
            ShowFrames(1, $"at step {i} of their drift", mostLevels: 1);
        }

        // The 24 motes need something to lie on 720 times in these 30 frames. At most 30 new
        // areas, one a frame on average, leaves no room for areas that are made, pushed out and
        // made again.
        Assert.InRange(kept.StillAreasMade - made, 1, 30);
    }

    /// <summary>
    /// Only a picture in which a label changed wants the picture after it soon, which paints the label's letters again; one
    /// in which only a picture moved stands as painted.
    /// </summary>
    [Fact]
    public void OnlyAChangedLabelWantsThePictureAfterIt()
    {
        var label = Place<Label>(800, 120, label => (label.Text, label.Style) = ("Still", TextStyle.Heading));
        var box = Box(Color.Red, 100);
        ShowFrames(3);

        box.Transform.AnchoredPosition += new Vector2(50, 0);
        Step();
        Assert.True(kept.Draw(keptCanvas, Width, Height, keepsPicture: true));
        Assert.False(kept.PaintedWhatSettles, "A moved picture wants the picture after it.");

        // A label that changes its scale is painted at once and again in the next frame, though
        // nothing changes in between. PaintedWhatSettles says that this next frame is wanted; once
        // it is drawn the flag falls, and a further frame paints nothing.
        label.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1);
        Step();
        Assert.True(kept.Draw(keptCanvas, Width, Height, keepsPicture: true));
        Assert.True(kept.PaintedWhatSettles, "A scaled label does not want the picture after it.");
        Step();
        Assert.True(kept.Draw(keptCanvas, Width, Height, keepsPicture: true), "The picture after paints nothing.");
        Assert.False(kept.PaintedWhatSettles);
        Step();
        Assert.False(kept.Draw(keptCanvas, Width, Height, keepsPicture: true));
    }

    /// <summary>Paints a new shade in every frame, unless it is told to keep still.</summary>
    private sealed class Ticker : Graphic
    {
        /// <summary>
        /// Goes up in OnUpdate and not in Draw, so that both renderers paint the same shade within
        /// a step, however often either calls Draw.
        /// </summary>
        private int frames;

        /// <summary>
        /// Counts calls from whichever renderer makes them. A test that means the kept one alone
        /// uses DrawKeptFrames or takes off the whole frames.
        /// </summary>
        public int Draws { get; private set; }

        public bool Ticks { get; set; } = true;

        /// <summary>
        /// Holds because Draw fills Bounds and nothing beyond it.
        /// </summary>
        protected internal override bool StaysInBounds => true;

        protected override void OnUpdate()
        {
            if (!Ticks) return;
            frames++;
            // The new shade rests on a plain private field, so the renderer has to be told that
            // this graphic looks different.
            MarkChanged();
        }

        protected internal override void Draw(Painter painter)
        {
            Draws++;
            // Red runs through 0, 1/7 and on to 6/7 and then starts over, so two frames in a row
            // differ by at least a seventh and one left unpainted stands out in a comparison.
            painter.Fill(painter.Bounds, new Color(frames % 7 / 7f, 0.5f, 0.2f), 0);
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void SparklesPaintOnlyTheirOwnPatchAndLookAsInAWholeFrame(bool swaysAndTumbles, bool leavesTrail)
    {
        Box(Color.Blue, 2000);
        var sparkles = Place<ParticleEmitter>(100, 100, emitter =>
        {
            (emitter.Loop, emitter.Rate, emitter.Lifetime, emitter.Size, emitter.Speed) = (true, 40, 0.6f, 60, 150);
            (emitter.Spin, emitter.Gravity, emitter.LeavesTrail) = (new FloatRange(-90, 90), 100, leavesTrail);
            if (swaysAndTumbles) (emitter.Sway, emitter.Tumble, emitter.Sprites) = (30, 2, [Flag()]);
        });
        sparkles.Transform.AnchoredPosition = new Vector2(600, 300);
        if (leavesTrail) sparkles.Transform.MoveLocalTo(new Vector3(300, 200, 0), 0.5f).Forever(LoopMode.Yoyo);
        ShowFrames(2);

        // A marker that the whole renderer does not have, so each comparison below is one pixel
        // out and rests on AreAlike bearing that. The sparkles start at (600, 300), far from this
        // lower left corner, and must not bring a patch here.
        keptPixels.SetPixel(1, Height - 2, SKColors.White);
        ShowFrames(30, "while sparkling");
        Assert.Equal(SKColors.White, keptPixels.GetPixel(1, Height - 2));
    }

    [Fact]
    public void MotesAcrossTheWholeScreenPaintOnlyTheirOwnFewPatches()
    {
        Box(Color.Blue, 2000);
        Place<ParticleEmitter>(0, 0, dust =>
        {
            (dust.Shape, dust.ShapeScale, dust.Loop, dust.Rate) = (EmitterShape.Rectangle, new Vector2(1800, 1000), true, 10);
            (dust.Lifetime, dust.Size, dust.Speed) = (new FloatRange(3, 6), new FloatRange(14, 40), new FloatRange(10, 36));
        });
        // Ninety frames are 3 s, the shortest life of a mote. At ten a second some thirty are
        // about by then, and none of them has to have ended.
        ShowFrames(90, "while the motes come");

        for (var i = 0; i < 30; i++)
        {
            ShowFrames(1, "among the motes");
            var painted = kept.PaintedPixels;
            Assert.NotNull(painted);
            // A fifth of the frame is 11520 pixels. One box around motes strewn over 1800 by 1000
            // units would take far more, so the patches have to follow single motes or small
            // clusters.
            Assert.InRange(painted.Sum(rect => (long)rect.Width * rect.Height), 1, Width * Height / 5);
        }
    }

    [Fact]
    public void AFilmOfModelsAtRestIsNotPaintedAgainAndEveryChangeOfItsShotIs()
    {
        const string Shapes = """
            animations toy
            joint head - 0 0 0
              ball #ff0000 0 0 0 1
              spot #00ff00 180 0 100 100
            joint nose head 0 0 -1
              capsule #0000ff 0 0 -1.2 0.2 0 0 -1.6 0.2
            """;
        const string Animations = """
            animation Nod 1
              head pitch linear 0 30
            """;
        Box(Color.Blue, 2000);
        var stage = new SceneObject("Stage").Transform;
        var model = new SceneObject("Toy", stage).Add<Model>(toy => toy.Rig = ModelRig.Parse("toy", file => file == "toy.model" ? Shapes : Animations));
        var camera = new SceneObject("Camera", stage).Add<ModelCamera>();
        camera.Aim(Vector3.Zero, pitch: 0, distance: 10);
        // One texture is both what the camera draws into and what the film shows. The film's look
        // can change without a property of its own being set, so the repaint has to come from what
        // the camera sees.
        var film = Place<RawImage>(900, 900, film => film.Texture = camera.TargetTexture = new RenderTexture(256, 256));
        ShowFrames(3);
        AssertStill("at rest");

        Action[] changes =
        [
            () => model.Transform.LocalAngles = new Vector3(0, 40, 0),
            () => model.Glow = 0.5f,
            () => model.Greyness = 1,
            () => model.Tint = Color.Green,
            () => film.Color = Color.FromHex("#8080ff"),
            () => camera.Aim(Vector3.Zero, pitch: 10, distance: 8),
            () => model.SceneObject.SetActive(false),
            () => model.SceneObject.SetActive(true),
            () => camera.Enabled = false,
        ];
        for (var i = 0; i < changes.Length; i++)
        {
            // Both renderers show the same texture, so if it missed a change they would still
            // agree and ShowFrames would pass. Comparing the pixels from before with those after
            // catches that. Bytes is a copy, which later frames leave alone.
            var before = keptPixels.Bytes;
            changes[i]();
            ShowFrames(3, $"after change {i}");
            Assert.False(before.AsSpan().SequenceEqual(keptPixels.Bytes), $"Change {i} left the picture as it was.");
            AssertStill($"after change {i}");
        }

        camera.Enabled = true;
        model.Play("Nod");
        ShowFrames(20, "while it nods");

        void AssertStill(string when)
        {
            Step();
            Assert.False(kept.Draw(keptCanvas, Width, Height, keepsPicture: true), $"The film was painted again {when}, where nothing changed.");
        }
    }

    [Theory]
    [InlineData("seen", true, true)]
    [InlineData("under a group at alpha 0", true, false)]
    [InlineData("off the screen", true, false)]
    [InlineData("under a group at alpha 0", false, true)]
    [InlineData("off the screen", false, true)]
    public void APuppetThatTheLastPictureLeftOutNeedsFramesOnlyForWhatEnds(string where, bool loops, bool needsFrames)
    {
        const string Drawing = """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 400">
              <g id="body" data-pivot="200 300"><rect x="150" y="250" width="100" height="100" fill="#f00"/></g>
            </svg>
            """;
        var group = Place<CanvasGroup>(2000, 2000);
        var doll = Place<Puppet>(600, 600, doll => doll.Rig = PuppetRig.Parse("doll", file => file == "doll.svg" ? Drawing : "animation sway 5\n  body x 0 100 0"), group);
        // With the default, a slow movement may be left for a later frame, as the test of the slow
        // loop further down shows. At 0 a puppet in sight asks for the very next frame, which
        // gives the plain 0 expected here.
        doll.StillWithin = 0;
        doll.Player.Play("sway", loop: loops);
        if (where == "under a group at alpha 0") group.Alpha = 0;
        if (where == "off the screen") doll.Transform.AnchoredPosition = new Vector2(0, -3000);
        DrawKeptFrames(3);
        // Zero means that a frame is wanted now, and infinity that nothing asks for one. A loop
        // out of sight can wait until it is seen, but an animation that runs to an end has to be
        // followed even there.
        Assert.Equal(needsFrames ? 0 : double.PositiveInfinity, FrameNeeds.QuietSeconds());

        // Back in sight, it goes on from where it was.
        (group.Alpha, doll.Transform.AnchoredPosition) = (1, Vector2.Zero);
        DrawKeptFrames(2);
        Assert.Equal(0, FrameNeeds.QuietSeconds());
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 12)]
    public void APuppetThatTheLastPictureLeftOutLooksAtItsPoseOnlyWhenItIsSeenAgain(bool loops, int leastLooks)
    {
        const string Drawing = """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 400">
              <g id="body" data-pivot="200 300"><rect x="150" y="250" width="100" height="100" fill="#f00"/></g>
            </svg>
            """;
        var rig = PuppetRig.Parse("doll", file => file == "doll.svg" ? Drawing : "animation sway 5\n  body x 0 100 0");
        var group = Place<CanvasGroup>(2000, 2000);
        var doll = Place<Puppet>(600, 600, doll => doll.Rig = rig, group);
        // Has the same rig and starts in the same frame, but stands outside the group. It stays in
        // sight and gives the pose that the doll has to show on its return.
        var twin = Place<Puppet>(600, 600, twin => twin.Rig = rig);
        foreach (var puppet in new[] { doll, twin })
        {
            puppet.StillWithin = 0;
            puppet.Player.Play("sway", loop: loops);
        }

        group.Alpha = 0;
        DrawKeptFrames(3);
        var looks = doll.PosesLookedAt;
        DrawKeptFrames(12);
        var looked = doll.PosesLookedAt - looks;
        // A loop that is left out may not be looked at once in the twelve frames, while an
        // animation that ends has to be looked at in each of them. leastLooks has a say in the
        // second case alone.
        Assert.True(loops ? looked == 0 : looked >= leastLooks, $"Left out, it looked at its pose {looked} times in 12 frames.");

        // Seen again, it shows the pose of its time, as its twin that stayed in sight does.
        group.Alpha = 1;
        DrawKeptFrames(1);
        Assert.Equal(twin.Reach, doll.Reach);
    }

    [Fact]
    public void APuppetThatHoldsItsPoseIsNotPaintedAgainAndWhatMovesItIs()
    {
        const string Drawing = """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 400">
              <g id="body" data-pivot="200 300"><rect x="150" y="250" width="100" height="100" fill="#f00"/></g>
              <g id="body-leaf" data-skin="leaf" display="none"><rect x="150" y="250" width="100" height="100" fill="#0f0"/></g>
              <g id="body-pale" display="none"><rect x="150" y="250" width="100" height="100" fill="#fff"/></g>
            </svg>
            """;
        const string Animations = """
            animation slide 1
              body x linear 0 100
            animation pale 1
              body look pale
            """;
        Box(Color.Blue, 2000);
        var doll = Place<Puppet>(600, 600, doll => doll.Rig = PuppetRig.Parse("doll", file => file == "doll.svg" ? Drawing : Animations));
        doll.StillWithin = 0;
        ShowFrames(3);
        AssertStill("with nothing played");

        doll.Player.Play("slide");
        // The slide takes 30 frames, so 35 run past its end and the body has come to rest before
        // the next check.
        ShowFrames(35, "while it slides");
        AssertStill("once it has played through");

        // A player at a standstill still shows the first pose of what it is given.
        Action[] changes =
        [
            () => doll.Skin = "leaf",
            () => doll.Player.Clear(),
            () =>
            {
                // Time is stopped before Play, so the pose of pale can reach the screen only by
                // being set as it starts, not by time moving on.
                doll.Player.TimeScale = 0;
                doll.Player.Play("pale");
            },
            () => doll.Player.Clear(),
            () =>
            {
                doll.Player.TimeScale = 1;
                doll.Player.Play("slide");
            },
        ];
        // Order matters here: each change starts from the pose that the last one left, and the two
        // calls of Clear have something to undo only because slide or pale was played before them.
        for (var i = 0; i < changes.Length; i++)
        {
            var before = keptPixels.Bytes;
            changes[i]();
            ShowFrames(2, $"after change {i}");
            Assert.False(before.AsSpan().SequenceEqual(keptPixels.Bytes), $"Change {i} left the picture as it was.");
        }

        doll.Player.Play("slide", loop: true);
        // 45 frames are one and a half rounds of the loop, so the jump back to its start is among
        // them.
        for (var i = 0; i < 45; i++)
        {
            Step();
            Assert.True(kept.Draw(keptCanvas, Width, Height, keepsPicture: true), $"Frame {i} of a loop was not painted.");
        }

        void AssertStill(string when)
        {
            Step();
            Assert.False(kept.Draw(keptCanvas, Width, Height, keepsPicture: true), $"The puppet was painted again {when}, where nothing moved.");
        }
    }

    /// <summary>
    /// A loop that moves a puppet's pictures by less than a pixel in most frames is painted only once they have moved a
    /// whole pixel from where it shows them, and asks ahead for the frame of that move: none painted before the time it named.
    /// </summary>
    [Fact]
    public void APuppetWhoseLoopMovesSlowlyIsPaintedOnlyOnceItsPicturesHaveMovedAPixel()
    {
        const string Drawing = """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 400">
              <g id="body" data-pivot="200 300"><rect x="150" y="250" width="100" height="100" fill="#f00"/></g>
            </svg>
            """;
        Box(Color.Blue, 2000);
        var doll = Place<Puppet>(600, 600, doll => doll.Rig = PuppetRig.Parse("doll", file => file == "doll.svg" ? Drawing : "animation sway 2\n  body x wave 24"));
        // StillWithin keeps its default here, unlike in the tests above, because the leeway it
        // gives is what is under test.
        doll.Player.Play("sway", loop: true);
        ShowFrames(2);

        // Its picture swings some 3 pixels either way in 2 s: far less than a pixel a frame at the ends, about one in the middle.
        var (painted, rested, restUntil) = (0, 0, 0.0);
        for (var frame = 0; frame < 60; frame++)
        {
            Step();
            var isPainted = kept.Draw(keptCanvas, Width, Height, keepsPicture: true);
            painted += isPainted ? 1 : 0;
            // restUntil is the time up to which the puppet last said it could rest, and stays at 0
            // until it has said so. The 1e-6 s lets rounding in the sum of clock and wait pass.
            Assert.False(isPainted && Clock.PreciseTime < restUntil - 1e-6, $"Frame {frame} was painted before the time that the puppet asked for.");
            var quiet = FrameNeeds.QuietSeconds();
            if (quiet > 0) (rested, restUntil) = (rested + 1, Clock.PreciseTime + quiet);
        }

        // The picture has to move, so some frames are painted, but at most 36 of 60: one painted
        // for each fraction of a pixel would come near all of them.
        Assert.InRange(painted, 8, 36);
        Assert.True(rested >= 12, $"It asked for a later frame only {rested} times.");
    }

    [Fact]
    public void AnImageThatFlipsToAnotherPictureIsPaintedAgainOnlyWhereTheTwoDiffer()
    {
        // Two rides of one width differ only in where the circle stands. For 20 and 30 the box
        // around both circles is 22 by 12 of 100 by 100, under 3 percent of the picture and far
        // within the eighth allowed below.
        static Sprite Ride(float horse, int width = 100) => Sprite.FromSvg("Ride", $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="100">
              <rect width="{width}" height="100" fill="#4a4"/><circle cx="{horse}" cy="25" r="6" fill="#f00"/>
            </svg>
            """);

        Box(Color.Blue, 2000);
        var (first, second, wider) = (Ride(20), Ride(30), Ride(20, width: 120));
        var ride = Place<Image>(1200, 900, image => image.Sprite = first);
        ShowFrames(2);
        ride.Sprite = second;
        ShowFrames(2, "after the first flip, whose picture is made as it is drawn");

        var whole = AreaOf(ride);
        ride.Sprite = first;
        ShowFrames(1, "after a flip back");
        Assert.InRange(PaintedArea(), 1, whole / 8);
        // The circle at 20 across and 25 down lies, on a picture of 1200 by 900 around the centre,
        // at (-360, 225).
        Assert.Equal(SKColors.Red, ColorAt(-600 + (1200 * 0.2f), 450 - (900 * 0.25f)));
        ShowFrames(1, "after it");
        // A frame that paints nothing has an empty list and not null, so the sum is 0.
        Assert.Equal(0, PaintedArea());

        // The new colour reaches the green ground as well as the circle, so the small patch of a
        // mere flip would leave the rest in the old tint.
        ride.Sprite = second;
        ride.Color = Color.FromHex("#ffffc0");
        ShowFrames(1, "after a flip in another colour");
        Assert.True(PaintedArea() >= whole, "A flip with another colour was painted only in part.");

        // A drawing 120 wide is squeezed into the same rectangle, so its points fall on other
        // pixels than those of the narrower one, and a flip between them has to repaint
        // everything.
        ride.Sprite = wider;
        ShowFrames(2, "after a flip to a picture of another size");
        ride.Sprite = first;
        ShowFrames(1, "after a flip back from it");
        Assert.True(PaintedArea() >= whole, "A flip from a picture of another size was painted only in part.");

        float PaintedArea() => kept.PaintedPixels!.Sum(rect => (float)rect.Width * rect.Height);
    }

    [Fact]
    public void AGraphicOffTheScreenIsNotAskedHowItLooksAndIsPaintedAgainAsItComesBack()
    {
        Box(Color.Blue, 2000);
        var restless = Place<Restless>(100, 100);
        restless.Transform.AnchoredPosition = new Vector2(3000, 0);
        ShowFrames(3, "with it off the screen");

        // Set back to zero, so that questions asked during the frames before, which both renderers
        // drew, do not count towards the five kept ones.
        restless.Asked = 0;
        DrawKeptFrames(5);
        Assert.Equal(0, restless.Asked);
        Assert.True(restless.WasUnseen);

        restless.Transform.AnchoredPosition = new Vector2(-300, 0);
        ShowFrames(3, "as it comes back");
        Assert.Equal(SKColors.Red, ColorAt(-300, 0));
        Assert.True(restless.Asked > 0);
    }

    [Fact]
    public void MotesThatStepFifteenTimesASecondArePaintedOnlyWhenTheyStepOrChange()
    {
        Box(Color.Blue, 2000);
        // AlphaOverLife is null, so that no fade changes the motes between two of their steps.
        var motes = Place<ParticleEmitter>(0, 0, dust =>
        {
            (dust.Shape, dust.ShapeScale, dust.Loop, dust.Rate) = (EmitterShape.Rectangle, new Vector2(1800, 1000), true, 10);
            (dust.Lifetime, dust.Speed, dust.StepsPerSecond, dust.AlphaOverLife) = (new FloatRange(3, 6), new FloatRange(10, 36), 15, null);
        });
        ShowFrames(60, "while the motes come");

        var painted = 0;
        for (var i = 0; i < 30; i++)
        {
            Step();
            if (kept.Draw(keptCanvas, Width, Height, keepsPicture: true)) painted++;
        }

        // Thirty frames are 1 s, in which 15 steps are due, give or take one for where the count
        // begins.
        Assert.InRange(painted, 14, 16);
        ShowFrames(30, "among the motes");

        // Right after a step, so that the next frame is one between steps.
        do Step();
        while (!kept.Draw(keptCanvas, Width, Height, keepsPicture: true));
        motes.Emit(5);
        ShowFrames(1, "after a burst between steps");
        motes.Stop(clear: true);
        ShowFrames(1, "once cleared");
        Assert.Equal(0, motes.ParticleCount);
    }

    /// <summary>A graphic that looks new in every picture, as a walker's film does, and counts how often it is asked.</summary>
    private sealed class Restless : Graphic
    {
        public int Asked { get; set; }

        /// <summary>
        /// Counts as it is read, so the test sees whether the renderer asked. The answer makes the
        /// graphic new in each picture, which leaves being off the screen as the reason not to
        /// paint it.
        /// </summary>
        internal override int LookChangedAt
        {
            get
            {
                Asked++;
                return Changes.Always;
            }
        }

        protected internal override bool StaysInBounds => true;

        protected internal override void Draw(Painter painter) => painter.Fill(painter.Bounds, Color.Red, 0);
    }

    /// <summary>Draws only the kept frames, as the window does.</summary>
    private void DrawKeptFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Step();
            kept.Draw(keptCanvas, Width, Height, keepsPicture: true);
        }
    }

    /// <summary>
    /// Steps and draws frames both ways, and holds each kept one against the whole one: alike as the driver's check wants
    /// them, and where given, no pixel further apart than a few levels of rounding.
    /// </summary>
    private void ShowFrames(int count, string when = "", int? mostLevels = null)
    {
        for (var i = 0; i < count; i++)
        {
            // One step serves both renderers. A second one before the whole frame would compare
            // two different moments.
            Step();
            kept.Draw(keptCanvas, Width, Height, keepsPicture: true);
            // New for each frame, so that nothing left from an earlier one can slip into the
            // picture that the kept one is measured by.
            using var wholePixels = new SKBitmap(Width, Height);
            using var wholeCanvas = new SKCanvas(wholePixels);
            whole.Draw(wholeCanvas, Width, Height);
            var strays = KeptPixelsCheck.StrayPixels(keptPixels, wholePixels);
            Assert.True(KeptPixelsCheck.AreAlike(keptPixels, wholePixels), $"Frame {i} {when} differs in {strays} pixels.");
            // Without mostLevels the check above decides alone. With it, a single channel further
            // off fails the test even where the pictures as a whole count as alike.
            if (mostLevels is { } most && LevelsApart(keptPixels, wholePixels) is var apart && apart > most)
            {
                Assert.Fail($"Frame {i} {when} has a pixel {apart} levels off.");
            }
        }
    }

    /// <summary>How far apart the two pictures lie in the one colour of any pixel where they differ most.</summary>
    private static int LevelsApart(SKBitmap one, SKBitmap other)
    {
        // Compares byte by byte, each byte a channel of a pixel, so both bitmaps need the same
        // size and layout, as two made with Width and Height have. Bytes are subtracted as int, so
        // 3 - 5 is -2 and does not wrap round.
        ReadOnlySpan<byte> a = one.GetPixelSpan(), b = other.GetPixelSpan();
        var most = 0;
        for (var i = 0; i < a.Length; i++) most = Math.Max(most, Math.Abs(a[i] - b[i]));
        return most;
    }

    /// <summary>The real pixels of a graphic's rectangle.</summary>
    private float AreaOf(Graphic graphic)
    {
        // Uses the size alone, laid around the middle of the canvas, and leaves out place, scale
        // and turn. It therefore fits graphics that stand upright and unscaled, and counts parts
        // beyond the screen too.
        var (corner, other) = (PixelOf(-graphic.Transform.Size.X / 2, -graphic.Transform.Size.Y / 2), PixelOf(graphic.Transform.Size.X / 2, graphic.Transform.Size.Y / 2));
        return (float)Math.Abs(other.X - corner.X) * Math.Abs(other.Y - corner.Y);
    }

    private SKColor ColorAt(float x, float y)
    {
        var pixel = PixelOf(x, y);
        return keptPixels.GetPixel(pixel.X, pixel.Y);
    }

    private SKPointI PixelOf(float x, float y)
    {
        // Dividing by the screen's size gives shares from 0 to 1.
        var point = Canvas.LocalToScreen(Root.Transform, new Vector2(x, y)) / Screen.Size;
        // Turns y over because rows of a bitmap run downwards: the centre, at 0.5 and 0.5, becomes
        // pixel (160, 90). The casts cut off the fraction, so a point has to lie inside the
        // screen; its very bottom would give row 180, one past the last.
        return new SKPointI((int)(point.X * Width), (int)((1 - point.Y) * Height));
    }
}
