using Morvale.Engine;
using Morvale.Tools;
using SkiaSharp;

namespace Morvale.Tests;

/// <summary>
/// A small picture kept as the window keeps its own, drawn after each step of a driven game while this lives, so the
/// renderer tells the game what its pictures left out, as the window's does.
/// </summary>
public sealed class SmallWindow : IDisposable
{
    private readonly Renderer renderer = new(isExact: true);
    private readonly SKBitmap pixels = new(320, 180);
    private readonly SKCanvas canvas;
    private readonly Driver? game;

    /// <param name="game">The game to draw after each of its steps; none to draw only when asked.</param>
    public SmallWindow(Driver? game = null)
    {
        canvas = new SKCanvas(pixels);
        this.game = game;
        if (game != null) game.Stepped += DrawAfterStep;
    }

    /// <summary>Draws the scene; answers whether anything was painted.</summary>
    public bool Draw()
    {
        Layout.RebuildStale();
        return renderer.Draw(canvas, pixels.Width, pixels.Height, keepsPicture: true);
    }

    public void Dispose()
    {
        if (game != null) game.Stepped -= DrawAfterStep;
        canvas.Dispose();
        pixels.Dispose();
        renderer.Dispose();
    }

    private void DrawAfterStep() => Draw();
}
