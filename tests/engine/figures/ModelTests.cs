namespace Morvale.Tests.EngineTests;

public class ModelTests : EngineTest
{
    private const string Shapes = """
        animations toy
        joint head - 0 0 0
          ball #ff0000 0 0 0 1
          spot #00ff00 180 0 100 100
          spot #ffff00 0 40 20 20 when=head:shut
        joint nose head 0 0 -1
          capsule #0000ff 0 0 -1.2 0.2 0 0 -1.6 0.2
        joint page - 0 1.5 0
          card #ffffff 0 2 0 2 1
        joint foot - 0 -1.5 0
          cone #ffffff 0 -2.4 0 0.6 0 -1.4 0 0
        """;

    private const string Animations = """
        animation Lie Down 1
          hold
          page pitch linear 0 90
        animation Idle 1
        animation Shut 1
          hold
          head look shut
        animation Sway 10
          head yaw linear 0 20
        animation Swing 1
          page pitch wave 40
          head yaw wave 30
        """;

    private readonly Model model;
    private readonly ModelCamera camera;
    private readonly RawImage image;

    public ModelTests()
    {
        var stage = new SceneObject("Stage").Transform;
        stage.LocalPosition = new Vector3(-1500, -300, -900);
        model = new SceneObject("Toy", stage).Add<Model>();
        model.Rig = ModelRig.Parse("toy", file => file == "toy.model" ? Shapes : Animations);
        camera = new SceneObject("Camera", stage).Add<ModelCamera>();
        camera.Aim(Vector3.Zero, pitch: 0, distance: 10);
        image = new SceneObject("Image", new SceneObject("Canvas").Add<Canvas>().Transform).Add<RawImage>();
        (image.Texture, image.Transform.Size) = (camera.TargetTexture = new RenderTexture(256, 256), new Vector2(600));
    }

    [Theory]
    [InlineData(0, 0, 0, "nose")]
    [InlineData(180, 0, 0, "head")]
    [InlineData(90, -1.5f, 0, "nose")]
    [InlineData(90, 1.5f, 0, null)]
    [InlineData(0, 0.9f, 2.4f, "page")]
    [InlineData(0, 0.4f, -2.3f, "foot")]
    [InlineData(0, 0.4f, -1.5f, null)]
    public void ARayMeetsTheNearestShape(float yaw, float x, float y, string? joint)
    {
        model.Transform.LocalAngles = new Vector3(0, yaw, 0);
        Assert.Equal(joint, camera.Pick(Viewport(x, y))?.Joint);
    }

    [Fact]
    public void ASpotStaysOnItsSideOfTheBallThroughAWholeTurn()
    {
        for (var yaw = 70; yaw <= 110; yaw++)
        {
            model.Transform.LocalAngles = new Vector3(0, yaw, 0);
            Assert.Equal((yaw, Color.Red, Color.Green), (yaw, ColorAt(-0.75f, 0.1f), ColorAt(0.45f, 0.1f)));
        }
    }

    [Fact]
    public void NearerShapesCoverFartherOnesAndGreynessTakesTheColour()
    {
        Assert.Equal(Color.Blue, ColorAt(0, 0));
        model.Transform.LocalAngles = new Vector3(0, 180, 0);
        Assert.Equal(Color.Green, ColorAt(0, 0));
        model.Greyness = 1;
        Assert.Equal(ColorAt(0, 0).R, ColorAt(0, 0).G, 0.1f);
    }

    [Fact]
    public void AFilmKeepsItsPictureOnceAndShowsEachNewShot()
    {
        Assert.Equal(Color.Blue, ColorAt(0, 0));
        Assert.True(camera.Film.ShowsItsOwnPixels, "The film holds a copy of its pixels beside them.");
        model.Transform.LocalAngles = new Vector3(0, 180, 0);
        Assert.Equal(Color.Green, ColorAt(0, 0));
        Assert.True(camera.Film.ShowsItsOwnPixels);
    }

