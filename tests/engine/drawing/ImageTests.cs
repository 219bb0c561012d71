/*
 * Checks what images, raw images and their effects look like by reading colours at chosen points.
 * Flag, red above and blue below, shows at once whether a picture is upright, turned or repeated.
 * Points count from the centre of the canvas, where Place puts each graphic.
 */
namespace Morvale.Tests.DrawingTests;

public class ImageTests : DrawingTest
{
    [Fact]
    public void SpritesStandUprightAndCanBeTintedGreyedAndKeptInShape()
    {
        var image = Place<Image>(800, 400, image => image.Sprite = Flag());
        AssertShows((350, 100, Color.Red), (350, -100, Color.Blue));

        (image.Color, image.KeepAspect) = (new Color(0.5f, 1, 1), true);
        // The square sprite shrinks from 800 by 400 to 400 by 400, so x = 350 is now empty. The
        // tint halves the red.
        AssertShows((150, 100, new Color(0.5f, 0, 0)), (350, 100, Backdrop));

        (image.Color, image.IsGrey, image.Transform.LocalAngle) = (Color.White, true, 90);
        // A turn by 90 degrees brings the red upper half to the left. The greys are the usual
        // luminance weights of red and blue, 0.3 and 0.11.
        AssertShows((-100, 0, new Color(0.3f, 0.3f, 0.3f)), (100, 0, new Color(0.11f, 0.11f, 0.11f)));
    }

    [Fact]
    public void SlicingKeepsEachBorderAtItsOwnWidth()
    {
        var frame = Svg(
            """<rect width="100" height="100" fill="#f00"/><rect x="20" y="40" width="40" height="40" fill="#00f"/>""",
            """data-slice="40 40 20 20" """);
        Place<Image>(1000, 600, image => image.Sprite = frame);

        // The red borders are 20 wide at the left and bottom and 40 at the right and top. So 10 in
        // from the left edge is red and 50 in is blue, while from the right 30 is still red and 70
        // is blue.
        AssertShows(
            (-490, 0, Color.Red), (-450, 0, Color.Blue), (470, 0, Color.Red), (430, 0, Color.Blue),
            (0, 270, Color.Red), (0, 240, Color.Blue), (0, -290, Color.Red), (0, -260, Color.Blue));
    }

    [Fact]
    public void TilesRepeatFromTheLowerLeftCornerAndAreCutOff()
    {
        // A flag of 100 at scale 2 makes tiles of 200. From the bottom at -250, blue and red take
        // turns every 100, and the third tile is cut after its blue half.
        Place<Image>(500, 500, image => (image.Sprite, image.Mode, image.PatternScale) = (Flag(), ImageMode.Tiled, 2));

        AssertShows((0, -200, Color.Blue), (0, -100, Color.Red), (200, 0, Color.Blue), (0, 200, Color.Blue), (0, 280, Backdrop));
    }

    [Theory]
    [InlineData(FillDirection.FromLeft, -150, 0, -50, 0)]
    [InlineData(FillDirection.FromRight, 150, 0, 50, 0)]
    [InlineData(FillDirection.FromBottom, 0, -150, 0, -50)]
    [InlineData(FillDirection.FromTop, 0, 150, 0, 50)]
    [InlineData(FillDirection.Clockwise, 180, 180, 100, -30)]
    [InlineData(FillDirection.Anticlockwise, -180, 180, 30, 100)]
    public void AQuarterFillShowsTheRightPart(FillDirection direction, float shownX, float shownY, float hiddenX, float hiddenY)
    {
        var image = Box(Color.Red);
        (image.FillDirection, image.FillAmount) = (direction, 0.25f);

        // A quarter is a strip of 100 along one side, or for the round fills the quadrant to the
        // right or left of the top.
        AssertShows((shownX, shownY, Color.Red), (hiddenX, hiddenY, Backdrop));
    }

    [Fact]
    public void BitmapsAreReadFromBytesAndRubbishIsRefused()
    {
        var photo = Sprite.FromBytes("Photo", Flag().EncodeJpeg())!;
        Place<RawImage>(400, 400, image => image.Texture = Texture.FromSprite(photo));

        Assert.Equal(new Vector2(100), photo.Size);
        AssertShows((0, 100, Color.Red), (0, -100, Color.Blue));
        // GetPixel counts y from the bottom, so 10 lies in the blue half.
        Assert.Equal(Color.Blue, Flag().GetPixel(new Vector2(50, 10)));
        byte[][] rubbish = [[], Flag().EncodePng()[..12], "<html/>"u8.ToArray()];
        Assert.All(rubbish, bytes => Assert.Null(Sprite.FromBytes("", bytes)));
    }

    [Fact]
    public void DissolvingEatsMoreAndMoreUntilNothingIsLeft()
    {
        var dissolve = Box(Color.Red).SceneObject.Add<DissolveEffect>();
        var gone = new[] { 0, 0.4f, 0.7f, 1 }.Select(progress =>
        {
            dissolve.Progress = progress;
            // A square of 380 stays 10 units inside the box's edges, so smoothed edge pixels do
            // not count and the ends can be exactly 0 and 1.
            return ShareOf(380, color => color == Backdrop);
        }).ToList();

        Assert.True(gone is [0, > 0.05f and < 0.5f, > 0.5f and < 1, 1], string.Join(" ", gone));
    }

    [Fact]
    public void ShineSweepsOverTheGraphicAloneAndComesAgain()
    {
        var image = Place<Image>(400, 400, image => image.Sprite = Svg("""<rect y="40" width="100" height="60" fill="#f00"/>"""));
        var shine = image.SceneObject.Add<ShineEffect>(effect => (effect.Brightness, effect.Tilt, effect.LoopDelay) = (1, 0, 1));
        shine.Play();

        // At 0.5 s the shine is over the middle, at 1.5 s it waits out its delay, and at 2.5 s it
        // is there again. The point (0, 150) lies above the drawn part, which ends at y = 40.
        StepSeconds(0.5f);
        AssertShows((0, -50, Color.White), (150, -50, Color.Red), (0, 150, Backdrop));
        StepSeconds(1);
        AssertShows((0, -50, Color.Red));
        StepSeconds(1);
        AssertShows((0, -50, Color.White));
    }

    [Fact]
    public void TheDimLayerHasASoftHoleWhileItsCutOutRuns()
    {
        Box(Color.White, 1400);
        var spot = Place<CutOut>(400, 400, cutOut => (cutOut.IsRound, cutOut.Softness) = (true, 120));
        spot.Transform.AnchoredPosition = new Vector2(200, 200);
        Place<DimLayer>(1400, 1400, layer => layer.CutOuts = [spot]);

        // The hole has a radius of 200, so (398, 200) is just within its soft edge, where the
        // dimming has reached half.
        AssertShows((200, 200, Color.White), (398, 200, new Color(0.75f, 0.75f, 0.75f)), (200, -200, Color.Grey));
        spot.Enabled = false;
        AssertShows((200, 200, Color.Grey));
    }
}
