/*
 * Lays opaque, half-clear and turned water over tiled grass, then samples rows of the picture:
 * grass must still be drawn wherever water does not fully hide it, and no backdrop may show at the
 * edges.
 */
namespace Morvale.Tests.DrawingTests;

public class OpaqueCoverTests : DrawingTest
{
    private static readonly Sprite Grass = Svg("""<rect width="100" height="100" fill="#0f0"/>""");
    private static readonly Sprite Water = Svg("""<rect width="100" height="100" fill="#00f"/>""");

    [Fact]
    public void TilesUnderOpaquePicturesAreLeftOutWithoutOpeningSeams()
    {
        Place<Image>(800, 800, image => (image.Sprite, image.Mode) = (Grass, ImageMode.Tiled));
        Piece(-400, 37, 0, 400);
        Piece(37, 400, 0, 400);
        Piece(-400, 400, -200, 0).Alpha = 0.5f;
        Piece(-400, 0, -400, -200).Transform.LocalAngle = 0.5f;
        Snapshot.Take(360).Dispose();

        using var snapshot = Snapshot.Take(360);
        // The first row crosses the edge two opaque pieces share at x = 37; the second passes from
        // the turned piece to bare grass near x = 0.
        for (var x = -390f; x < 390; x += 1)
        {
            Assert.True(ColorAt(snapshot, x, 200).R < 0.02f, $"The backdrop shows through at {x}.");
            Assert.True(ColorAt(snapshot, x, -300).R < 0.02f, $"The backdrop shows beside the turned water at {x}.");
            Assert.True(ColorAt(snapshot, x, -100).G > 0.3f, $"No grass under the half-clear water at {x}.");
        }

        AssertShows((200, -300, Color.Green), (0, 200, Color.Blue));
    }

    private Color ColorAt(Snapshot snapshot, float x, float y) =>
        snapshot.ColorAt(Canvas.LocalToScreen(Root.Transform, new Vector2(x, y)));

    /// <summary>
    /// Edges become a size and a middle: -400 to 37 by 0 to 400 gives 437 x 400 at (-181.5, 200).
    /// </summary>
    private Image Piece(float left, float right, float bottom, float top)
    {
        var piece = Place<Image>(right - left, top - bottom, image => image.Sprite = Water);
        piece.Transform.AnchoredPosition = new Vector2(left + right, bottom + top) / 2;
        return piece;
    }
}
