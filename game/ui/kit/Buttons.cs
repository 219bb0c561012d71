namespace Morvale.Game.UI;

/// <summary>The buttons. All their parts follow when they are given another size.</summary>
public static class Buttons
{
    private const float IconShare = 0.27f;

    public static KitButton PillButton(this Component parent, string name, Tone tone = Tone.Leaf, string text = "")
    {
        var button = parent.PictureButton(name, KitArt.Pill(tone), KitArt.DisabledPill).Size(440, 160);
        button.Label = button.Face.Heading(text, TextSize.Huge).OneLine().Span(0.12f, 0.33f, 0.88f, 0.8f);
        return button;
    }

    /// <summary>Puts an icon to the left of a pill button's label.</summary>
    public static KitButton WithIcon(this KitButton button, Sprite? icon)
    {
        button.Icon = button.Face.Icon(icon).Span(0.08f, 0.24f, 0.08f + IconShare, 0.88f);
        button.Label!.Span(0.08f + IconShare, 0.33f, 0.88f, 0.8f);
        return button;
    }

    public static KitButton RoundButton(this Component parent, string name, Sign sign, Tone tone = Tone.Sky, float size = 140) =>
        parent.RoundButton(name, KitArt.Of(sign), tone, size).With(button => button.Icon!.Span(0.08f, 0.125f, 0.92f, 0.965f));

    public static KitButton RoundButton(this Component parent, string name, Sprite? icon, Tone tone = Tone.Sky, float size = 180)
    {
        var button = parent.PictureButton(name, KitArt.Disc(tone), KitArt.DisabledDisc).Size(size);
        button.Icon = button.Face.Icon(icon).Span(0.19f, 0.23f, 0.81f, 0.85f);
        return button;
    }

    public static KitButton CloseButton(this Component parent, float size = 156) =>
        parent.RoundButton("Close", Sign.Close, Tone.Berry, size);

    /// <summary>An icon in a golden ring, for power-ups and the park's menu.</summary>
    public static KitButton MedallionButton(this Component parent, string name, Sprite? icon, float size = 210)
    {
        var button = parent.PictureButton(name, KitArt.Medallion).Size(size);
        button.Icon = button.Face.Icon(icon).Span(0.14f, 0.15f, 0.86f, 0.87f);
        return button;
    }

    /// <summary>Any picture as a button, at the picture's size; without a second picture it turns grey when disabled.</summary>
    public static KitButton PictureButton(this Component parent, string name, Sprite? sprite, Sprite? whenDisabled = null)
    {
        var root = parent.Child(name).Size(sprite?.Width ?? 100, sprite?.Height ?? 100).Add<HitArea>();
        var face = root.Picture(sprite).Named("Face").Stretch();
        var cover = whenDisabled is null ? null : face.Picture(whenDisabled).Named("Disabled").Stretch().Inactive();
        return root.Add<KitButton>(button =>
            (button.TargetGraphic, button.Face, button.DisabledCover) = (face, face.Transform, cover));
    }

    /// <summary>A button that shows nothing and fills its parent, for "tap anywhere".</summary>
    public static Button TapArea(this Component parent, string name) => parent.Child(name).Stretch().Add<HitArea>().Add<Button>();

    public static T Clicked<T>(this T button, Action listener) where T : Button => button.With(_ => button.OnClick.Add(listener));
}
