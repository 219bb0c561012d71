/*
 * Keeps one label's text in three stages: the letters read from the source, a layout for each kind
 * of wrapping, and the finished block. For comes first, as it reads the letters that Measure and
 * Set work on and drops the later stages when text or markup use changes. Set builds on Measure
 * unless the text may shrink.
 */
namespace Morvale.Engine;

/// <summary>Keeps the layouts of one label, and works each out again only when something it depends on has changed.</summary>
internal sealed class Typesetter
{
    private (string Text, bool UsesMarkup) source = ("", false);
    private (TextSetting Setting, TextLayout? Layout) unwrapped;
    private (TextSetting Setting, TextLayout? Layout) wrapped;
    private ((TextSetting, Vector2, TextAlignment, float, bool) Key, TextBlock? Block) shown;

    public List<Letter> Letters { get; private set; } = [];

    public Typesetter For(string text, bool usesMarkup)
    {
        if (source == (text, usesMarkup)) return this;

        (source, Letters) = ((text, usesMarkup), Markup.Read(text, usesMarkup));
        (unwrapped, wrapped, shown) = (default, default, default);
        return this;
    }

    /// <summary>The text at its full font size.</summary>
    public TextLayout Measure(TextSetting setting)
    {
        // Wrapped and unwrapped layouts have a slot each, so measuring both ways by turns does not
        // push either out.
        ref var kept = ref float.IsInfinity(setting.WrapWidth) ? ref unwrapped : ref wrapped;
        if (kept.Layout == null || kept.Setting != setting) kept = (setting, new TextLayout(Letters, setting));
        return kept.Layout;
    }

    public TextBlock Set(TextSetting setting, Vector2 box, TextAlignment alignment, float minFontSize, bool endsInEllipsis)
    {
        var key = (setting, box, alignment, minFontSize, endsInEllipsis);
        if (shown.Block != null && shown.Key == key) return shown.Block;

        // A shrunk layout stays out of Measure's slots, which hold only full-size ones.
        var layout = minFontSize < setting.FontSize ? TextLayout.Shrunk(Letters, setting, minFontSize, box) : Measure(setting);
        if (endsInEllipsis && layout.Overflows(box)) layout = layout.CutOff(box);
        shown = (key, new TextBlock(layout, box, alignment));
        return shown.Block;
    }
}