    [Theory]
    [InlineData(0.25f, 0.001f, false)]
    [InlineData(0.25f, 2, true)]
    [InlineData(0, 0.001f, true)]
    public void AFilmThatMayStandStillShowsANewShotOnlyOnceItsShapesHaveMovedSoFar(float stillWithin, float turn, bool isShown)
    {
        camera.StillWithin = stillWithin;
        Assert.Equal(Color.Red, ColorAt(0.5f, 0.5f));
        var changedAt = ((ITextureSource)camera).LookChangedAt;

        model.Transform.LocalAngles = new Vector3(0, turn, 0);
        Assert.Equal(Color.Red, ColorAt(0.5f, 0.5f));
        Assert.Equal(isShown, ((ITextureSource)camera).LookChangedAt != changedAt);
    }

    /// <summary>
    /// A figure that moves slowly asks for its next frame only for when its shapes may have moved a whole pixel, a quick one
    /// for the next frame, and one whose film the last picture left out for none.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1 / 30.0, ModelCamera.LongestWait)]
    [InlineData(1, 30, 0, 1 / 30.0)]
    [InlineData(0, 1, 0, 0)]
    public void AMovingFigureAsksForFramesByThePaceOfItsShapes(float stillWithin, float speed, double fewest, double most)
    {
        using var window = new Renderer(isExact: false);
        using var pixels = new SkiaSharp.SKBitmap(320, 180);
        using var canvas = new SkiaSharp.SKCanvas(pixels);
        void Frames(int count)
        {
            for (var frame = 0; frame < count; frame++)
            {
                Step();
                window.Draw(canvas, pixels.Width, pixels.Height);
            }
        }

        camera.StillWithin = stillWithin;
        model.Play("Sway", speed, mix: 0);
        Frames(4);
        Assert.InRange(model.SecondsToNextFrame, fewest, most);

        image.Transform.LocalPosition = new Vector3(Screen.Width * 2, 0, 0);
        Frames(2);
        Assert.Equal(double.PositiveInfinity, model.SecondsToNextFrame);
    }

    /// <summary>
    /// A figure that keeps to five poses a round shows each round as the first, from the pictures that its film kept: no
    /// shape is drawn again, and each picture is the one that a film that keeps none draws; another tint is drawn anew.
    /// </summary>
    [Fact]
    public void AFilmShowsAPoseThatComesBackFromThePictureThatItKept()
    {
        (camera.KeepsShots, model.PosesPerSecond) = (8, 5);
        model.Play("Swing", mix: 0);
        var round = new List<Snapshot>();
        for (var frame = 0; frame < 30; frame++)
        {
            Step();
            round.Add(Snapshot.Take(180));
        }

        var drawn = camera.Film.Draws;
        Assert.InRange(drawn, 5, 6);
        try
        {
            for (var pass = 0; pass < 2; pass++)
            {
                for (var frame = 0; frame < 30; frame++)
                {
                    Step();
                    using var again = Snapshot.Take(180);
                    var differ = Differing(again, round[frame]);
                    Assert.True(differ == 0, $"In pass {pass}, frame {frame} differs from the first round in {differ} pixels.");
                }

                // Kept pictures the first time; drawn anew by a film that keeps none the second, its first shot too.
                Assert.Equal(pass == 0 ? drawn : drawn + 6, camera.Film.Draws);
                camera.KeepsShots = 0;
                Assert.Equal(0, camera.Film.KeptShots);
            }
        }
        finally
        {
            round.ForEach(snapshot => snapshot.Dispose());
        }

        camera.KeepsShots = 8;
        var before = camera.Film.Draws;
        model.Tint = Color.Blue;
        Step(6);
        using var blue = Snapshot.Take(180);
        Assert.True(camera.Film.Draws > before, "A new tint was shown from a picture of the old.");
    }

