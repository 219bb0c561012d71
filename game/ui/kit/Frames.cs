namespace Morvale.Game.UI;

/// <summary>What gives a popup its structure.</summary>
public static class Frames
{
    private const float TurretsHeight = 270;

    /// <summary>A panel with a title ribbon and a close button, which shrinks when the screen is too small for it.</summary>
    public static PopupFrame PopupFrame(this Component parent, float width, float height, Tone tone = Tone.Plum)
    {
        var root = parent.Child("Frame").Size(width, height).FittingScreen(new Insets(30, 90, 30, 0));
        root.Require<ScreenFitter>().ClearsOverhead = true;
        var panel = root.Panel(width, height).Stretch();
        var body = root.Child("Body").Stretch(96, 170, 96, 104);
        var ribbon = root.Ribbon(tone, Math.Clamp(width - 260, 600, 1100)).Pin(Anchor.Top, 0, -24);
        var close = root.CloseButton().Pin(Anchor.TopRight, -48, -48);
        return root.Add<PopupFrame>(frame => (frame.Panel, frame.Body, frame.Ribbon, frame.Close) = (panel, body, ribbon, close));
    }

    /// <summary>Crowns the ribbon with the castle's turrets.</summary>
    public static PopupFrame WithTurrets(this PopupFrame frame)
    {
        frame.Picture(KitArt.Turrets).Size(625, TurretsHeight).Pin(Anchor.Top, 0, 150).Transform.MoveToBack();
        frame.Require<ScreenFitter>().Room = new Insets(30, TurretsHeight + 20, 30, 0);
        return frame;
    }

    /// <summary>Draws tendrils into the two lower corners.</summary>
    public static PopupFrame WithFlourishes(this PopupFrame frame)
    {
        frame.Panel.Picture(KitArt.Flourish).Size(190, 215).Pin(Anchor.BottomLeft, 180, 195);
        frame.Panel.Picture(KitArt.Flourish).Size(190, 215).Pin(Anchor.BottomRight, -180, 195).Mirrored();
        return frame;
    }

    public static Captioned Ribbon(this Component parent, Tone tone = Tone.Plum, float width = 900)
    {
        var cloth = parent.Picture(KitArt.Ribbon(tone)).Named("Ribbon").Size(width, Math.Clamp(width * 0.21f, 180, 230));
        var title = cloth.Heading("", TextSize.Title).Named("Title").OneLine().Span(0.14f, 0.37f, 0.86f, 0.87f);
        title.Arch = 14;
        return Pair(cloth, title);
    }

    /// <summary>An inset with a caption on its upper edge.</summary>
    public static Captioned Section(this Component parent, string text = "")
    {
        var inset = parent.Inset().Named("Section");
        var caption =
            inset.Picture(KitArt.Caption).Named("Caption").Loose().Pin(Anchor.Top).AsRow().Padded(56, 0).Hug().Height(62);
        return Pair(inset, caption.Text(text, TextSize.Small).Tinted(Color.White));
    }

    /// <summary>A line with a caption between two sparks.</summary>
    public static Captioned Divider(this Component parent, string text = "")
    {
        var row = parent.Row(0).Named("Divider").Size(1000, 60);
        row.Plate(Palette.Cream.Dark, 3).Height(6).FillWidth();
        row.Spark(34);
        var caption = row.Row().Padded(24, 0).Note(text);
        row.Spark(34);
        row.Plate(Palette.Cream.Dark, 3).Height(6).FillWidth();
        return row.Add<Captioned>(divider => divider.Label = caption);
    }

    /// <summary>A red count on the parent's upper right corner, which widens with its text.</summary>
    public static Captioned Badge(this Component parent, string text = "")
    {
        var badge = parent.Picture(KitArt.Badge).Named("Badge").Loose().Pin(Anchor.TopRight, -26, -26);
        badge.AsRow().Padded(new Insets(20, 0, 20, 5)).Hug().Height(74).Require<SizeFitter>().MinSize = new Vector2(80, 0);
        return Pair(badge, badge.Heading(text, 40));
    }

    private static Captioned Pair(Image image, Label label) =>
        image.Add<Captioned>(part => (part.Image, part.Label) = (image, label));
}
