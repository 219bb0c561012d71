namespace Morvale.Game.LiveOps;

/// <summary>The parts that the timed offers' popups share.</summary>
internal static class OfferParts
{
    /// <summary>A picture before turning rays, in a softly lit window.</summary>
    public static Image Showcase(this Component parent, Sprite picture, float width, float height)
    {
        var window = parent.Picture(KitArt.Load("Offers/showcase")).Size(width, height);
        window.Glow(height).Tinted(Color.White.WithAlpha(0.7f));
        window.Icon(picture, height - 30);
        window.Spark(64).At(-width * 0.4f, height * 0.32f);
        window.Spark(44).At(width * 0.41f, -height * 0.1f);
        return window;
    }

    /// <summary>Gives the popup its close button, and a clock on the lower edge of the showcase.</summary>
    public static void Furnish(this OfferPopupNode popup, PopupFrame frame, Component showcase)
    {
        var plate = showcase.Plate(Palette.Ink, 42).Size(380, 84).Pin(Anchor.Bottom, 0, 0);
        plate.Icon(Icons.Clock, 110).Pin(Anchor.Left, 16, 0);
        popup.Timer = plate.Outlined("", TextSize.Body).OneLine().Stretch(80, 6, 20, 6);
        popup.CloseButton = frame.Close.Node<IconButtonNode>();
    }

    public static Label Seal(this Component parent) =>
        parent.Icon(KitArt.Load("Offers/seal"), 250).Named("Seal").Turned(-12).Pin(Anchor.TopRight, -70, -90)
            .Heading("", TextSize.Body).OneLine().Stretch(36, 60, 36, 60);

    /// <summary>An upright glass; scale the answered filling from 0 to 1.</summary>
    public static Transform Gauge(this Component parent, float height)
    {
        var glass = parent.Picture(KitArt.Load("Offers/gauge")).Named("Gauge").Size(130, height);
        return glass.Child("Inside").Stretch(22, 22, 22, 22)
            .Picture(KitArt.Load("Offers/gauge-fill")).Pivoted(Anchor.Bottom).Stretch().Transform;
    }
}