    /// <summary>
    /// A film that keeps all the pictures it may, by its own count or by what all films may hold together, lets the one
    /// longest unshown go for each new shot, and the new one takes over its copy of the shapes' looks: a walk shows several
    /// new shots a second, each of whose copies was garbage soon.
    /// </summary>
    [Theory]
    [InlineData(4, 600, false)]
    [InlineData(64, 1200, true)]
    public void AFilmThatKeepsAllItMayTakesNoNewCopyOfTheShapesForANewShot(int keepsShots, float size, bool isHeldByAll)
    {
        using var window = new Renderer(isExact: true);
        using var pixels = new SkiaSharp.SKBitmap(1920, 1080);
        using var canvas = new SkiaSharp.SKCanvas(pixels);
        (camera.KeepsShots, model.PosesPerSecond, image.Transform.Size) = (keepsShots, 0, new Vector2(size));
        model.Play("Sway", mix: 0);
        for (var frame = 0; frame < 10; frame++) Frame();
        var (drawn, before) = (camera.Film.Draws, GC.GetAllocatedBytesForCurrentThread());
        for (var frame = 0; frame < 30; frame++) Frame();
        var (shots, bytes) = (camera.Film.Draws - drawn, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal((30, isHeldByAll), (shots, camera.Film.KeptShots < keepsShots));
        Assert.True(bytes / shots < 600, $"{bytes / shots} bytes a new shot");

        void Frame()
        {
            Step();
            window.Draw(canvas, pixels.Width, pixels.Height);
        }
    }

    /// <summary>
    /// Large pictures of many poses are kept only up to what all films may hold together, and the one shown is never the
    /// one that gives way: it looks as the same shot drawn anew.
    /// </summary>
    [Fact]
    public void KeptPicturesHoldNoMoreThanAllFilmsMayAndTheOneShownStays()
    {
        // A second figure that stands still beside the first shows the picture that it kept first of all.
        var stage = new SceneObject("Still").Transform;
        stage.LocalPosition = new Vector3(1500, -300, -900);
        var still = new SceneObject("Toy", stage).Add<Model>();
        still.Rig = model.Rig;
        var stillCamera = new SceneObject("Camera", stage).Add<ModelCamera>();
        stillCamera.Aim(Vector3.Zero, pitch: 0, distance: 10);
        var stillImage = new SceneObject("Image", image.Transform.Parent).Add<RawImage>();
        (stillImage.Texture, stillImage.Transform.Size) = (stillCamera.TargetTexture = new RenderTexture(256, 256), new Vector2(500));
        stillImage.Transform.LocalPosition = new Vector3(-400, 0, 0);
        stillCamera.KeepsShots = 4;
        Snapshot.Take(1080).Dispose();

        (camera.KeepsShots, model.PosesPerSecond, image.Transform.Size) = (64, 15, new Vector2(1000));
        image.Transform.LocalPosition = new Vector3(300, 0, 0);
        model.Play("Swing", mix: 0);
        for (var frame = 0; frame < 30; frame++)
        {
            Step();
            Snapshot.Take(1080).Dispose();
        }

        Assert.InRange(KeptPictures.HeldBytes, 1, KeptPictures.MostBytes);
        Assert.InRange(camera.Film.KeptShots, 2, 14);
        Assert.Equal(1, stillCamera.Film.KeptShots);
        using var kept = Snapshot.Take(1080);
        (camera.KeepsShots, stillCamera.KeepsShots) = (0, 0);
        using var drawn = Snapshot.Take(1080);
        Assert.Equal(0, Differing(kept, drawn));
    }

    /// <summary>
    /// A quick figure that keeps to ten poses a second asks for its next frame by its next pose, also in the frames between
    /// two, where its shapes have not moved since they were filmed.
    /// </summary>
    [Fact]
    public void AQuickFigureThatKeepsToItsPosesAsksForAFrameByItsNextPose()
    {
        using var window = new Renderer(isExact: false);
        using var pixels = new SkiaSharp.SKBitmap(320, 180);
        using var canvas = new SkiaSharp.SKCanvas(pixels);
        (camera.StillWithin, model.PosesPerSecond) = (1, 10);
        model.Play("Sway", speed: 10, mix: 0);
        for (var frame = 0; frame < 12; frame++)
        {
            Step();
            window.Draw(canvas, pixels.Width, pixels.Height);
            if (frame >= 2) Assert.InRange(model.SecondsToNextFrame, 1e-6, 0.1 + 1e-6);
        }
    }

    [Fact]
    public void AFilmThatMayStandStillShowsASpotThatComesWithALookAtOnce()
    {
        camera.StillWithin = 1000;
        var face = ColorAt(0, 0.5f);
        model.Play("Shut", mix: 0);
        Step();
        Assert.Equal(new Color(1, 1, 0), ColorAt(0, 0.5f));
        Assert.NotEqual(new Color(1, 1, 0), face);
    }

    [Fact]
    public void AFilmPaintsAndShowsOnlyItsShapesBoxAndLetsGoOfRowsThatAShotNoLongerNeeds()
    {
        model.Transform.LocalScale = new Vector3(1.6f);
        Assert.Equal((Color.Blue, Color.Red), (ColorAt(0, 0), ColorAt(-1.2f, 0.2f)));
        var (shown, whole) = camera.Film.Sizes;
        Assert.True(shown.Width < whole.Width && shown.Height <= whole.Height, $"It shows {shown} of {whole}.");
        var tall = camera.Film.PaintedRows;

        model.Transform.LocalScale = new Vector3(1.3f);
        Assert.Equal(Color.Blue, ColorAt(0, 0));
        Assert.Equal(tall, camera.Film.PaintedRows);

        model.Transform.LocalScale = new Vector3(0.5f);
        Assert.Equal((Color.Blue, Color.Red), (ColorAt(0, 0), ColorAt(-0.375f, 0.05f)));
        Assert.Equal(camera.Film.Sizes.Shown.Height, camera.Film.PaintedRows);
        Assert.True(camera.Film.ShowsItsOwnPixels);
    }

    [Fact]
    public void AFilmPartlyOffTheScreenShowsItsShapesWhereTheyAre()
    {
        (image.Transform.AnchorMin, image.Transform.AnchorMax) = (new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        image.Transform.AnchoredPosition = new Vector2(200, 0);
        Assert.Equal((Color.Blue, Color.Red), (ColorAt(0, 0), ColorAt(-0.75f, 0.1f)));
        model.Transform.LocalAngles = new Vector3(0, 180, 0);
        Assert.Equal(Color.Green, ColorAt(0, 0));
    }

    /// <summary>
    /// A walker crossing the screen's edge showed a strip of itself, for which its whole shot was drawn at every pose. Only
    /// the shapes on the screen are painted, a pose that comes back there is shown from the part kept of it, and once the
    /// figure has come wholly into sight, the same shot is drawn again, all of it: each pixel that showed before shows as it
    /// does then.
    /// </summary>
    [Fact]
    public void AFilmPartlyOffTheScreenPaintsOnlyWhatShowsAndLooksAsOneDrawnWhole()
    {
        camera.KeepsShots = 4;
        (image.Transform.AnchorMin, image.Transform.AnchorMax) = (new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        image.Transform.AnchoredPosition = new Vector2(0, 0);
        Snapshot.Take().Dispose();
        model.Transform.LocalAngles = new Vector3(0, 10, 0);
        Snapshot.Take().Dispose();
        model.Transform.LocalAngles = Vector3.Zero;
        using var atEdge = Snapshot.Take();
        var (partly, draws) = (camera.Film.Sizes.Shown, camera.Film.Draws);
        Assert.Equal(2, draws);

        // Moved by whole pixels, the film's pixels land as before.
        const int Shift = 300;
        var from = Canvas.LocalToScreen(image.Transform, Vector2.Zero).X;
        image.Transform.AnchoredPosition = new Vector2(1, 0);
        var perUnit = (Canvas.LocalToScreen(image.Transform, Vector2.Zero).X - from) * atEdge.Width / Screen.Width;
        image.Transform.AnchoredPosition = new Vector2(Shift / perUnit, 0);
        using var inSight = Snapshot.Take();
        var wholly = camera.Film.Sizes.Shown;
        Assert.True(partly.Width < wholly.Width * 0.7f && partly.Height == wholly.Height, $"It painted {partly} of {wholly}.");
        Assert.Equal(draws + 1, camera.Film.Draws);

        var (worst, shown) = (0, 0);
        for (var y = 0; y < atEdge.Height; y++)
        {
            for (var x = 0; x + Shift < atEdge.Width; x++)
            {
                var (before, after) = (atEdge.PixelAt(x, y), inSight.PixelAt(x + Shift, y));
                var most = Math.Max(Math.Abs(before.Red - after.Red), Math.Max(Math.Abs(before.Green - after.Green), Math.Abs(before.Blue - after.Blue)));
                (worst, shown) = (Math.Max(worst, most), shown + (before != Renderer.Backdrop ? 1 : 0));
            }
        }

        // The library's strokes, clipped otherwise, may round a smoothed edge's pixel a level or two apart.
        Assert.True(shown > 1000 && worst <= 2, $"Of the {shown} pixels shown at the edge, one differs by {worst} levels.");
    }

    [Fact]
    public void AHeldAnimationStaysAtItsEndUntilAnotherFadesIn()
    {
        var playback = model.Play("Lie Down", speed: 2);
        Step(40);
        Assert.True(playback.IsComplete);
        Assert.Null(camera.Pick(Viewport(0, 2.2f)));
        Assert.True(model.Play("Idle").Loop);
        Assert.Null(camera.Pick(Viewport(0, 2.2f)));
        Step(7);
        Assert.Equal(new ModelHit(model, "page"), camera.Pick(Viewport(0, 2.2f)));
    }

    [Fact]
    public void AModelOnAJointOfAnotherIsPickedAsItselfWhileItIsActive()
    {
        var rider = new SceneObject("Rider", model.Transform).Add<Model>(other => other.Rig = model.Rig);
        rider.SceneObject.Add<JointFollower>().Joint = "nose";
        Step();
        Assert.Same(rider, camera.Pick(Viewport(0, 0))!.Value.Model);
        rider.SceneObject.SetActive(false);
        Assert.Same(model, camera.Pick(Viewport(0, 0))!.Value.Model);
    }

    [Theory]
    [InlineData(600)]
    [InlineData(200)]
    public void AFilmPaintsOnlyInsideItsReachWhichHoldsLessThanItsRectangle(float size)
    {
        // An outline wide enough to stand out of a reach that left it out.
        model.Rig = ModelRig.Parse("inked", file => file == "inked.model" ? "outline 0.15\n" + Shapes : Animations);
        image.Transform.Size = new Vector2(size);
        model.Play("Lie Down", speed: 0.5f);
        for (var yaw = 0; yaw < 360; yaw += 45)
        {
            model.Transform.LocalAngles = new Vector3(yaw * 0.3f, yaw, 0);
            Step(3);
            using var snapshot = Snapshot.Take(720);
            var (x, y) = ((float)snapshot.Width / Screen.Width, (float)snapshot.Height / Screen.Height);
            using var pass = new GraphicPass();
            var pixels = pass.PixelsOf(image, new Matrix3x2(x, 0, 0, -y, 0, snapshot.Height))!.Value;
            Assert.True(image.Reach!.Value.Width * image.Reach.Value.Height < 0.8f * size * size, $"At {yaw}° the reach is the whole rectangle.");
            var strays = 0;
            for (var row = 0; row < snapshot.Height; row++)
            {
                for (var column = 0; column < snapshot.Width; column++)
                {
                    if (!pixels.Contains(column + 0.5f, row + 0.5f) && snapshot.PixelAt(column, row) != Renderer.Backdrop) strays++;
                }
            }

            Assert.True(strays == 0, $"At {yaw}° the film paints {strays} pixels outside its reach {pixels}.");
        }
    }

    private static int Differing(Snapshot one, Snapshot other)
    {
        var count = 0;
        for (var y = 0; y < one.Height; y++)
        {
            for (var x = 0; x < one.Width; x++)
            {
                var (a, b) = (one.PixelAt(x, y), other.PixelAt(x, y));
                if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 3) count++;
            }
        }

        return count;
    }

    private Vector2 Viewport(float x, float y) => camera.WorldToViewport(model.Transform.Position + new Vector3(x, y, 0));

    private Color ColorAt(float x, float y)
    {
        using var snapshot = Snapshot.Take(540);
        var inImage = (Viewport(x, y) - new Vector2(0.5f)) * image.Transform.Size;
        return snapshot.ColorAt(Canvas.LocalToScreen(image.Transform, inImage));
    }
}
