namespace Morvale.Game.Worlds;

/// <summary>Builds the intro: three illustrations with their figures, and the caption.</summary>
public static class IntroView
{
    private static readonly Vector2 PictureSize = new(2731, 1536);

    public static CutsceneManager Build(Component parent, Transform currencies)
    {
        var root = parent.Child("Intro").Stretch().Add<HitArea>();
        return root.Add<CutsceneManager>(intro =>
        {
            intro.ContainerVirtualCurrencies = currencies;
            intro.BlackBackground = root.Plate(Palette.Night, 0).Stretch();
            intro.Pictures =
            [
                Picture(root, "letter").Girl("Happy1", -860).Dog("happy", 900),
                Picture(root, "asleep").Girl("Confused", -900).Dog("confused", 930),
                Picture(root, "awake").Girl("Happy2", -900).Dog("happy2", 930),
                Picture(root, null).Dog("idle", 930),
            ];
            intro.Dust = root.Dust(PictureSize);
            intro.Caption = Caption(root);
            intro.ColorOverlay = root.Plate(Color.Black, 0).Named("Flash").Stretch();
        });
    }

    private static CutscenePicture Picture(Component parent, string? name)
    {
        var root = parent.Child("Picture").Size(PictureSize.X, PictureSize.Y).Add<Mask>();
        var image = root.Picture(name is null ? null : KitArt.Load("World/Intro/" + name)).Stretch();
        image.Enabled = name is not null;
        return root.Add<CutscenePicture>(picture => picture.Image = image);
    }

    private static CutscenePicture Girl(this CutscenePicture picture, string mood, float x) => picture.With(_ =>
        picture.Figures.Add(Puppet.Create("girl", picture.Transform, mood).At(Anchor.Bottom, x, -60).Scaled(1.3f)));

    private static CutscenePicture Dog(this CutscenePicture picture, string mood, float x) => picture.With(_ =>
        picture.Figures.Add(Puppet.Create("dog", picture.Transform, mood).At(Anchor.Bottom, x, 10).Scaled(1.05f).Mirrored()));

    private static CutsceneCaption Caption(Component parent)
    {
        var group = parent.Child("Caption").Stretch().Add<CanvasGroup>();
        var card = group.Tile().Size(1400, 260).At(Anchor.Bottom, 0, 30);
        return group.Add<CutsceneCaption>(caption =>
        {
            caption.Group = group;
            caption.Text = card.Text(size: TextSize.Large).Stretch(60, 34, 150, 44);
            caption.Arrow = card.Icon(Icons.ArrowRight, 96).Named("Next").Pin(Anchor.Right, -92, 4).Transform;
        });
    }
}
