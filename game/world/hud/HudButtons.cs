namespace Morvale.Game.Worlds;

/// <summary>The parts of a feature's button in one of the park's side columns.</summary>
public static class HudButtons
{
    public const float Size = 190;

    public static KitButton HudButton(this Component column, string name, Sprite? icon) =>
        column.MedallionButton(name, icon, Size);

    /// <summary>A short line, such as a countdown, on a plate across the button's lower edge, shown while it says something.</summary>
    public static Label HudCaption(this KitButton button, string text = "")
    {
        var plate = button.Face.Plate(Palette.Ink, 25).Named("Caption").Size(Size, 50).Pin(Anchor.Bottom, 0, 12);
        var label = plate.Text(text, TextSize.Small).Tinted(Palette.Cream.Light).OneLine().Stretch(12, 4, 12, 4);
        button.Face.Add<CaptionPlate>(caption => (caption.Plate, caption.Label) = (plate.SceneObject, label));
        return label;
    }
}
