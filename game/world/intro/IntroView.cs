/*
 * Assembles the object tree of the intro and hands its parts to CutsceneManager. Build makes the
 * press area, the background, four pictures, the dust, the caption and the overlay; Picture makes
 * the clipped frame with its surround, and Girl and Dog add puppets to that frame and return the
 * picture, so that calls can be chained. Positions are in units of a 2731 by 1536 picture, which
 * CutscenePicture.FitInto later scales to the screen.
 */
namespace Morvale.Game.Worlds;

/// <summary>Builds the intro: three illustrations with their figures, and the caption.</summary>
public static class IntroView
{
    private const float SurroundDimming = 0.75f;

    private static readonly Vector2 PictureSize = new(2731, 1536);

    public static CutsceneManager Build(Component parent, Transform currencies)
    {
        var root = parent.Child("Intro").Stretch().Add<HitArea>();
        return root.Add<CutsceneManager>(intro =>
        {
            intro.ContainerVirtualCurrencies = currencies;
            intro.BlackBackground = root.Plate(Palette.Night, 0).Stretch();
            // CutsceneManager picks these by cutscene id, so the order is fixed: the nameless one
            // is at 3, the park plan's index.
            intro.Pictures =
            [
                Picture(root, "letter").Girl("Happy1", -860).Dog("happy", 900),
                Picture(root, "asleep").Girl("Confused", -900).Dog("confused", 930),
                Picture(root, "awake").Girl("Happy2", -900).Dog("happy2", 930),
                Picture(root, null).Dog("idle", 930),
            ];
            intro.Dust = root.Dust(PictureSize);
            intro.Caption = Caption(root);
            intro.Caption.Arrow.Add<CutSceneArrowAnimationDone>(done => done.Manager = intro);
            intro.ColorOverlay = root.Plate(Color.Black, 0).Named("Flash").Stretch();
        });
    }

    /// <summary>
    /// The frame clips the picture and its figures. Around it a dimmed, enlarged copy of the picture fills whatever the
    /// screen has beyond the picture's shape, so that a tall window shows no bare bands.
    /// </summary>
    private static CutscenePicture Picture(Component parent, string? name)
    {
        var root = parent.Child("Picture").Size(PictureSize.X, PictureSize.Y);
        var sprite = name is null ? null : KitArt.Load("World/Intro/" + name);
        var surround = root.Child("Surround");
        var echo = sprite is null ? null : surround.Backdrop(sprite);
        if (sprite is not null) surround.Plate(Palette.Night.WithAlpha(SurroundDimming), 0).Stretch();
        var frame = root.Child("Frame").Stretch().Add<Mask>();
        var image = frame.Picture(sprite).Stretch();
        // Without a sprite the image is kept but switched off, since HasPicture still reads its
        // Sprite.
        image.Enabled = sprite is not null;
        return root.Add<CutscenePicture>(picture =>
            (picture.Image, picture.Echo, picture.Frame, picture.Surround) = (image, echo, frame.Transform, surround));
    }

    /// <summary>
    /// Anchored to the frame's bottom edge: x -860 stands left of the middle, and the -60 drops the
    /// figure below the edge, where the mask cuts it off.
    /// </summary>
    private static CutscenePicture Girl(this CutscenePicture picture, string mood, float x) => picture.With(_ =>
        picture.Figures.Add(Puppet.Create("girl", picture.Frame, mood).At(Anchor.Bottom, x, -60).Scaled(1.3f)));

    private static CutscenePicture Dog(this CutscenePicture picture, string mood, float x) => picture.With(_ =>
        picture.Figures.Add(Puppet.Create("dog", picture.Frame, mood).At(Anchor.Bottom, x, 10).Scaled(1.05f).Mirrored()));

    private static CutsceneCaption Caption(Component parent)
    {
        var group = parent.Child("Caption").Stretch().Add<CanvasGroup>();
        // Fit later moves and scales the card; in a tall window with a picture it goes to -260 *
        // 1.6 - 30 = -446.
        var card = group.Tile().Size(1400, 260).At(Anchor.Bottom, 0, 30);
        return group.Add<CutsceneCaption>(caption =>
        {
            (caption.Group, caption.Card) = (group, card.Transform);
            caption.Text = card.Text(size: TextSize.Large).Stretch(60, 34, 150, 44);
            caption.Arrow = card.Icon(Icons.ArrowRight, 96).Named("Next").Pin(Anchor.Right, -92, 4).Transform;
        });
    }
}
