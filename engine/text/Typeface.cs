/*
 * Answers questions about glyphs from two views of the same font file: SkiaSharp gives glyph ids
 * and outlines, HarfBuzz gives advances and kerning. Each answer is computed on first request and
 * kept in a dictionary, with one lock guarding the dictionaries and the font objects. Layout uses
 * Glyph and Kerning, and painting uses Outline with the id that Glyph returned.
 */
using System.Diagnostics.CodeAnalysis;
using HarfBuzzSharp;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>The game's one font: its glyphs, their outlines and their measures as shares of the font size.</summary>
[SuppressMessage("Reliability", "CA1001", Justification = "The typefaces are kept for the whole process.")]
internal sealed class Typeface
{
    public const float Ascent = 0.969f;
    public const float Descent = 0.241f;
    public const float CapHeight = 0.727f;
    /// <summary>
    /// One outline per glyph serves all sizes; the painter scales it by the wanted size over this
    /// one.
    /// </summary>
    public const float OutlineSize = 256;

    /// <summary>
    /// Switches off substitutions that could merge or exchange the pair's glyphs, so that the
    /// difference in advance is kerning.
    /// </summary>
    private static readonly Feature[] KerningOnly = [Feature.Parse("-calt"), Feature.Parse("-liga"), Feature.Parse("-ccmp")];

    private readonly Dictionary<int, (ushort Id, float Advance)> glyphs = [];
    private readonly Dictionary<(int, int), float> kerning = [];
    private readonly Dictionary<ushort, SKPath?> outlines = [];
    private readonly Lock gate = new();
    private readonly Font shaper;
    private readonly SKFont font;
    private readonly float unitsPerEm;

    private Typeface(byte[] file)
    {
        using var data = SKData.CreateCopy(file);
        font = new SKFont(SKTypeface.FromData(data), OutlineSize) { Hinting = SKFontHinting.None, LinearMetrics = true };
        // The blob takes its own copy of the bytes, because data is disposed when the constructor
        // ends.
        var face = new Face(new Blob(data.Data, file.Length, MemoryMode.Duplicate), 0);
        unitsPerEm = face.UnitsPerEm;
        shaper = new Font(face);
        shaper.SetFunctionsOpenType();
    }

    public static Typeface Bold { get; } = new(FontFile.Read("Inter-Bold.ttf"));

    public (ushort Id, float Advance) Glyph(int codePoint)
    {
        lock (gate)
        {
            if (!glyphs.TryGetValue(codePoint, out var glyph))
            {
                var id = font.GetGlyph(codePoint);
                // The shaper measures in font units; 1024 at 2048 units per em becomes 0.5.
                glyphs[codePoint] = glyph = (id, shaper.GetHorizontalGlyphAdvance(id) / unitsPerEm);
            }

            return glyph;
        }
    }

    /// <summary>What is added to the advance of the first character when the second follows it.</summary>
    public float Kerning(int first, int second)
    {
        lock (gate)
        {
            if (!kerning.TryGetValue((first, second), out var adjustment))
            {
                using var pair = new HarfBuzzSharp.Buffer();
                pair.AddCodepoints([first, second]);
                pair.GuessSegmentProperties();
                // Set after the guess, so that position 0 belongs to the first character in any
                // script.
                pair.Direction = Direction.LeftToRight;
                shaper.Shape(pair, KerningOnly);
                // Glyph enters the same lock again, which Lock allows on the thread that holds it.
                // A pair that does not come back as two glyphs gets no kerning.
                adjustment = pair.Length == 2 ? pair.GlyphPositions[0].XAdvance / unitsPerEm - Glyph(first).Advance : 0;
                kerning[(first, second)] = adjustment;
            }

            return adjustment;
        }
    }

    /// <summary>The glyph's shape at <see cref="OutlineSize"/>, y down from the baseline.</summary>
    public SKPath? Outline(ushort glyph)
    {
        lock (gate)
        {
            if (!outlines.TryGetValue(glyph, out var outline))
            {
                // A missing outline is kept as null and not asked for again. Callers share the
                // kept path and must neither change nor dispose it.
                outlines[glyph] = outline = font.GetGlyphPath(glyph);
            }

            return outline;
        }
    }
}
