/*
 * Checks SVG drawing from two sides: what the pixels show, and what is reported as not drawn.
 * Document wraps a snippet in a small SVG; Draw paints that text onto a bitmap through SvgDrawing,
 * while SvgSubset.Problems reads the same kind of text for what lies outside the subset. The
 * feature table pairs content with points and colours, which the first theory parses and compares
 * with the bitmap. One test goes through Sprite instead, to see what reaches the log while it
 * rasterises.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Morvale.Tests.DrawingTests;

/// <summary>A sprite outside the subset is told of on the engine's log, which is shared: these take turns with the engine's tests.</summary>
[Collection("Engine")]
public class SvgDrawingTests
{
    // Each drawing is 100 units a side, drawn on 100 pixels, and looked at in the middle of pixels given in units.
    public static TheoryData<string, string, string> Features => new()
    {
        {
            "colours, none and a stroke's width",
            """<rect x="10" y="10" width="80" height="80" fill="#0f0" stroke="#0000ff" stroke-width="10"/><rect width="10" height="10" fill="none" stroke="none"/>""",
            "50,50 #00ff00; 10,50 #0000ff; 3,50 clear; 95,95 clear"
        },
        {
            "a list of transforms, the first outermost, and a view box",
            """<g transform="translate(50 50) rotate(90)"><rect x="10" y="-5" width="30" height="10" fill="#f00" transform="scale(1 1) skewX(0) matrix(1 0 0 1 0 0)"/></g>""",
            "50,75 #ff0000; 75,50 clear"
        },
        {
            "a gradient across the shape's box, in percent and fractions",
            """<linearGradient id="a" x1="0%" x2="1"><stop offset="0" stop-color="#f00"/><stop offset="100%" stop-color="#00f"/></linearGradient><rect x="20" width="60" height="100" fill="url(#a)"/>""",
            "21,50 #f90006; 79,50 #0200fd; 10,50 clear"
        },
        {
            "a radial gradient in user space, with a stop's opacity",
            """<radialGradient id="a" gradientUnits="userSpaceOnUse" cx="30" cy="30" r="20"><stop offset="0" stop-color="#fff"/><stop offset="1" stop-color="#000" stop-opacity="0.5"/></radialGradient><rect width="100" height="100" fill="url(#a)"/>""",
            "30,30 #fbf6f6f6; 90,90 #80000000"
        },
        {
            "a gradient defined after its use, whose stops and ends come from the one it refers to",
            """<rect width="100" height="100" fill="url(#b)"/><linearGradient id="b" href="#a"/><linearGradient id="a" x2="0" y2="1"><stop offset="0.5" stop-color="#f00"/><stop offset="0.5" stop-color="#00f"/></linearGradient>""",
            "50,10 #ff0000; 50,90 #0000ff"
        },
        {
            "a use moved by its x and y, its fill handed down to what it uses, defined later",
            """<use href="#dot" x="50" fill="#0f0"/><use xlink:href="#dot" y="50"/><defs><circle id="dot" cx="20" cy="20" r="10"/></defs>""",
            "70,20 #00ff00; 20,70 #000000; 20,20 clear"
        },
        {
            "a clip path of a use, in the user space of the group it clips",
            """<defs><rect id="half" width="50" height="100"/><clipPath id="c"><use href="#half"/></clipPath></defs><g transform="translate(10 0)" clip-path="url(#c)"><rect width="100" height="100" fill="#f00"/></g>""",
            "30,50 #ff0000; 55,50 #ff0000; 65,50 clear; 5,50 clear"
        },
        {
            "a group's opacity over the group as a whole",
            """<g opacity="0.5"><rect width="60" height="100" fill="#f00"/><rect x="40" width="60" height="100" fill="#00f"/></g>""",
            "20,50 #80ff0000; 50,50 #800000ff; 80,50 #800000ff"
        },
        {
            "a shape's opacity over its fill and stroke together, and opacity in percent",
            """<rect x="20" y="20" width="60" height="60" fill="#f00" stroke="#00f" stroke-width="20" opacity="50%"/>""",
            "50,50 #80ff0000; 20,50 #800000ff"
        },
        {
            "display none, and a fill's and a stroke's own opacity",
            """<rect width="50" height="100" fill="#f00" display="none"/><g display="none"><rect width="100" height="100" fill="#f00"/></g><rect x="50" width="50" height="100" fill="#00f" fill-opacity="0.5"/>""",
            "25,50 clear; 75,50 #800000ff"
        },
        {
            "a blur spreads past the shape, but not past the filter's region",
            """<filter id="f" x="-50%" y="-50%" width="200%" height="200%"><feGaussianBlur stdDeviation="4"/></filter><rect x="40" y="40" width="20" height="20" fill="#000" filter="url(#f)"/><filter id="g"><feGaussianBlur stdDeviation="4"/></filter><rect x="40" y="76" width="20" height="20" filter="url(#g)"/>""",
            "50,50 #f9000000; 62,50 #43000000; 40,50 #8a000000; 25,50 clear; 61,86 #58000000; 63,86 clear"
        },
        {
            "dashes, round caps and an even-odd hole",
            """<path d="M0 10H100" stroke="#f00" stroke-width="10" stroke-dasharray="20 20"/><path d="M0 50H30" stroke="#f00" stroke-width="10" stroke-linecap="round"/><path d="M40 40H100V100H40ZM60 60H80V80H60Z" fill="#00f" fill-rule="evenodd"/>""",
            "10,10 #ff0000; 30,10 clear; 33,50 #ff0000; 70,70 clear; 50,50 #0000ff"
        },
        {
            "a polygon, ellipses, round rectangles and a group's stroke for those inside it",
            """<g stroke="#0f0" stroke-width="4"><polygon points="0,0 40,0 0,40" fill="#f00"/><ellipse cx="70" cy="20" rx="25" ry="10" fill="#00f"/><rect x="10" y="60" width="80" height="30" rx="15" fill="#00f"/></g>""",
            "8,8 #ff0000; 30,30 clear; 70,20 #0000ff; 70,29 #00ff00; 11,61 clear; 50,75 #0000ff"
        },
    };

    /// <summary>
    /// Expected colours follow from the middle of a pixel: in the gradient from x = 20 to 80, pixel
    /// 21 is looked at 21.5, which is 1.5 / 60 = 0.025 of the way, leaving red at 249 (f9) and blue
    /// at 6. In the group of half opacity the overlap at 50,50 is pure blue at alpha 128; halving
    /// each rectangle by itself would give about 191 there and let red through.
    /// </summary>
    [Theory]
    [MemberData(nameof(Features))]
    public void DrawsEachFeatureOfTheArt(string feature, string content, string expected)
    {
        using var bitmap = Draw(content);
        foreach (var point in expected.Split("; "))
        {
            var (place, colour) = (point.Split(' ')[0].Split(','), point.Split(' ')[1]);
            var (x, y) = (int.Parse(place[0], CultureInfo.InvariantCulture), int.Parse(place[1], CultureInfo.InvariantCulture));
            // Parse takes six digits as opaque and eight with the alpha first, so #80ff0000 is red
            // at alpha 128. GetPixel undoes the premultiplying, so red is expected at its full 255
            // there too.
            var wanted = colour == "clear" ? SKColors.Transparent : SKColor.Parse(colour);
            var seen = bitmap.GetPixel(x, y);
            // The channel furthest off decides, so one wrong channel is not evened out by three
            // right ones.
            var off = Math.Max(
                Math.Max(Math.Abs(seen.Red - wanted.Red), Math.Abs(seen.Green - wanted.Green)),
                Math.Max(Math.Abs(seen.Blue - wanted.Blue), Math.Abs(seen.Alpha - wanted.Alpha)));
            // A clear point is judged by its alpha alone, since the colour of a transparent pixel
            // means nothing. Elsewhere alpha counts like the colours, and each may be 6 off: a
            // wanted 249 is met by 243 to 255.
            Assert.True(wanted.Alpha == 0 ? seen.Alpha <= 2 : off <= 6, $"{feature}: at {x}, {y} there is {seen} and not {wanted}.");
        }
    }

    /// <summary>
    /// The second value is part of a message, so rewording the problems in SvgSubset breaks these
    /// rows.
    /// </summary>
    [Theory]
    [InlineData("""<line x1="0" y1="0" x2="10" y2="10"/>""", "<line> is not drawn")]
    [InlineData("""<rect width="10" height="10" style="fill:red"/>""", "<rect> has style, which is not drawn")]
    [InlineData("""<rect width="10" height="10" fill="rebeccapurple"/>""", "<rect> fill: \"rebeccapurple\" is no colour")]
    [InlineData("""<rect width="10" height="10" fill="url(#nowhere)"/>""", "#nowhere is referred to but not there")]
    [InlineData("""<g transform="spin(4)"/>""", "<g> transform: transform \"spin(4)\" cannot be read")]
    [InlineData("""<filter id="f"><feGaussianBlur stdDeviation="2"/><feGaussianBlur stdDeviation="2"/></filter><rect width="10" height="10" filter="url(#f)"/>""", "filter #f is not one blur")]
    public void NamesWhatItDoesNotDraw(string content, string problem)
    {
        // One problem holding the text is enough; others found in the same content do not fail the
        // row.
        Assert.Contains(SvgSubset.Problems(Document(content)), seen => seen.Contains(problem, StringComparison.Ordinal));
        // No pixel is looked at: the row fails here only if drawing such content throws.
        using var bitmap = Draw(content);
    }

    [Fact]
    public void ASpriteOutsideTheSubsetIsDrawnAsFarAsItCanBeAndToldOfOnce()
    {
        // Listening begins before the sprite is made, so that no line written on the way is
        // missed.
        var log = new LogLines();
        try
        {
            var sprite = Sprite.FromSvg("Odd", Document("""<line x2="9"/><rect width="100" height="100" fill="#0f0"/>"""));
            sprite.Rasterise(1).Dispose();
            // A second rasterising at another scale is what puts "once" to the test. It also makes
            // the 50-unit-wide document 100 pixels wide, so that 50,50 lies inside it.
            using var image = sprite.Rasterise(2);
            using var bitmap = SKBitmap.FromImage(image);
            // Lime is #00ff00, the rectangle's fill; SKColors.Green is the darker #008000.
            Assert.Equal(SKColors.Lime, bitmap.GetPixel(50, 50));
        }
        finally
        {
            // Runs even when the colour is wrong, so the listener does not outlive the test; Texts
            // is read after this.
            log.Dispose();
        }

        // Single fails on no line as well as on two, and the quoted name leaves out lines about
        // other sprites.
        Assert.Contains("<line> is not drawn", Assert.Single(log.Texts, line => line.Contains("\"Odd\"", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Both spellings of href, references to elements defined later, a gradient without stops and a
    /// data- attribute must all pass without a problem.
    /// </summary>
    [Fact]
    public void ArtThatItDrawsHasNoProblems() => Assert.Empty(SvgSubset.Problems(Document(
        """<defs><linearGradient id="c"/></defs><use href="#a"/><g id="a" opacity="0.5" data-pivot="1 2"><use xlink:href="#b" fill="url(#c)"/></g><circle id="b" r="3"/>""")));

    /// <summary>
    /// The view box is twice the document's size, so a unit is half a pixel until Draw scales by 2.
    /// The content goes in unescaped and must be well-formed.
    /// </summary>
    private static byte[] Document(string content) => Encoding.UTF8.GetBytes(
        $"""<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="50" height="50" viewBox="0 0 100 100">{content}</svg>""");

    /// <summary>The drawing at twice its width and height, so that a unit is a pixel.</summary>
    private static SKBitmap Draw(string content)
    {
        var bitmap = new SKBitmap(new SKImageInfo(100, 100, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(2);
        var text = Document(content);
        // Each call of the delegate opens a new stream at the start of the same bytes, so the
        // drawing may read them more than once.
        SvgDrawing.Draw(() => new MemoryStream(text), canvas);
        // The caller owns the bitmap and disposes of it; only the canvas ends here.
        return bitmap;
    }
}
