namespace Morvale.Game.UI;

/// <summary>Pictures, surfaces and ornaments.</summary>
public static class Pictures
{
    /// <summary>A sprite at its own size; resized, it is stretched, or sliced if it has a border.</summary>
    public static Image Picture(this Component parent, Sprite? sprite)
    {
        var image = parent.Child(sprite?.Name ?? "Picture").Add<Image>(image =>
            (image.Sprite, image.HitTarget) = (sprite, false));
        image.PatternScale = KitArt.FrameScale;
        image.SetNativeSize();
        return image;
    }

    /// <summary>A sprite that keeps its proportions inside a square.</summary>
    public static Image Icon(this Component parent, Sprite? sprite, float size = 128) =>
        parent.Picture(sprite).Named("Icon").Size(size).With(image => image.KeepAspect = true);

    /// <summary>A plain rounded rectangle.</summary>
    public static Image Plate(this Component parent, Color color, float cornerRadius = 32) =>
        parent.Picture(null).Named("Plate").Tinted(color).With(image => image.CornerRadius = cornerRadius);

    /// <summary>Covers the parent, whatever its shape, without distorting the sprite.</summary>
    public static Image Backdrop(this Component parent, Sprite sprite) => parent.Picture(sprite).Named("Backdrop").With(image =>
        image.Add<AspectFitter>(fitter => (fitter.Mode, fitter.Ratio) = (AspectMode.CoverParent, sprite.Width / sprite.Height)));

    /// <summary>Dims the parent's whole area and stops the pointer.</summary>
    public static Image Veil(this Component parent) => parent.Plate(Palette.Dim, 0).Named("Veil").Stretch().TakingHits();

    public static Image Panel(this Component parent, float width, float height) =>
        parent.Picture(KitArt.Panel).Named("Panel").Size(width, height).TakingHits();

    /// <summary>A sunken area on a panel.</summary>
    public static Image Inset(this Component parent) => parent.Picture(KitArt.Inset).Named("Inset").Size(560, 340);

    /// <summary>A small outlined surface, for tips and menus.</summary>
    public static Image Tile(this Component parent) => parent.Picture(KitArt.Card).Named("Tile").Size(420, 240).TakingHits();

    /// <summary>A line of a list, which lines up its children from the left.</summary>
    public static Image ListRow(this Component parent, float height = 160, bool isChosen = false) =>
        parent.Picture(isChosen ? KitArt.ChosenRow : KitArt.Row).Named("Row").Size(900, height)
            .With(row => row.AsRow().Padded(new Insets(32, 12, 28, 24)).Aligned(Anchor.Left));

    /// <summary>Slowly turning rays, to put behind a reward.</summary>
    public static Image Rays(this Component parent, float size = 700) =>
        parent.Picture(KitArt.Rays).Named("Rays").Size(size).Tinted(Palette.Gold.Light).With(rays => rays.Add<Spinning>());

    public static Image Glow(this Component parent, float size = 400) =>
        parent.Picture(KitArt.Glow).Named("Glow").Size(size).Tinted(Palette.Gold.Light);

    public static Image Spark(this Component parent, float size = 48) =>
        parent.Picture(KitArt.Spark).Named("Spark").Size(size).Tinted(Palette.Gold);
}
