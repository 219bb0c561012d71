namespace Morvale.Game.UI;

/// <summary>
/// The styles of text. A label hugs its text; given a width it wraps, given a whole size it also shrinks to fit.
/// </summary>
public static class Labels
{
    /// <summary>Running text, ink on cream.</summary>
    public static Label Text(this Component parent, string text = "", float size = TextSize.Body) =>
        Make(parent, text, size, TextStyle.Plain).Tinted(Palette.Ink);

    /// <summary>A quieter line, in plum.</summary>
    public static Label Note(this Component parent, string text = "", float size = TextSize.Note) =>
        parent.Text(text, size).Tinted(Palette.Plum);

    /// <summary>Fat white letters with an ink outline.</summary>
    public static Label Heading(this Component parent, string text = "", float size = TextSize.Large) =>
        Make(parent, text, size, TextStyle.Heading);

    /// <summary>Small white letters with an ink outline, to stand on pictures.</summary>
    public static Label Outlined(this Component parent, string text = "", float size = TextSize.Note) =>
        Make(parent, text, size, TextStyle.Outlined);

    public static Label Aligned(this Label label, TextAlignment alignment) => label.With(_ => label.Alignment = alignment);

    /// <summary>Shrinks rather than wraps.</summary>
    public static Label OneLine(this Label label) => label.With(_ => label.Wrap = false);

    /// <summary>For what a player wrote: tags are shown as they are, and what does not fit is cut off.</summary>
    public static Label Literal(this Label label) =>
        label.With(_ => (label.UsesMarkup, label.Ellipsis, label.MinFontSize) = (false, true, label.FontSize * 0.75f));

    /// <summary>
    /// Sets the labels in one size, the largest at which the longest fits in any language; without labels, those of the
    /// buttons inside the part.
    /// </summary>
    public static T SharingTextSize<T>(this T part, params Label[] labels) where T : Component =>
        part.With(_ => part.Add<SharedTextSize>(shared => shared.Take(labels)));

    private static Label Make(Component parent, string text, float size, TextStyle style) => parent.Child("Label")
        .Add<Label>(label => (label.Text, label.FontSize, label.Style, label.ShrinkToFit) = (text, size, style, true))
        .Hug();
}
