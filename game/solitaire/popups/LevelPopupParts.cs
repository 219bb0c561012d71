namespace Morvale.Game.Solitaires;

/// <summary>The parts that the popups before, during and after a level have in common.</summary>
internal static class LevelPopupParts
{
    public const float Width = 1180;

    /// <summary>A frame that follows the height given to the popup, and rises above it by the headroom.</summary>
    public static PopupFrame FollowingFrame(this Component popup, float headroom, Tone tone = Tone.Plum) =>
        popup.PopupFrame(Width, popup.Transform.Size.Y + headroom, tone).Stretch(0, -headroom / 2, 0, -headroom / 2);

    /// <summary>Keeps a frame of the card table clear of the currency bar.</summary>
    public static PopupFrame BelowCounters(this PopupFrame frame) =>
        frame.With(_ => frame.Require<ScreenFitter>().Room = new Insets(30, 240, 30, 0));

    /// <summary>A big button with a heart that names its price.</summary>
    public static (KitButton Button, Image Heart) LifeButton(this Component parent, string name, string key)
    {
        var button = parent.PillButton(name).Translated(key).Size(620, 176);
        button.Label!.Span(0.1f, 0.33f, 0.68f, 0.8f);
        var heart = button.Face.Icon(Icons.Life, 124).Pin(Anchor.Right, -118, 8);
        heart.Heading($"{Constant.PriceSolitaireHealthBits}", TextSize.Body).At(0, 6);
        heart.Add<LifePrice>();
        return (button, heart);
    }

    /// <summary>A picture on a glow, which takes the spare height of its column.</summary>
    public static Transform Illustration(this Component column, Sprite sprite)
    {
        var area = column.Child("Illustration").FillWidth().FillHeight().Height(0);
        area.Glow().Span(0.2f, -0.1f, 0.8f, 1.1f);
        area.Icon(sprite).Stretch();
        return area;
    }

    public static Transform EventMultipliers<T>(this Component parent, out T section, out Label headline)
        where T : EventMultiplierSection, new()
    {
        var column = parent.Column(8).Named("EventMultipliers").Size(990, 220);
        headline = column.Divider().Label;
        var row = column.Row(40);
        section = column.Add<T>(offers =>
            (offers.Small, offers.Big) = (row.Offer(CurrentSelectedMultiplier.Small), row.Offer(CurrentSelectedMultiplier.Big)));
        return column.Transform;
    }

    /// <summary>Add it after everything that it is to darken.</summary>
    public static StartSolitaireLevelOverlay ExplainingOverlay(this Component frame)
    {
        var dim = frame.Child("Overlay").Add<ScreenCover>().Add<DimLayer>().Tinted(Palette.Dim).Inactive();
        var mask = frame.Child("Mask").Loose().Add<CutOut>();
        dim.CutOuts = [mask];
        return frame.Add<StartSolitaireLevelOverlay>(overlay =>
            (overlay.OverLayContainer, overlay.GrayOverlay, overlay.Mask) = (dim.SceneObject, dim, mask));
    }

    private static EventMultiplierOffer Offer(this Component row, CurrentSelectedMultiplier size)
    {
        var tile = row.PictureButton($"Multiplier{size}", KitArt.Row).Size(440, 144);
        var border = tile.Face.Picture(KitArt.ChosenRow).Named("Border").Stretch().Inactive();
        border.Icon(Icons.Tick, 70).Pin(Anchor.TopRight, -14, -14);
        return tile.Node().Add<EventMultiplierOffer>(offer =>
        {
            (offer.Multiplier, offer.Button, offer.Border) = (size, tile, border.SceneObject);
            offer.EventImage = tile.Face.Icon(Icons.Trophy, 96).At(-146, 6);
            offer.TextMultiplier = tile.Face.Heading().OneLine().Size(110, 80).At(-40, 6);
            offer.PriceIcon = tile.Face.Icon(Icons.Coin, 64).At(66, 6).Transform;
            offer.TextPrice = tile.Face.Text().OneLine().Size(96, 70).At(146, 6);
        });
    }
}
